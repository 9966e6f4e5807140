namespace Twofold.Game.Services;

using System.Collections;
using Twofold.Engine;

/// <summary>Runs actions after a delay in real time, which pausing or slowing the game does not stretch.</summary>
public sealed class TimerCall : Behaviour
{
    private static TimerCall? _instance;

    public TimerCall() => _instance = this;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of real time; nothing without a timer object.</summary>
    public static void RunLater(Action? action, float seconds)
    {
        var timer = _instance;
        if (action == null || seconds < 0f || timer == null || timer.IsDestroyed) return;
        if (!timer.GameObject.ActiveInHierarchy || timer.Scene != Scene.Current) return;
        timer.StartCoroutine(Later(action, seconds));
    }

    private static IEnumerator Later(Action action, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
