using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>One fake of each platform service, installed into <see cref="Platform"/> together.</summary>
public sealed class FakeServices
{
    public MemoryPreferenceStore Store { get; } = new();
    public FakeClock Clock { get; } = new();
    public FakeAudio Audio { get; } = new();
    public FakeHaptics Haptics { get; } = new();
    public FakeBrowser Browser { get; } = new();
    public FakeNetwork Network { get; } = new();
    public FakeDeviceInfo Device { get; } = new();

    /// <summary>Makes a fresh set the current platform services (remote settings, analytics and adverts cleared).</summary>
    public static FakeServices Install()
    {
        var fakes = new FakeServices();
        Platform.Store = fakes.Store;
        Platform.Clock = fakes.Clock;
        Platform.Audio = fakes.Audio;
        Platform.Haptics = fakes.Haptics;
        Platform.Browser = fakes.Browser;
        Platform.Network = fakes.Network;
        Platform.Device = fakes.Device;
        Platform.RemoteSettings = null;
        Platform.Analytics = null;
        Platform.Ads = null;
        Platform.DataDirectory = "";
        return fakes;
    }
}
