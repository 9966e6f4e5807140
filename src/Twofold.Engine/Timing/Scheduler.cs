/*
 * Runs delayed or repeating callbacks and step-by-step iterators on behalf of behaviours. New
 * entries wait in separate lists and join the main ones only when RunTimers or RunSequences
 * begins, so a callback may add work without disturbing the pass in progress. Cancelling and
 * stopping only set flags; the passes drop flagged entries when they end.
 */
using System.Collections;

namespace Twofold.Engine;

/// <summary>Invoke timers (game time) and timed sequences of one scene.</summary>
public sealed class Scheduler
{
    private sealed class Timer
    {
        public required Behaviour Owner;
        public required Action Action;
        public float Due;
        public float Rate; // < 0: once
        public bool Cancelled;
    }

    private readonly GameClock _clock;
    private readonly List<Timer> _timers = new();
    private readonly List<Timer> _newTimers = new();
    private readonly List<Sequence> _sequences = new();
    private readonly List<Sequence> _newSequences = new();

    internal Scheduler(GameClock clock) => _clock = clock;

    public int PendingInvokes => _timers.Count(t => !t.Cancelled) + _newTimers.Count(t => !t.Cancelled);
    public int RunningSequences => _sequences.Count(s => s.IsRunning) + _newSequences.Count(s => s.IsRunning);

    internal void AddInvoke(Behaviour owner, Action action, float delay, float rate)
    {
        owner.EverScheduled = true;
        // A negative delay counts as zero, and even then the action waits for a RunTimers pass
        // instead of running inside this call.
        _newTimers.Add(new Timer { Owner = owner, Action = action, Due = _clock.Time + Math.Max(0f, delay), Rate = rate });
    }

    internal void CancelInvokes(Behaviour owner, Action? action)
    {
        if (!owner.EverScheduled) return;
        // Marks without removing, because a timer's action may call this while RunTimers walks the
        // list. A null action matches every timer of the owner.
        foreach (var t in _timers)
            if (t.Owner == owner && (action == null || t.Action == action)) t.Cancelled = true;
        foreach (var t in _newTimers)
            if (t.Owner == owner && (action == null || t.Action == action)) t.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, Action? action)
    {
        foreach (var list in new[] { _timers, _newTimers })
            foreach (var t in list)
                if (!t.Cancelled && t.Owner == owner && (action == null || t.Action == action)) return true;
        return false;
    }

    internal Sequence StartSequence(Behaviour owner, IEnumerator routine)
    {
        owner.EverScheduled = true;
        var seq = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // Like a sequence stopped by deactivation: an inactive owner cannot run one.
            seq.Stop();
            return seq;
        }
        // The first step runs at once, up to the first yield.
        RunStep(seq);
        // Waiting in the new list keeps a sequence started during a pass from getting a second
        // step in that same pass.
        if (seq.IsRunning) _newSequences.Add(seq);
        return seq;
    }

    internal void StopSequences(Behaviour owner)
    {
        foreach (var s in _sequences) if (s.Owner == owner) s.Stop();
        foreach (var s in _newSequences) if (s.Owner == owner) s.Stop();
    }

    internal void StopSequencesOf(GameObject go)
    {
        foreach (var s in _sequences) if (s.Owner.GameObject == go) s.Stop();
        foreach (var s in _newSequences) if (s.Owner.GameObject == go) s.Stop();
    }

    internal void CancelAllOf(Behaviour owner)
    {
        // Most leavers (food cubes, coins) never started anything: no need to look through every timer.
        if (!owner.EverScheduled) return;
        CancelInvokes(owner, null);
        StopSequences(owner);
    }

    private void RunStep(Sequence seq)
    {
        try
        {
            seq.Resume(_clock);
        }
        catch (Exception e)
        {
            // The failed sequence ends for good, while catching here lets the pass go on to the
            // others.
            seq.Stop();
            seq.Owner.Scene.ReportException($"sequence of {seq.Owner}", e);
        }
    }

    /// <summary>Resumes every sequence started before this frame's pass.</summary>
    internal void RunSequences()
    {
        _sequences.AddRange(_newSequences);
        _newSequences.Clear();
        for (var i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            // Inactivity ends a sequence instead of pausing it, so reactivating the owner does not
            // bring it back. An earlier step of this pass may have caused it, hence the check per
            // entry.
            if (s.IsRunning && (s.Owner.IsDestroyed || !s.Owner.GameObject.ActiveInHierarchy)) s.Stop();
            if (s.IsRunning) RunStep(s);
        }
        _sequences.RemoveAll(s => !s.IsRunning);
    }

    /// <summary>Fires the timers that are due by the current game time.</summary>
    internal void RunTimers()
    {
        _timers.AddRange(_newTimers);
        _newTimers.Clear();
        var now = _clock.Time;
        for (var i = 0; i < _timers.Count; i++)
        {
            var t = _timers[i];
            if (t.Cancelled || t.Due > now) continue;
            if (t.Owner.IsDestroyed) { t.Cancelled = true; continue; }
            // Settled before the action runs, so a one-shot no longer counts as pending inside its
            // own action and a repeating timer that throws stays scheduled. Adding the rate to the
            // old due time keeps the rhythm: due at 1.0 with rate 0.5 and fired at 1.2, it is next
            // due at 1.5, not 1.7. A timer that is far behind fires once per pass until it catches
            // up.
            if (t.Rate < 0) t.Cancelled = true;
            else t.Due += t.Rate;
            try
            {
                t.Action();
            }
            catch (Exception e)
            {
                t.Owner.Scene.ReportException($"invoke on {t.Owner}", e);
            }
        }
        _timers.RemoveAll(t => t.Cancelled);
    }
}
