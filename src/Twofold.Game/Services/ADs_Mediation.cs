/*
 * Binds the platform's advert network in Init, asks it for adverts and passes its events on to
 * ADs. Init subscribes to the network before OnInitialized requests the first loads, so nothing
 * loads or shows until a network has been bound. When an interstitial or rewarded advert closes,
 * its callback reports the result and requests the next one; a failed load of either sets a flag
 * that CheckFailed reads when its timer runs out. The static fields keep this state until Reset
 * clears it.
 */
namespace Twofold.Game.Services;

using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>Drives the platform's advert network: loads, shows and reloads adverts and turns its callbacks into calls on <see cref="ADs"/>.</summary>
public static class ADs_Mediation
{
    /// <summary>Seconds of real time before a failed load is tried again.</summary>
    public const float RetryDelay = 2f;
    /// <summary>Name the impressions' network goes by in revenue reports.</summary>
    public const string NetworkName = "test_network";
    /// <summary>The country the service reports: user-assigned "unknown".</summary>
    public const string CountryCode = "ZZ";
    /// <summary>Height of the bottom banner in reference-canvas units; the interface keeps that strip clear.</summary>
    public const float BannerHeight = 150f;

    /// <summary>
    /// Set by the first Init call even when the platform has no network, while _initializedCore is
    /// set only after one is bound. Without a network, later Init calls return at once and
    /// IsCoreReady stays false.
    /// </summary>
    private static bool _initialized;
    private static bool _initializedCore;
    private static ADType _adTypes = ADType.None;
    private static bool _rewardedFinished;
    private static bool _bannerCreated;
    private static bool _rewardedFailed;
    private static bool _interstitialFailed;
    private static IAdNetwork? _network;

    private static string InterstitialUnit => CoreConfig.Mediation_Interstitial;
    private static string RewardedUnit => CoreConfig.Mediation_Rewarded;
    private static string BannerUnit => CoreConfig.Mediation_Banner;

    public static bool IsCoreReady => _initializedCore;

    /// <summary>Runs once: binds the platform's network and loads the formats of <paramref name="type"/>.</summary>
    public static void Init(ADType type)
    {
        if (_initialized) return;
        _initialized = true;
        _adTypes = type;
        _network = Platform.Ads;
        if (_network == null)
        {
            Log.Write(7, "ads: no advert network on this platform");
            return;
        }
        Log.Write(7, $"ads: sdk key {CoreConfig.Mediation_Key.Length} characters");
        _network.Loaded += OnLoaded;
        _network.LoadFailed += OnLoadFailed;
        _network.Paid += OnPaid;
        OnInitialized(_network.ConsentApplies);
    }

    private static void OnInitialized(bool consentApplies)
    {
        // Set before onInitComplete, so code run from that call already sees IsCoreReady as true
        // and gets past the readiness check in ShowBanner.
        _initializedCore = true;
        Log.Write(7, "ads: initialised");
        ADs.onInitComplete(consentApplies);
        // All loads both formats, rewarded first; Banner or None loads nothing here.
        if (_adTypes is ADType.All or ADType.Rewarded) Cache(ADType.Rewarded);
        if (_adTypes is ADType.All or ADType.Interstitial) Cache(ADType.Interstitial);
    }

    public static void UserConsent(bool consent)
    {
        Log.Write(7, $"ads: user consent {consent}");
        _network?.SetUserConsent(consent);
    }

    /// <summary>Loads one advert of the type.</summary>
    public static void Cache(ADType type)
    {
        if (_network == null) return;
        switch (type)
        {
            case ADType.Interstitial: _network.Load(AdFormat.Interstitial); break;
            case ADType.Rewarded: _network.Load(AdFormat.Rewarded); break;
            case ADType.Banner: _network.Load(AdFormat.Banner); break;
        }
    }

    public static bool HasInterstitial() => _network?.IsLoaded(AdFormat.Interstitial) == true;
    public static bool HasRewardedVideo() => _network?.IsLoaded(AdFormat.Rewarded) == true;
    /// <summary>
    /// Reads the flag that ShowBanner sets and HideBanner clears; it does not ask the network
    /// whether a banner advert has loaded.
    /// </summary>
    public static bool HasBanner() => _bannerCreated;

    public static bool ShowInterstitial()
    {
        if (_network == null || !HasInterstitial()) return false;
        // The grant value is ignored for an interstitial, so the callback only reports the close
        // and requests a load.
        if (!_network.Show(AdFormat.Interstitial, "interstitial", Once(_ => OnInterstitialHidden())))
        {
            Log.Write(7, "ads: interstitial failed to display");
            Cache(ADType.Interstitial);
            return false;
        }
        // An interstitial counts as completed as soon as Show succeeds, not when it closes. The
        // load below is requested straight away, and OnInterstitialHidden requests one again at
        // the close.
        ADs.onInterstitialCompleted(InterstitialUnit);
        ADs.onInterstitialShown();
        Cache(ADType.Interstitial);
        return true;
    }

