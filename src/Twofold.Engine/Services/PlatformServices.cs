namespace Twofold.Engine;

/// <summary>Local date and time that never goes back past the latest time it has reported.</summary>
public interface ITrustedClock
{
    DateTime Now { get; }
}

/// <summary>Sound playback of short clips by name.</summary>
public interface IAudio
{
    /// <summary>Registers a mono clip of samples in [-1, 1].</summary>
    void Load(string name, float[] samples, int sampleRate);
    void Play(string name, float volume = 1f);
    bool Has(string name);
}

public enum HapticStrength
{
    Light,
    Medium,
    Heavy,
}

/// <summary>Haptic pulses (a camera shake on the desktop).</summary>
public interface IHaptics
{
    void Pulse(HapticStrength strength);
}

/// <summary>Opens addresses in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Returns false (and opens nothing) for anything but an http or https address.</summary>
    bool Open(string url);
}

/// <summary>Whether the machine can reach the network.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

/// <summary>What the game may show or log about the machine it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The machine's name (or the user's where it has none).</summary>
    string DeviceName { get; }
    /// <summary>English name of the system language ("English", "German"...).</summary>
    string SystemLanguage { get; }
}

/// <summary>The outcome of one remote-settings fetch.</summary>
public sealed record RemoteSettingsResult(IReadOnlyDictionary<string, string> Values, bool FromServer, int ResponseCode);

/// <summary>Where remote settings come from (a server, a cache, a local file).</summary>
public interface IRemoteSettingsSource
{
    /// <summary>Starts a fetch; <paramref name="done"/> runs on the game thread when it finishes.</summary>
    void Fetch(Action<RemoteSettingsResult> done);
}

/// <summary>One analytics destination.</summary>
public interface IAnalyticsSink
{
    void Send(string destination, string eventName, IReadOnlyDictionary<string, object?> parameters);
}

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>An advert network: loads formats, shows them, reports how a show ended.</summary>
public interface IAdNetwork
{
    void Load(AdFormat format);
    bool IsLoaded(AdFormat format);
    /// <summary>Shows a loaded advert; <paramref name="closed"/> gets whether a rewarded advert granted its reward.</summary>
    bool Show(AdFormat format, string placement, Action<bool> closed);
    void HideBanner();
    /// <summary>Whether consent rules apply to this user, as the network says once it has initialised.</summary>
    bool ConsentApplies => false;
    /// <summary>The user's consent to personalised adverts.</summary>
    void SetUserConsent(bool consent)
    {
    }
    event Action<AdFormat>? Loaded;
    event Action<AdFormat, string>? LoadFailed;
    /// <summary>Revenue of an impression: format, value, currency.</summary>
    event Action<AdFormat, double, string>? Paid;
}

/// <summary>
/// The platform services the game uses, set once by the host (or a test) before the scene is built.
/// </summary>
public static class Platform
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();
    public static ITrustedClock Clock { get; set; } = null!;
    public static IAudio? Audio { get; set; }
    public static IHaptics? Haptics { get; set; }
    public static IBrowser? Browser { get; set; }
    public static INetworkStatus? Network { get; set; }
    public static IDeviceInfo? Device { get; set; }
    public static IRemoteSettingsSource? RemoteSettings { get; set; }
    public static IAnalyticsSink? Analytics { get; set; }
    public static IAdNetwork? Ads { get; set; }
    /// <summary>Where the profile, caches and logs go; empty for none (tests).</summary>
    public static string DataDirectory { get; set; } = "";
}
