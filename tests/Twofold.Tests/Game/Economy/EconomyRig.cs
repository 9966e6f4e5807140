namespace Twofold.Tests.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Economy;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Scene;

/// <summary>The real match scene with a hand-driven advert network, an analytics sink and a settable real-time clock.</summary>
internal sealed class EconomyRig : IDisposable
{
    public EconomyRig(Action<IPreferenceStore>? profile = null, int? bots = 0)
    {
        Fixture = new GameSceneFixture(prepare: s =>
        {
            Analytics.Reset();
            Platform.Ads = Ads;
            Platform.Analytics = Sink;
            profile?.Invoke(s.Store);
        }, bots: bots);
        ADs.RealTime = () => Now;
        Fixture.Frames(2);
    }

    public GameSceneFixture Fixture { get; }
    public FakeAdNetwork Ads { get; } = new();
    public FakeAnalyticsSink Sink { get; } = new();

    /// <summary>Real seconds since start-up as the advert offer sees them.</summary>
    public double Now { get; set; }

    public UpgradeManager Upgrades => Fixture.Session.Windows.m_upgradeManager!;
    public Stats Stats => Stats.Instance;

    public void Seconds(float s) => Fixture.Seconds(s);

    /// <summary>Starts the match with the first touch, as a player does.</summary>
    public void StartMatch()
    {
        Fixture.Seconds(0.2f);
        Fixture.Press(Fixture.Centre);
        Fixture.Frames(1);
        Fixture.Release(Fixture.Centre);
        Fixture.Frames(1);
    }

    /// <summary>A real click at the centre of a widget, through the UI system.</summary>
    public void Click(GameObject widget)
    {
        var at = Extensions.GetScreenPosition(widget.RectTransform!);
        var p = new Vector2(at.X, at.Y);
        Fixture.Press(p);
        Fixture.Frames(1);
        Fixture.Release(p);
        Fixture.Frames(1);
    }

    /// <summary>Placements of the rewarded adverts shown so far (the banner aside).</summary>
    public List<string> RewardedShows => Ads.Shows.Where(s => s.format == AdFormat.Rewarded).Select(s => s.placement).ToList();

    public IEnumerable<IReadOnlyDictionary<string, object?>> Events(string name) =>
        Sink.Events.Where(e => e.name == name).Select(e => e.parameters);

    public void Dispose()
    {
        Fixture.Dispose();
        ADs.Reset();
        Analytics.Reset();
    }
}
