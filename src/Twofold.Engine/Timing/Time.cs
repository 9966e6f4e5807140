namespace Twofold.Engine;

/// <summary>The clocks of the current scene, for game code.</summary>
public static class Time
{
    private static GameClock Clock => Scene.Current?.Clock ?? throw new InvalidOperationException("no current scene");

    /// <summary>Seconds of game time of this frame, or the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameClock.FixedStep;
    public static float GameTime => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
