using System.Runtime.CompilerServices;
namespace Twofold.Engine;

public sealed partial class PhysicsWorld
{
    private sealed class TriggerPair
    {
        public required Collider A;
        public required Collider B;
        public int Seen;
    }

    private readonly Dictionary<long, TriggerPair> _pairs = new();
    private readonly List<long> _stale = new();
    private readonly List<Collider> _triggers = new();
    // Registered colliders that someone hears, kept as listeners and memberships change: the pass
    // reads these instead of looking through every body and every trigger each step.
    private readonly List<Collider> _heardTriggers = new();
    private readonly List<Collider> _heardSolids = new();
    private readonly List<Collider> _near = new();
    private int _triggerPass;
    private int _stamp;

    /// <summary>Trigger pairs overlapping as of the latest step.</summary>
    internal int TriggerPairCount => _pairs.Count;

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Tests trigger volumes against every collider after the step. A pair counts when at least one side
    /// is a trigger, at least one side has a rigidbody (kinematic too) and a behaviour on at least one
    /// side overrides a trigger message; never within one body. Colliders are filed in the uniform x/z
    /// grid the queries use. A trigger that is heard looks at the cells its bounds cover; one that is
    /// not (a snake's body cube) is found by the solid colliders that are heard (the heads) instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DetectTriggers()
    {
        if (_triggers.Count == 0 && _pairs.Count == 0) return;
        _triggerPass++;

        if (_triggers.Count > 0)
        {
            var grid = QueryGrid();
            foreach (var t in _heardTriggers)
            {
                var stamp = ++_stamp;
                t.QueryStamp = stamp;
                GatherNear(t, grid, _colliders);
                foreach (var o in _near) TestPair(t, o, stamp);
            }
            _near.Clear();
            if (_heardTriggers.Count < _triggers.Count) FindDeafTriggers(grid);
        }

        foreach (var (key, pair) in _pairs)
            if (pair.Seen != _triggerPass) _stale.Add(key);
        EndStalePairs();
    }

    /// <summary>Pairs of a trigger nobody hears with a solid collider that is heard, from the solid side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindDeafTriggers(TriggerGrid grid)
    {
        foreach (var o in _heardSolids)
        {
            var stamp = ++_stamp;
            o.QueryStamp = stamp;
            TriggerGrid.Range(o.WorldShape, out var x0, out var z0, out var x1, out var z1);
            if (TriggerGrid.IsLarge(x0, z0, x1, z1))
            {
                foreach (var t in _triggers) TestDeaf(t, o, stamp);
                continue;
            }
            // Straight from the cells: most of what lies there is solid food, passed over unmarked.
            for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var cell = grid.At(x, z);
                if (cell == null) continue;
                foreach (var t in cell)
                    if (t.IsTrigger) TestDeaf(t, o, stamp);
            }
            foreach (var t in grid.Large)
                if (t.IsTrigger) TestDeaf(t, o, stamp);
        }
    }

    /// <summary>
    /// Into <see cref="_near"/>: what is filed in the cells the collider covers (a collider over several
    /// cells comes more than once), or <paramref name="all"/> for a collider too big to be kept in cells.
    /// </summary>
    private void GatherNear(Collider c, TriggerGrid grid, List<Collider> all)
    {
        _near.Clear();
        TriggerGrid.Range(c.WorldShape, out var x0, out var z0, out var x1, out var z1);
        if (TriggerGrid.IsLarge(x0, z0, x1, z1))
        {
            _near.AddRange(all);
            return;
        }
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            var cell = grid.At(x, z);
            if (cell != null) _near.AddRange(cell);
        }
        _near.AddRange(grid.Large);
    }

    private void TestDeaf(Collider t, Collider o, int stamp)
    {
        if (t.QueryStamp == stamp) return;
        t.QueryStamp = stamp;
        if (!t.IsTrigger || Hears(t)) return;
        TestPair(t, o, -1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestPair(Collider t, Collider o, int stamp)
    {
        if (stamp >= 0)
        {
            if (o.QueryStamp == stamp) return;
            o.QueryStamp = stamp;
            // Two heard triggers find each other twice; the one with the smaller id keeps the pair.
            if (o.IsTrigger && o.Id < t.Id && Hears(o)) return;
        }
        if (t.Owner == null && o.Owner == null) return;
        if (t.Owner == o.Owner) return;
        // A body cube brushing food: no behaviour on either side would hear of it.
        if (!Hears(t) && !Hears(o)) return;
        if (!WorldShape.Overlap(t.WorldShape, o.WorldShape)) return;

        var key = PairKey(t, o);
        if (_pairs.TryGetValue(key, out var pair))
        {
            pair.Seen = _triggerPass;
            _reports.Add(new Report { Kind = ReportKind.TriggerStay, A = pair.A, B = pair.B });
        }
        else
        {
            _pairs.Add(key, new TriggerPair { A = t, B = o, Seen = _triggerPass });
            t.PairCount++;
            o.PairCount++;
            _reports.Add(new Report { Kind = ReportKind.TriggerEnter, A = t, B = o });
        }
    }

    /// <summary>Files the collider among the heard triggers or solids, or takes it out, as it now stands.</summary>
    internal void RecheckHearing(Collider c)
    {
        var list = c.Index >= 0 && Hears(c) ? (c.IsTrigger ? _heardTriggers : _heardSolids) : null;
        if (ReferenceEquals(list, c.HeardIn)) return;
        if (c.HeardIn is { } from)
        {
            var last = from[^1];
            from[c.HeardSlot] = last;
            last.HeardSlot = c.HeardSlot;
            from.RemoveAt(from.Count - 1);
        }
        c.HeardIn = list;
        c.HeardSlot = -1;
        if (list == null) return;
        c.HeardSlot = list.Count;
        list.Add(c);
    }

    /// <summary>A behaviour that hears triggers came to or left <paramref name="go"/>.</summary>
    internal void TriggerListenersChanged(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { Index: >= 0 } c) RecheckHearing(c);
            else if (comps[i] is Rigidbody { Index: >= 0 } rb)
                foreach (var owned in rb.Colliders) RecheckHearing(owned);
        }
    }

    private static bool Hears(Collider c) => c.GameObject.TriggerListeners > 0 || c.Owner is { } o && o.GameObject.TriggerListeners > 0;

    /// <summary>
    /// A collider leaving the simulation (deactivated, disabled or destroyed) ends its trigger pairs:
    /// both sides get OnTriggerExit at the next delivery (behaviours that are no longer active miss it).
    /// </summary>
    private void ForgetTriggerPairs(Collider c)
    {
        if (c.PairCount == 0) return;
        foreach (var (key, pair) in _pairs)
            if (pair.A == c || pair.B == c) _stale.Add(key);
        EndStalePairs();
    }

    /// <summary>The pairs listed in <see cref="_stale"/> end: both sides hear OnTriggerExit.</summary>
    private void EndStalePairs()
    {
        foreach (var key in _stale)
        {
            _pairs.Remove(key, out var pair);
            pair!.A.PairCount--;
            pair.B.PairCount--;
            _reports.Add(new Report { Kind = ReportKind.TriggerExit, A = pair.A, B = pair.B });
        }
        _stale.Clear();
    }
}
