namespace Twofold.Game.Services;

using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>
/// The advert facade: paces interstitials by the remote settings, counts and reports impressions, restarts
/// the interstitial interval after a rewarded advert and relays the advert life-cycle to the match.
/// </summary>
public static class ADs
{
    private const string LastShowKey = "last_show_interstitial_time";

    private static bool _initialized;
    private static Action<int>? _RewardedCompleted;
    private static readonly Dictionary<AdFormat, AdCounts> _counts = new();

    /// <summary>An advert covers the game; the flag tells whether it is rewarded.</summary>
    public static event Action<bool>? _AdShown;
    /// <summary>An advert went away; the flag tells whether it was rewarded.</summary>
    public static event Action<bool>? _AdHidden;
    /// <summary>The mediation service has initialised: (consent dialog applies, true).</summary>
    public static event Action<bool, bool>? _InitComplete;

    /// <summary>Seconds of real time since the application started; pausing or slowing the game does not touch it.</summary>
    public static Func<double> RealTime { get; set; } = DefaultRealTime;

    public static bool IsInitialized => _initialized;

    public static void Init(ADType type)
    {
        _initialized = true;
        ADs_Mediation.Init(type);
    }

    public static void UserConsent(bool consent) => ADs_Mediation.UserConsent(consent);

    public static bool ShowBanner(bool top) => ADs_Mediation.ShowBanner(top);
    public static void HideBanner(bool top) => ADs_Mediation.HideBanner();
    public static bool HasBanner() => ADs_Mediation.HasBanner();

    public static bool HasInterstitial() => ADs_Mediation.HasInterstitial();
    public static bool ShowInterstitial() => ADs_Mediation.ShowInterstitial();

    /// <summary>The paced interstitial of the natural breaks; every call advances the counter.</summary>
    public static bool ShowInterstitialAuto()
    {
        var stats = Stats.Instance;
        var c = stats.adCounter;
        bool result;
        if (c == stats.GetRemoteInt("ad_interstitial_show_at_level", -1))
        {
            result = ShowInterstitial();
        }
        else if (c < stats.GetRemoteInt("ad_interstitial_start_at", 1))
        {
            result = false;
        }
        else
        {
            var interval = IntervalForDay(stats.DaysFromStart());
            result = ShowInterstitialInterval(interval);
        }
        stats.adCounter = Stats.Sum(c, 1);
        return result;
    }

    /// <summary>Minimum seconds between interstitials on a day since the first launch.</summary>
    public static int IntervalForDay(int day)
    {
        var stats = Stats.Instance;
        var fallback = stats.GetRemoteInt("ad_interstitial_interval_day_x", 45);
        return stats.GetRemoteInt("ad_interstitial_interval_day" + day.ToString(System.Globalization.CultureInfo.InvariantCulture), fallback);
    }

    /// <summary>Shows an interstitial when at least <paramref name="seconds"/> have passed since the last one.</summary>
    public static bool ShowInterstitialInterval(int seconds)
    {
        var stats = Stats.Instance;
        var now = NowSeconds();
        // The first interstitial of a run is never held back.
        var last = stats.GetTempVarInt(LastShowKey, now - seconds);
        if (now - last < seconds) return false;
        if (!ShowInterstitial()) return false;
        stats.SetTempVar(LastShowKey, now);
        return true;
    }

    /// <summary>Seconds since the last interstitial or completed rewarded advert of this run; 0 before any.</summary>
    public static float LastAd
    {
        get
        {
            var stats = Stats.Instance;
            if (!stats.HasTempVar(LastShowKey)) return 0f;
            return (float)(RealTime() - stats.GetTempVarInt(LastShowKey, 0));
        }
    }

    public static bool HasRewardedVideo() => ADs_Mediation.HasRewardedVideo();

    /// <summary>Same as <see cref="HasRewardedVideo"/>.</summary>
    public static bool IsRewardedReady() => HasRewardedVideo();

