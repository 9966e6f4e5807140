using System.Numerics;

namespace Twofold.Engine;

public sealed partial class PhysicsWorld
{
    // Queries read the colliders' transforms as they are now, so they see moves made by code since the
    // latest step (and objects added since), not only what Jitter last saw.

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that overlap a sphere and
    /// returns how many there are. Triggers count unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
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
