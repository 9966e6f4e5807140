/*
 * Checks that RaylibAudio keeps its clips independently of the sound device: loading, lookup and
 * playing go on without one and after Shutdown, while invalid arguments throw.
 */
using Twofold.Desktop;
using Twofold.Tests.Fakes;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class RaylibAudioTests
{
    /// <summary>
    /// A sine at half amplitude, 0.1 radian a sample, which is about 702 Hz at 44100 samples a
    /// second.
    /// </summary>
    private static float[] Beep(int count) => Enumerable.Range(0, count).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray();

    // Runs on whatever this machine has: a real device plays at volume zero, no device stays silent.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clips_work_with_or_without_a_device_and_after_shutdown(bool openDevice)
    {
        using var log = new LogCapture();
        var audio = new RaylibAudio(openDevice);
        audio.Load("beep", Beep(2205), 44100);
        // Loading a name again must be accepted, here with a clip twice as long.
        audio.Load("beep", Beep(4410), 44100);
        audio.Load("empty", [], 22050);
        Assert.True(audio.Has("beep") && audio.Has("empty"));
        Assert.False(audio.Has("other"));
        if (!openDevice) Assert.False(audio.IsDeviceOpen);

        for (var i = 0; i < 6; i++) audio.Play("beep", 0f);
        audio.Play("empty", float.NaN);
        // Played twice on purpose: an unknown name is logged the first time only.
        audio.Play("other");
        audio.Play("other");
        Assert.Single(log.Lines, l => l == "audio: no clip named 'other'");

        audio.Shutdown();
        Assert.False(audio.IsDeviceOpen);
        // A clip loaded after shutdown is still registered, though no device is open; the second
        // Shutdown must not throw either.
        audio.Load("late", Beep(10), 44100);
        audio.Play("late", 0f);
        Assert.True(audio.Has("late"));
        audio.Shutdown();
    }

    [Fact]
    public void Bad_clips_are_refused()
    {
        var audio = new RaylibAudio(openDevice: false);
        Assert.Throws<ArgumentNullException>(() => audio.Load("x", null!, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Load("x", [0f], 0));
        // A refused load must leave no entry behind.
        Assert.False(audio.Has("x"));
    }
}
