using System.Numerics;
using System.Runtime.InteropServices;

namespace Twofold.Engine;

public sealed partial class PhysicsWorld
{
    // Queries read the colliders' transforms as they are now, so they see moves made by code since the
    // latest step (and objects added since), not only what Jitter last saw.

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that overlap a sphere and
    /// returns how many there are. Triggers count unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        if (_colliders.Count > QueryGridFrom)
        {
            var grid = QueryGrid();
            var x0 = TriggerGrid.Cell(min.X);
            var z0 = TriggerGrid.Cell(min.Z);
            var x1 = TriggerGrid.Cell(max.X);
            var z1 = TriggerGrid.Cell(max.Z);
            if (!TriggerGrid.IsLarge(x0, z0, x1, z1))
            {
                var mark = ++_queryMark;
                for (var x = x0; x <= x1; x++)
                for (var z = z0; z <= z1; z++)
                {
                    var cell = grid.At(x, z);
                    if (cell == null) continue;
                    foreach (var c in CollectionsMarshal.AsSpan(cell)) SphereCandidate(c, mark, center, radius, min, max, includeTriggers, results);
                }
                foreach (var c in CollectionsMarshal.AsSpan(grid.Large)) SphereCandidate(c, mark, center, radius, min, max, includeTriggers, results);
                // The same order as a walk over every collider would give.
                if (results.Count > 1) SortByIndex(results);
                return results.Count;
            }
        }
        foreach (var c in _colliders)
        {
            if (!includeTriggers && c.IsTrigger) continue;
            ref readonly var s = ref c.WorldShape;
            if (s.Max.X < min.X || s.Min.X > max.X || s.Max.Y < min.Y || s.Min.Y > max.Y || s.Max.Z < min.Z || s.Min.Z > max.Z)
                continue;
            if (s.OverlapsSphere(center, radius)) results.Add(c);
        }
        return results.Count;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void SphereCandidate(Collider c, int mark, Vector3 center, float radius, Vector3 min, Vector3 max,
        bool includeTriggers, List<Collider> results)
    {
        if (c.QueryMark == mark) return;
        c.QueryMark = mark;
        if (!includeTriggers && c.IsTrigger) return;
        ref readonly var s = ref c.WorldShape;
        if (s.Max.X < min.X || s.Min.X > max.X || s.Max.Y < min.Y || s.Min.Y > max.Y || s.Max.Z < min.Z || s.Min.Z > max.Z)
            return;
        if (s.OverlapsSphere(center, radius)) results.Add(c);
    }

    private int[] _sortKeys = new int[64];

    // Every collider in the grid sits at its own index in the list, so sorting the indices alone and
    // reading the colliders back gives the order a comparer would, without calling one per pair.
    private void SortByIndex(List<Collider> results)
    {
        var n = results.Count;
        if (_sortKeys.Length < n) _sortKeys = new int[Math.Max(n, 2 * _sortKeys.Length)];
        var keys = _sortKeys.AsSpan(0, n);
        var found = CollectionsMarshal.AsSpan(results);
        for (var i = 0; i < n; i++) keys[i] = found[i].Index;
        keys.Sort();
        for (var i = 0; i < n; i++) found[i] = _colliders[keys[i]];
    }

    // Below this many colliders a walk over all of them is as quick as keeping a grid.
    private const int QueryGridFrom = 64;

    private TriggerGrid? _query;

    /// <summary>Whether colliders are filed for queries, so that a move of one tells its body (see <see cref="Rigidbody.ChildMoved"/>).</summary>
    internal bool TellsChildMoves => _query != null;
    private readonly List<Collider> _queryDirty = new();
    private int _queryMark;

    /// <summary>The query grid, made on first use, with every collider that moved since filed again.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private TriggerGrid QueryGrid()
    {
        if (_query == null)
        {
            _query = new TriggerGrid();
            foreach (var c in _colliders) TrackQuery(c);
            // From now on a child collider's move tells its body; one made before is looked at once more.
            foreach (var rb in _bodies) rb.ChildMoved = true;
        }
        for (var i = 0; i < _queryDirty.Count; i++)
        {
            var c = _queryDirty[i];
            if (!c.QueryDirty) continue;
            c.QueryDirty = false;
            if (c.Index >= 0) _query.Update(c, ref c.QuerySlot);
        }
        _queryDirty.Clear();
        return _query;
    }

    private void TrackQuery(Collider c)
    {
        (c.Tr.QueryColliders ??= new List<Collider>(1)).Add(c);
        c.Tr.CountQueryColliders(1);
        c.QueryTracked = true;
        QueryMoved(c);
    }

    private void UntrackQuery(Collider c)
    {
        var list = c.Tr.QueryColliders;
        if (list != null && list.Remove(c))
        {
            c.Tr.CountQueryColliders(-1);
            if (list.Count == 0) c.Tr.QueryColliders = null;
        }
        _query!.Remove(c, ref c.QuerySlot);
        c.QueryDirty = false;
        c.QueryTracked = false;
    }

    /// <summary>The collider's transform or shape changed: it is filed again before the next query.</summary>
    internal void QueryMoved(Collider c)
    {
        c.ShapeStale = true;
        if (c.QueryDirty) return;
        c.QueryDirty = true;
        _queryDirty.Add(c);
    }

    /// <summary>
    /// The nearest collider a ray enters within <paramref name="maxDistance"/>. A collider that contains
    /// the ray's origin is not hit; triggers are, unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        var dir = Mathx.SafeNormalize(ray.Direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        var best = float.PositiveInfinity;
        var origin = ray.Origin;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        foreach (var c in _colliders)
        {
            if (!includeTriggers && c.IsTrigger) continue;
            ref readonly var s = ref c.WorldShape;
            var limit = MathF.Min(maxDistance, best);
            if (!SlabHit(origin, inv, s.Min, s.Max, limit)) continue;
            if (!s.RayCast(origin, dir, limit, out var d, out var n) || d >= best) continue;
            best = d;
            hit = new RaycastHit(c, origin + dir * d, n, d);
        }
        return best < float.PositiveInfinity;
    }

    private static bool SlabHit(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float limit)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, limit));
        return !(enter > exit); // NaN from a ray lying in a slab plane falls through to the exact test
    }
}
