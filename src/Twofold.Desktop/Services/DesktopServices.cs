using Twofold.Desktop.Host;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>Installs the real platform services for a run and takes them down at exit.</summary>
public static class DesktopServices
{
    private static IPreferenceStore? _store;
    private static StoreTrustedClock? _clock;
    private static RaylibAudio? _audio;
    private static DesktopNetworkStatus? _network;
    private static HttpRemoteSettingsSource? _remote;
    private static JsonLinesAnalyticsSink? _analytics;

    /// <summary>Sets every <see cref="Platform"/> service the desktop provides.</summary>
    /// <param name="dataDir">The data directory.</param>
    /// <param name="options">The command line.</param>
    /// <param name="slot">Which running copy this is: it says where the analytics files go (the data directory's analytics folder without one).</param>
    public static void Install(string dataDir, Options options, InstanceSlot? slot = null)
    {
        var analyticsFolder = slot == null ? Path.Combine(dataDir, JsonLinesAnalyticsSink.Folder) : slot.AnalyticsFolder;
        Platform.DataDirectory = dataDir;

        var profile = Path.Combine(dataDir, SqlitePreferenceStore.FileName);
        _store = SqlitePreferenceStore.OpenOrRecover(profile, out var note, DateTime.Now);
        if (note != null) Log.Info(note);
        Platform.Store = _store;

        _clock = new StoreTrustedClock(_store, () => DateTime.Now);
        Platform.Clock = _clock;
        Platform.Device = new DesktopDeviceInfo();
        Platform.Browser = new DesktopBrowser();
        _network = new DesktopNetworkStatus();
        Platform.Network = _network;
        // A headless run goes many times faster than real time; it stays silent.
        _audio = new RaylibAudio(openDevice: !options.Headless);
        Platform.Audio = _audio;
        Platform.Haptics = new DesktopHaptics(() => Scene.Current?.Clock.UnscaledTime ?? 0f);

        _remote = new HttpRemoteSettingsSource(RemoteSettingsAddress(options), dataDir);
        Platform.RemoteSettings = _remote;
        _analytics = JsonLinesAnalyticsSink.InFolder(analyticsFolder, () => _clock.Now);
        Platform.Analytics = _analytics;
        var text = options.Extra.GetValueOrDefault("ads");
        var mode = SimulatedAdNetwork.ParseMode(text);
        if (mode == null) Log.Info($"ads: unknown --ads '{text}' (fill, none or flaky, with an optional +consent); using fill");
        var (fill, consent) = mode ?? new SimulatedAdNetwork.Mode(SimulatedAdNetwork.Fill.Fill, false);
        Platform.Ads = new SimulatedAdNetwork(fill, autoClose: options.Headless, consentApplies: consent);
    }

    /// <summary>The --remote-settings address when it is http or https; anything else is refused with a debug line.</summary>
    internal static Uri? RemoteSettingsAddress(Options options)
    {
        if (!options.Extra.TryGetValue("remote-settings", out var text)) return null;
        if (WebAddress.TryParse(text, out var uri)) return uri;
        Log.Info("remote settings: the address given is not http or https; refused");
        return null;
    }

    /// <summary>Keeps the trusted clock's latest time, closes the audio device and the profile. Call once at exit:
    /// the profile store refuses writes after it.</summary>
    public static void Shutdown()
    {
        try
        {
            _clock?.Save();
        }
        catch (Exception e)
        {
            Log.Error("saving the trusted clock", e);
        }
        _audio?.Shutdown();
        _network?.Dispose();
        _remote?.Dispose();
        _analytics?.Dispose();
        (_store as IDisposable)?.Dispose();
        _clock = null;
        _audio = null;
        _network = null;
        _remote = null;
        _analytics = null;
        _store = null;
    }
}