    /// <summary>
    /// Shows a rewarded advert; <paramref name="completed"/> runs once, after it closes, and only when the
    /// reward was granted. False (and the callback forgotten) when none is ready.
    /// </summary>
    public static bool ShowRewardedVideo(Action<int> completed, string placement = "rewarded")
    {
        if (!HasRewardedVideo())
        {
            _RewardedCompleted = null;
            return false;
        }
        _RewardedCompleted = completed;
        return ADs_Mediation.ShowRewardedVideo(placement);
    }

    // ---- hooks called by the adapter ---------------------------------------------------------

    public static void onBannerLoaded(string source)
    {
        Count(AdFormat.Banner).Shown++;
        Impression("ad_impr_banner", "banner");
        EventTracker.SendEvent("video_ads_watch", ("ad_type", "banner"));
    }

    public static void onInterstitialCompleted(string source)
    {
        Count(AdFormat.Interstitial).Shown++;
        Impression("ad_impr_interstitial", "interstitial");
        EventTracker.SendEvent("video_ads_watch", ("ad_type", "interstitial"));
    }

    public static void onRewardedCompleted(string source)
    {
        Count(AdFormat.Rewarded).Rewarded++;
        Impression("ad_impr_rewarded", "rewarded");
        var stats = Stats.Instance;
        if (stats.GetRemoteBool("ad_interstitial_rewarded_interval", true)) stats.SetTempVar(LastShowKey, NowSeconds());
    }

    /// <summary>The rewarded advert closed; runs the stored callback when its reward was granted.</summary>
    public static void onRewardedClosed(string source, bool granted)
    {
        var callback = _RewardedCompleted;
        _RewardedCompleted = null;
        if (granted) callback?.Invoke(0);
    }

    public static void onRewardedShown()
    {
        Count(AdFormat.Rewarded).Shown++;
        _AdShown?.Invoke(true);
    }

    public static void onRewardedHidden() => _AdHidden?.Invoke(true);
    public static void onInterstitialShown() => _AdShown?.Invoke(false);
    public static void onInterstitialHidden() => _AdHidden?.Invoke(false);

    public static void onRevenuePaid(string adUnit, string networkName, string country, double revenue, string currency)
    {
        if (revenue > 0) CloudAnalyticsMan.Instance.SendEventPurchase(adUnit, networkName, country, revenue, currency);
    }

    internal static void onInitComplete(bool consentApplies) => _InitComplete?.Invoke(consentApplies, true);

    internal static void onLoadFailed(AdFormat format) => Count(format).FailedLoads++;

    // ---- counters ----------------------------------------------------------------------------

    /// <summary>What one format did in this process.</summary>
    public sealed class AdCounts
    {
        public int Shown { get; internal set; }
        public int Rewarded { get; internal set; }
        public int FailedLoads { get; internal set; }
    }

    /// <summary>Counters of a format: impressions, granted rewards and failed loads.</summary>
    public static AdCounts Count(AdFormat format)
    {
        if (!_counts.TryGetValue(format, out var c)) _counts[format] = c = new AdCounts();
        return c;
    }

    /// <summary>Back to the state before <see cref="Init"/> (tests, a new run); the persisted counters stay.</summary>
    public static void Reset()
    {
        _initialized = false;
        _RewardedCompleted = null;
        // A window manager of an earlier run must not run its consent step again.
        _InitComplete = null;
        _counts.Clear();
        RealTime = DefaultRealTime;
        ADs_Mediation.Reset();
    }

    private static void Impression(string key, string type)
    {
        var stats = Stats.Instance;
        var counter = stats.ParamIncInt(key, 1);
        Analytics.SendEvent("AdImpression", ("ad_type", type), ("day", stats.DaysFromStart()), ("counter", counter));
    }

    private static int NowSeconds() => (int)RealTime();

    private static double DefaultRealTime() => Scene.Current?.Clock.RealtimeSinceStartup ?? 0d;
}