    public static bool ShowRewardedVideo(string placement)
    {
        // Cleared before any early return, so a grant from an earlier advert cannot carry over
        // into this one.
        _rewardedFinished = false;
        if (_network == null || !HasRewardedVideo()) return false;
        if (!_network.Show(AdFormat.Rewarded, placement, Once(OnRewardedClosed)))
        {
            Log.Write(7, "ads: rewarded failed to display");
            Cache(ADType.Rewarded);
            return false;
        }
        Stats.Instance.ParamIncInt("ac_RewardedCount", 1);
        ADs.onRewardedShown();
        return true;
    }

    /// <summary>Creates and shows the banner once the service is ready; a banner that exists stays as it is.</summary>
    public static bool ShowBanner(bool top)
    {
        // Returns true on this path as well, so the result does not tell the caller whether a
        // banner appeared.
        if (_bannerCreated || !_initializedCore || _network == null) return true;
        _network.Show(AdFormat.Banner, top ? "top" : "bottom", _ => { });
        _bannerCreated = true;
        return true;
    }

    public static void HideBanner()
    {
        // Clearing the flag lets the next ShowBanner call reach the network again, possibly with
        // the other position.
        _bannerCreated = false;
        _network?.HideBanner();
    }

    /// <summary>Loads again every format whose last load failed.</summary>
    public static void CheckFailed()
    {
        if (_interstitialFailed)
        {
            // Lowered before the load is requested, so a failure reported while Load is still
            // running raises it again and is not wiped out.
            _interstitialFailed = false;
            Cache(ADType.Interstitial);
        }
        if (_rewardedFailed)
        {
            _rewardedFailed = false;
            Cache(ADType.Rewarded);
        }
    }

    /// <summary>A network that reports one close twice must not grant or reload twice.</summary>
    private static Action<bool> Once(Action<bool> closed)
    {
        // Each call to Once captures its own variable, so closing one advert does not block the
        // callback of the next.
        var open = true;
        return granted =>
        {
            if (!open) return;
            open = false;
            closed(granted);
        };
    }

    // ---- network callbacks ---------------------------------------------------------------------

    private static void OnLoaded(AdFormat format)
    {
        if (format == AdFormat.Banner) ADs.onBannerLoaded(BannerUnit);
    }

    private static void OnLoadFailed(AdFormat format, string error)
    {
        Log.Write(7, $"ads: {format} load failed: {error}");
        ADs.onLoadFailed(format);
        switch (format)
        {
            case AdFormat.Interstitial: _interstitialFailed = true; break;
            case AdFormat.Rewarded: _rewardedFailed = true; break;
            // A failed banner load is logged and reported but not retried from here.
            default: return;
        }
        // Each failure queues its own call, and one call serves both flags. If the interstitial
        // fails at 0 s and the rewarded advert at 1 s, the call at 2 s reloads both and the one at
        // 3 s does nothing unless a load has failed again.
        TimerCall.RunLater(CheckFailed, RetryDelay);
    }

    private static void OnRewardedClosed(bool granted)
    {
        if (granted)
        {
            _rewardedFinished = true;
            ADs.onRewardedCompleted(RewardedUnit);
        }
        // With granted true, ADs gets onRewardedCompleted and then onRewardedClosed with true;
        // with granted false, only onRewardedClosed with false. Both paths go on to
        // onRewardedHidden and a new load.
        ADs.onRewardedClosed(RewardedUnit, _rewardedFinished);
        _rewardedFinished = false;
        ADs.onRewardedHidden();
        Cache(ADType.Rewarded);
    }

    private static void OnInterstitialHidden()
    {
        ADs.onInterstitialHidden();
        Cache(ADType.Interstitial);
    }

    private static void OnPaid(AdFormat format, double revenue, string currency)
    {
        var unit = format switch
        {
            AdFormat.Interstitial => InterstitialUnit,
            AdFormat.Rewarded => RewardedUnit,
            _ => BannerUnit,
        };
        ADs.onRevenuePaid(unit, NetworkName, CountryCode, revenue, currency);
    }

    internal static void Reset()
    {
        if (_network != null)
        {
            // Unhooked while the reference is still held; otherwise a later Init on the same
            // network would add second handlers, and one paid impression would be reported twice.
            _network.Loaded -= OnLoaded;
            _network.LoadFailed -= OnLoadFailed;
            _network.Paid -= OnPaid;
        }
        _network = null;
        _initialized = false;
        _initializedCore = false;
        _adTypes = ADType.None;
        _rewardedFinished = false;
        _bannerCreated = false;
        _rewardedFailed = false;
        _interstitialFailed = false;
    }
}
