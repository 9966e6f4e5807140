namespace Twofold.Engine;

/// <summary>Base of the things a timed sequence may yield.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the sequence must keep waiting.</summary>
    internal abstract bool KeepWaiting(GameClock clock);
    internal virtual void Begin(GameClock clock) { }
}

/// <summary>Waits seconds of game time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float _seconds;
    private float _until;
    public WaitForSeconds(float seconds) => _seconds = seconds;
    internal override void Begin(GameClock clock) => _until = clock.Time + _seconds;
    internal override bool KeepWaiting(GameClock clock) => clock.Time < _until;
}

/// <summary>Waits seconds of unscaled time (goes on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float _seconds;
    private float _until;
    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;
    internal override void Begin(GameClock clock) => _until = clock.UnscaledTime + _seconds;
    internal override bool KeepWaiting(GameClock clock) => clock.UnscaledTime < _until;
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(GameClock clock) => !_condition();
}

/// <summary>Waits while the condition holds (checked once a frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting(GameClock clock) => _condition();
}
