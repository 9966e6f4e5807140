using System.Diagnostics;
using Twofold.Game.Scene;

namespace Twofold.Desktop.Host;

/// <summary>Runs a session without a window on a virtual clock of 1/60 s frames, as fast as it goes.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    public const float DefaultSeconds = 60f;

    public static FrameStats Run(GameSession session, float seconds)
    {
        var stats = new FrameStats();
        var scene = session.Scene;
        var frames = (int)Math.Ceiling(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            scene.Step(FrameTime);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            stats.AddFrame(ms, scene.LastPhysicsStepMs);
            session.AfterFrame();
            scene.Input.EndFrame();
        }
        return stats;
    }
}
