/*
 * Drives an iterator one yield at a time, keeping nested iterators on a stack whose top is the one
 * running. Resume first checks the pending wait, then steps the top iterator until one yields a
 * pause or the stack empties, which ends the sequence.
 */
using System.Collections;

namespace Twofold.Engine;

/// <summary>A running timed sequence (an iterator resumed by the scheduler once a frame).</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();
    private YieldInstruction? _wait;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield. Returns false when the sequence has finished.</summary>
    internal bool Resume(GameClock clock)
    {
        if (!IsRunning) return false;
        if (_wait != null)
        {
            if (_wait.KeepWaiting(clock)) return true;
            _wait = null;
        }
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            // The step itself may have led to Stop; what it yielded is then ignored.
            if (!IsRunning) return false;
            switch (top.Current)
            {
                case null:
                    return true;
                case YieldInstruction y:
                    y.Begin(clock);
                    if (!y.KeepWaiting(clock)) return true; // already satisfied: resumes next frame
                    _wait = y;
                    return true;
                case IEnumerator nested:
                    // The nested iterator starts within this call, and its parent likewise
                    // continues without losing a frame once it ends.
                    _stack.Push(nested);
                    continue;
                case Sequence other:
                    // The condition is first tested on the next Resume, so even a finished
                    // sequence costs one frame.
                    _wait = new WaitWhile(() => other.IsRunning);
                    return true;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
