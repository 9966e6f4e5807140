/*
 * Steps the scene a fixed 1/60 s at a time without waiting, so game time depends on the frame
 * count alone, while a real stopwatch times each step. The virtual time passed with each timing
 * decides whether it counts as warm-up.
 */
using System.Diagnostics;
using Twofold.Game.Scene;

namespace Twofold.Desktop.Host;

/// <summary>Runs a session without a window on a virtual clock of 1/60 s frames, as fast as it goes.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    public const float DefaultSeconds = 60f;

    public static FrameStats Run(GameSession session, float seconds, float warmupSeconds = 0f)
    {
        var stats = new FrameStats(warmupSeconds);
        var scene = session.Scene;
        var frames = (int)Math.Ceiling(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            scene.Step(FrameTime);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            stats.AddFrame(ms, scene.LastPhysicsStepMs, i * (double)FrameTime);
            if (i == 0) Launch.FirstFrame();
            session.AfterFrame();
            scene.Input.EndFrame();
            if (i % 60 == 0) stats.SampleBodies(scene.Physics.BodyCount, scene.Physics.AwakeBodyCount);
            if (i % 600 == 0) stats.SampleMemory(Launch.RssMb(), Launch.Seconds);
        }
        // The loop samples memory every 600th frame only; this makes the latest figure that of the
        // run's end.
        stats.SampleMemory(Launch.RssMb(), Launch.Seconds);
        return stats;
    }
}
