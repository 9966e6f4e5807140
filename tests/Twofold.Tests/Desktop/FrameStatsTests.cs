/*
 * Feeds FrameStats invented timings, memory readings and body counts, then checks the medians,
 * ranges and means it reports. A frame counts as play when its list of physics steps is not empty,
 * and as warm-up or steady state by the time passed with it, so the same call can feed different
 * groups.
 */
using Twofold.Desktop.Host;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Fact]
    public void PlayFramesLeaveOutTheFramesAPausedGameSkipsTheStepIn()
    {
        var stats = new FrameStats();
        // Three frames of play at 20 ms, five paused ones at 1 ms: paused frames would pull the median down.
        for (var i = 0; i < 3; i++) stats.AddFrame(20, new[] { 15.0 });
        for (var i = 0; i < 5; i++) stats.AddFrame(1, Array.Empty<double>());
        Assert.Equal(8, stats.Frames);
        // Sorted, the eight frames are five of 1 ms followed by three of 20 ms, so the overall
        // median falls among the paused ones.
        Assert.Equal(1, stats.Frame.median);
        Assert.Equal(3, stats.PlayFrames);
        Assert.Equal(20, stats.PlayFrame.median);
        Assert.Equal(15, stats.PhysicsStep.median);
    }

    [Fact]
    public void FramesOfTheWarmUpAreKeptApartFromTheSteadyState()
    {
        var stats = new FrameStats(warmupSeconds: 1);
        // One second of slow frames while the code warms up, then two of quick ones.
        for (var i = 0; i < 180; i++)
        {
            var t = i / 60.0;
            var warm = t < 1;
            stats.AddFrame(warm ? 9 : 3, new[] { warm ? 6.0 : 2.0 }, t);
            stats.AddWindowFrame(warm ? 30 : 16.7, warm ? 20 : 5, t);
        }
        // Frames 0 to 59 lie below one second. Frame 60 falls exactly on it and already counts as
        // steady, which gives 60 and 120.
        Assert.Equal((60, 120), (stats.WarmupFrames, stats.Frames));
        Assert.Equal((9.0, 9.0), stats.WarmupPlayFrame);
        Assert.Equal((3.0, 3.0), stats.PlayFrame);
        Assert.Equal(2, stats.PhysicsStep.median);
        Assert.Equal(6, stats.WarmupPhysicsStep.median);
        Assert.True(stats.HasWindowFrames);
        Assert.Equal(16.7, stats.FrameInterval.median);
        Assert.Equal(20, stats.WarmupDraw.median);
    }

    [Fact]
    public void SettledMemoryCountsOnlySamplesAfterStartUp()
    {
        var stats = new FrameStats();
        // This early reading of 300 would become the maximum if it were counted as settled.
        stats.SampleMemory(300, 10);
        Assert.Null(stats.SettledRssMinMb);
        stats.SampleMemory(110, FrameStats.MemorySettledAfter + 1);
        stats.SampleMemory(100, FrameStats.MemorySettledAfter + 60);
        stats.SampleMemory(105, FrameStats.MemorySettledAfter + 120);
        Assert.Equal((100.0, 110.0), (stats.SettledRssMinMb!.Value, stats.SettledRssMaxMb!.Value));
        // The current figure is the latest reading, 105, and not the lowest or highest.
        Assert.Equal(105, stats.RssMb);
        stats.SampleBodies(10, 4);
        stats.SampleBodies(20, 6);
        Assert.Equal((15.0, 5.0), (stats.BodiesMean, stats.AwakeBodiesMean));
    }
}
