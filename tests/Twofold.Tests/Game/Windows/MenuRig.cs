/*
 * Sets up the match scene for window tests and clears the static services before and after it. The
 * constructor's order matters: analytics and remote settings are reset, the scene is built with
 * the fakes plugged into Platform, remote values are applied, and then the first frame runs.
 * Dispose takes the scene down before it resets the services the scene was using.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Scene;

/// <summary>The match scene with an analytics sink (and, when asked, an advert network), one frame in.</summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(Action<FakeServices>? prepare = null, bool adNetwork = false, IReadOnlyDictionary<string, string>? remote = null,
        bool consentApplies = false)
    {
        // Set before the scene is built, so start-up code already meets the chosen consent state.
        Ads.ConsentApplies = consentApplies;
        Analytics.Reset();
        RemoteSettings.Reset();
        Fixture = new GameSceneFixture(prepare: s =>
        {
            Platform.Analytics = Sink;
            if (adNetwork) Platform.Ads = Ads;
            // Runs after the rig's own assignments, so a test can override them as well as fill
            // the store.
            prepare?.Invoke(s);
        }, bots: 0);
        // Applied once the scene exists but before its first frame.
        if (remote != null) RemoteSettings.Apply(new RemoteSettingsResult(remote, true, 200));
        Fixture.Frames(1);
    }

    public GameSceneFixture Fixture { get; }
    public FakeAnalyticsSink Sink { get; } = new();
    /// <summary>
    /// Property initialisers run before the constructor body, so the callback above can already use
    /// this and Sink.
    /// </summary>
    public FakeAdNetwork Ads { get; } = new();
    public Scene Scene => Fixture.Scene;
    public UIProc Ui => Fixture.Session.Windows;
    public WndMainMenu Menu => Ui.m_mainMenu!;
    public FakeServices Services => Fixture.Services;

    /// <summary>Channel 0 of the on-screen console.</summary>
    public string Console0 => OutTo.Current!.m_listStrings[0];

    /// <summary>
    /// Filters by destination too, because events for other trackers land in the same sink.
    /// </summary>
    public int EventCount(string name) => Sink.Events.Count(e => e.destination == Analytics.EventAnalytics && e.name == name);

    public void Key(string name)
    {
        Scene.Input.PostKey(name);
        Fixture.Frames(1);
    }

    /// <summary>Starts the match with a touch on the play area, the way a player does.</summary>
    public void StartPlay()
    {
        Fixture.Seconds(0.2f);
        Fixture.Press(Fixture.Centre);
        Fixture.Frames(1);
        Fixture.Release(Fixture.Centre);
        Fixture.Frames(1);
    }

    /// <summary>
    /// Searches inactive buttons as well, and throws when the name is missing or occurs twice.
    /// </summary>
    public static Button ButtonNamed(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);

    public void Dispose()
    {
        Fixture.Dispose();
        ADs.Reset();
        RemoteSettings.Reset();
        Analytics.Reset();
        FakeServices.Install();
    }
}
