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
        Assert.Equal(1, stats.Frame.median);
        Assert.Equal(3, stats.PlayFrames);
        Assert.Equal(20, stats.PlayFrame.median);
        Assert.Equal(15, stats.PhysicsStep.median);
    }
}
