/*
 * Plays the advert network by hand. Load only notes the request; a format becomes ready when the
 * test calls Fill, which then raises Loaded. Show uses up that readiness and keeps the close
 * callback, which Close calls with the granted flag. Fail and Pay raise their events and leave the
 * loaded set alone.
 */
using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>An advert network the test fills, fails and closes by hand.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    private readonly HashSet<AdFormat> _loaded = new();

    public List<AdFormat> Loads { get; } = new();
    public List<(AdFormat format, string placement)> Shows { get; } = new();
    /// <summary>
    /// Null until the first successful Show, so Close needs one before it; a later Show replaces
    /// it.
    /// </summary>
    public Action<bool>? OpenAdClosed { get; private set; }
    public int BannerHides { get; private set; }
    public bool ConsentApplies { get; set; }
    /// <summary>Every consent the game passed on, in order.</summary>
    public List<bool> Consents { get; } = new();

    public event Action<AdFormat>? Loaded;
    public event Action<AdFormat, string>? LoadFailed;
    public event Action<AdFormat, double, string>? Paid;

    public void Load(AdFormat format) => Loads.Add(format);
    public bool IsLoaded(AdFormat format) => _loaded.Contains(format);

    public bool Show(AdFormat format, string placement, Action<bool> closed)
    {
        // Remove both tests and consumes the load, so a second Show needs another Fill. Banners
        // pass without one.
        if (format != AdFormat.Banner && !_loaded.Remove(format)) return false;
        Shows.Add((format, placement));
        OpenAdClosed = closed;
        return true;
    }

    public void HideBanner() => BannerHides++;
    public void SetUserConsent(bool consent) => Consents.Add(consent);

    public int LoadCount(AdFormat format) => Loads.Count(f => f == format);
    public int ShowCount(AdFormat format) => Shows.Count(s => s.format == format);

    public void Fill(AdFormat format)
    {
        // Marked before the event, so a handler that asks IsLoaded gets true.
        _loaded.Add(format);
        Loaded?.Invoke(format);
    }

    public void Fail(AdFormat format) => LoadFailed?.Invoke(format, "test failure");
    public void Pay(AdFormat format, double value) => Paid?.Invoke(format, value, "USD");

    /// <summary>Ends the advert on screen the way the network would.</summary>
    public void Close(bool granted) => OpenAdClosed!(granted);
}
