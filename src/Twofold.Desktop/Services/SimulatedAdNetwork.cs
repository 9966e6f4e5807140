using Twofold.Engine;
using Twofold.Game.Services;

namespace Twofold.Desktop;

/// <summary>
/// A built-in advert network for playing and testing: each format loads after <see cref="LoadDelay"/>
/// seconds of real time, interstitial and rewarded adverts show as a full-window house advert, and the
/// banner is a strip at the bottom that shows a house banner from its first load on. <see cref="Fill.None"/>
/// never fills; <see cref="Fill.Flaky"/> fails every other load of each format. The network may say that
/// consent rules apply to the user (the mode's "+consent"), which brings up the game's consent window on a
/// first launch; the consent it is then given marks its adverts as personalised.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    public enum Fill
    {
        Fill,
        None,
        Flaky,
    }

    /// <summary>An <c>--ads</c> value: how loads fill, and whether consent rules apply to the user.</summary>
    public readonly record struct Mode(Fill Fill, bool ConsentApplies);

    public const string ConsentSuffix = "+consent";

    public const double LoadDelay = 1.5;
    /// <summary>A shown banner loads a fresh advert this often (each load is an impression).</summary>
    public const double BannerRefresh = 30.0;
    public const float InterstitialSeconds = 4f;
    public const float RewardedSeconds = 6f;
    public const string Currency = "USD";

    private enum State
    {
        Idle,
        Loading,
        Loaded,
    }

    private sealed class Slot
    {
        public State State;
        public double Due;
        public int Loads;
    }

    private readonly Fill _fill;
    private readonly bool _autoClose;
    private readonly bool _consentApplies;
    private readonly Dictionary<AdFormat, Slot> _slots = new();
    private double _now;
    private bool _bannerShown;
    private AdBanner? _bannerStrip;

    /// <param name="fill">How the network fills loads.</param>
    /// <param name="autoClose">Overlays close themselves when their countdown ends (headless runs).</param>
    /// <param name="consentApplies">Consent rules apply to this user.</param>
    public SimulatedAdNetwork(Fill fill, bool autoClose, bool consentApplies = false)
    {
        _fill = fill;
        _autoClose = autoClose;
        _consentApplies = consentApplies;
        foreach (var f in Enum.GetValues<AdFormat>()) _slots[f] = new Slot();
    }

    public event Action<AdFormat>? Loaded;
    public event Action<AdFormat, string>? LoadFailed;
    public event Action<AdFormat, double, string>? Paid;

    /// <summary>The overlay on screen, if any.</summary>
    public AdOverlay? Overlay { get; private set; }

    public bool ConsentApplies => _consentApplies;

    /// <summary>The consent the game passed on; null until it passes one.</summary>
    public bool? UserConsent { get; private set; }

    public void SetUserConsent(bool consent) => UserConsent = consent;

    /// <summary>Reads an <c>--ads</c> value: fill (default), none or flaky, each with an optional "+consent"; null for anything else.</summary>
    public static Mode? ParseMode(string? text)
    {
        if (text == null) return new Mode(Fill.Fill, false);
        var consent = text.EndsWith(ConsentSuffix, StringComparison.Ordinal);
        Fill? fill = (consent ? text[..^ConsentSuffix.Length] : text) switch
        {
            "fill" => Fill.Fill,
            "none" => Fill.None,
            "flaky" => Fill.Flaky,
            _ => null,
        };
        return fill is { } f ? new Mode(f, consent) : null;
    }

    public void Load(AdFormat format)
    {
        GameThreadInbox.EnsurePump();
        var slot = _slots[format];
        if (slot.State != State.Idle) return;
        slot.State = State.Loading;
        slot.Due = _now + LoadDelay;
    }

    public bool IsLoaded(AdFormat format) => _slots[format].State == State.Loaded;

    public bool Show(AdFormat format, string placement, Action<bool> closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (format == AdFormat.Banner)
        {
            if (_bannerShown) return true;
            if (Scene.Current == null) return false;
            _bannerShown = true;
            _bannerStrip = AdOverlay.BuildBanner();
            _bannerStrip.Personalised = UserConsent == true;
            _slots[format].State = State.Idle;
            Load(AdFormat.Banner);
            return true;
        }
        var slot = _slots[format];
        if (slot.State != State.Loaded || Overlay != null || Scene.Current == null) return false;
        slot.State = State.Idle;
        var rewarded = format == AdFormat.Rewarded;
        Overlay = AdOverlay.Build(rewarded, rewarded ? RewardedSeconds : InterstitialSeconds, _autoClose, granted =>
        {
            Overlay = null;
            closed(rewarded && granted);
        });
        Paid?.Invoke(format, rewarded ? 0.012 : 0.004, Currency);
        return true;
    }

    public void HideBanner()
    {
        _bannerShown = false;
        if (_bannerStrip is { IsDestroyed: false } strip) Component.Destroy(strip.GameObject);
        _bannerStrip = null;
        var slot = _slots[AdFormat.Banner];
        slot.State = State.Idle;
    }

    /// <summary>Advances the network to <paramref name="now"/> (seconds of real time): finishes due loads.</summary>
    public void Tick(double now)
    {
        _now = now;
        foreach (var (format, slot) in _slots)
        {
            if (slot.State == State.Loaded && format == AdFormat.Banner && _bannerShown && now >= slot.Due)
            {
                slot.State = State.Idle;
                Load(format);
                continue;
            }
            if (slot.State != State.Loading || now < slot.Due) continue;
            slot.Loads++;
            var fails = _fill == Fill.None || (_fill == Fill.Flaky && slot.Loads % 2 == 1);
            if (fails)
            {
                // A shown banner keeps trying on its own, as mediated banners do.
                slot.State = format == AdFormat.Banner && _bannerShown ? State.Loading : State.Idle;
                slot.Due = now + ADs_Mediation.RetryDelay;
                LoadFailed?.Invoke(format, _fill == Fill.None ? "no fill" : "network error (flaky)");
                continue;
            }
            slot.State = State.Loaded;
            if (format == AdFormat.Banner)
            {
                if (!_bannerShown)
                {
                    slot.State = State.Idle;
                    continue;
                }
                slot.Due = now + BannerRefresh;
                if (_bannerStrip is { IsDestroyed: false } banner) banner.ShowNext();
                Loaded?.Invoke(format);
                Paid?.Invoke(format, 0.0005, Currency);
            }
            else
            {
                Loaded?.Invoke(format);
            }
        }
    }
}
