namespace Twofold.Engine;

/// <summary>The three clocks of a scene and its frame counters.</summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedStep = 1f / 60f;
    /// <summary>Longest frame the clocks accept; a longer stall is treated as this long.</summary>
    public const float MaxFrame = 0.1f;
    /// <summary>Most physics steps one frame may run; the rest of the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 4;

    private float _timeScale = 1f;

    /// <summary>Game time in seconds (stops at time scale 0).</summary>
    public float Time { get; internal set; }
    /// <summary>Unscaled time in seconds (runs during pauses; effects use it).</summary>
    public float UnscaledTime { get; internal set; }
    /// <summary>Real seconds since start-up, as reported by the host's real clock.</summary>
    public double RealtimeSinceStartup { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public int FrameCount { get; internal set; }
    public long FixedStepCount { get; internal set; }
    /// <summary>Physics steps run by the latest frame.</summary>
    public int StepsThisFrame { get; internal set; }
    internal float Accumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }
}
