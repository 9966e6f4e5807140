/*
 * Drives a headless match with its autopilot and checks that whatever window comes up over the
 * game is answered and play goes on. AutoplayRig sets the process-wide state first (random seed,
 * fake services, Stats, Platform.Ads) and then builds the scene, so two rigs must not be live at
 * once. Tests step simulated frames through RunUntil until a condition holds, poking the game
 * directly in between with a kill, a message or a window of their own. They then compare the
 * autopilot's press counts and forced closes with what the game and the Stats recorded.
 */
namespace Twofold.Tests.Game.Scene;

using Twofold.Desktop;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Scene;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using Twofold.Tests.Fakes;
using Xunit;

public class AutopilotWindowsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The match scene as <c>--headless --autoplay</c> builds it, with the built-in advert network.</summary>
    private sealed class AutoplayRig : IDisposable
    {
        /// <param name="autoClose">Adverts close themselves (headless); otherwise they wait for their close button.</param>
        public AutoplayRig(int seed, bool autoClose = true)
        {
            // The seed and the globals come before Build, because the scene is built and run
            // against them; a later seed would leave the draws made while building unrepeatable.
            Rand.Seed(seed);
            FakeServices.Install();
            Stats.ResetInstance();
            Platform.Ads = new SimulatedAdNetwork(SimulatedAdNetwork.Fill.Fill, autoClose);
            Session = GameScene.Build(new SceneOptions { Headless = true, Autoplay = true });
            Session.Scene.ScreenWidth = 540;
            Session.Scene.ScreenHeight = 960;
        }

        public GameScene Session { get; }
        /// <summary>
        /// Not null here because the rig builds the scene with Autoplay set.
        /// </summary>
        public Autopilot Pilot => Session.Autopilot!;

        /// <summary>Runs frames until <paramref name="until"/> holds; false when it did not within the time.</summary>
        public bool RunUntil(Func<bool> until, float seconds)
        {
            // The time is simulated, not measured: 5 s is about 300 steps of 1/60 s, with any
            // fraction dropped. The condition is looked at after a step, so one step runs even
            // when it already holds.
            for (var i = 0; i < (int)(seconds / Frame); i++)
            {
                Session.Scene.Step(Frame);
                Session.Scene.Input.EndFrame();
                if (until()) return true;
            }
            return false;
        }

        /// <summary>
        /// An active snake is not enough: while a window holds or slows the clock the match does
        /// not count as playing.
        /// </summary>
        public bool Playing => Session.Player.isPlayerActive() && Session.Scene.Clock.TimeScale == 1f;

        public void Dispose()
        {
            // The session goes first, while the services it ran on are still in place; then the
            // globals are made fresh for whatever test comes next.
            Session.Dispose();
            Stats.ResetInstance();
            FakeServices.Install();
        }
    }

    /// <summary>
    /// The four cases cross never and always taking an offer with adverts that close themselves and
    /// adverts that wait for their button.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void The_autopilot_gets_back_to_playing_after_every_death(float takeOffers, bool adsCloseThemselves)
    {
        using var r = new AutoplayRig(seed: 5, adsCloseThemselves);
        r.Pilot.m_takeOfferChance = takeOffers;
        var gameOver = r.Session.Windows.m_wndGameOver!;
        Assert.True(r.RunUntil(() => r.Playing, 5f), "the autopilot never started the snake");

        for (var death = 1; death <= 4; death++)
        {
            // The condition never holds, so this simply runs the full two seconds and its result
            // is ignored.
            r.RunUntil(() => false, 2f); // the next rewarded advert loads meanwhile
            // A bot may have got there first: kill only a snake that is playing.
            Assert.True(r.RunUntil(() => r.Playing && !gameOver.IsVisible, 25f), $"stuck before death {death}");
            // The kill is called directly instead of waiting for a collision, and the window must
            // be up when the call returns, with no frame in between.
            r.Session.Game.onKillPlayer(r.Session.Player, null, false, false);
            Assert.True(gameOver.IsVisible);
            Assert.True(r.RunUntil(() => r.Playing && !gameOver.IsVisible, 25f), $"stuck after death {death}");
        }

        // Bots may have killed the snake too; every death ended in a continue or a restart all the same.
        var deaths = r.Session.Report.Deaths;
        // Four deaths are forced by the loop, so fewer means a lost count; the upper bound leaves
        // room for eight more caused by bots.
        Assert.InRange(deaths, 4, 12);
        var continues = r.Pilot.WindowPresses.GetValueOrDefault("WndGameOver/Continue");
        var restarts = r.Pilot.WindowPresses.GetValueOrDefault("WndGameOver/Restart");
        // One press answers one death. A sum below the deaths means a window left some other way,
        // a sum above means a death answered twice.
        Assert.Equal(deaths, continues + restarts);
        // The first start brings the level to 1 and a restart adds one, while a continue stays on
        // the same level: four deaths with one restart end on level 2.
        Assert.Equal(1 + restarts, Stats.Instance.level);
        if (takeOffers == 0f) Assert.Equal(0, continues);
        else Assert.InRange(continues, 3, deaths); // one may find the next advert still loading
        Assert.Equal(0, r.Pilot.ForcedCloses);
        // Every continue advert was watched to its end; a coins reward pays when its advert had loaded.
        var coinsPresses = r.Pilot.WindowPresses.GetValueOrDefault("WndGameOver/Coins X3");
        // With 4 continues and 1 coins press the granted rewards must be 4 or 5, since the coins
        // press pays without an advert when none had loaded.
        Assert.InRange(ADs.Count(AdFormat.Rewarded).Rewarded, continues, continues + coinsPresses);
        Assert.Equal(0, r.Session.Scene.ExceptionCount);
    }

    [Fact]
    public void The_autopilot_closes_the_new_best_cube_and_a_message_and_play_goes_on()
    {
        using var r = new AutoplayRig(seed: 7);
        // With the chance at 0 the offer in the cube window is declined, which is why its "No
        // Thanks" button is expected below.
        r.Pilot.m_takeOfferChance = 0f;
        Assert.True(r.RunUntil(() => r.Playing, 5f));
        var head = r.Session.Player.SnakeMain;
        while (r.Session.Player.Value < 32) head.CubeUp();
        // Reaching 32 opens the window inside CubeUp itself, so it is checked before another frame
        // runs.
        Assert.True(r.Session.Windows.m_wndRichCube!.IsVisible);
        Assert.True(r.RunUntil(() => r.Playing && !r.Session.Windows.m_wndRichCube.IsVisible, 5f));

        r.Session.Windows.ShowMessage("Hello");
        // The message going away and play resuming are waited for separately, as they need not
        // fall on the same frame.
        Assert.True(r.RunUntil(() => !r.Session.Windows.m_msg!.IsVisible, 5f));
        Assert.True(r.RunUntil(() => r.Playing, 3f));

        // Presses are keyed by window and button name. Exactly one each shows that the windows
        // were left through their buttons and not pressed again while closing.
        Assert.Equal(1, r.Pilot.WindowPresses.GetValueOrDefault("wndRichCube/No Thanks"));
        Assert.Equal(1, r.Pilot.WindowPresses.GetValueOrDefault("wndMessage/OK"));
        Assert.Equal(0, r.Session.Scene.ExceptionCount);
    }

    /// <summary>
    /// Declared here, so the autopilot can have no rule for this type and must fall back on what it
    /// finds in the window.
    /// </summary>
    private sealed class StrangeWindow : Window
    {
        /// <summary>
        /// Raised by the button alone, so a press can be told from the autopilot hiding the window
        /// itself.
        /// </summary>
        public int Closes;
        public void Close()
        {
            Closes++;
            Hide();
        }
    }

    [Theory]
    [InlineData("Close", false)]
    [InlineData("Back", false)]
    [InlineData("Buy", true)]
    public void A_window_it_does_not_know_is_left_by_its_way_out_or_else_hidden(string buttonName, bool forced)
    {
        using var r = new AutoplayRig(seed: 9);
        r.Pilot.m_takeOfferChance = 0f;
        Assert.True(r.RunUntil(() => r.Playing, 5f));
        // The parent of the game-over window, so the strange window sits on the same layer as the
        // game's own windows.
        var layer = r.Session.Windows.m_wndGameOver!.Transform.Parent!;
        var wnd = UiKit.WindowRoot<StrangeWindow>(layer, "Strange");
        var button = UiKit.Node(buttonName, wnd.Transform);
        UiKit.Place(button, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 160f));
        // The button is wired to Close whatever its name, so "Buy" would work if pressed; the name
        // alone decides whether the autopilot uses it.
        UiKit.Button(button, UiKit.Green, buttonName, 60f, wnd.Close);
        wnd.Show(true);

        Assert.True(r.RunUntil(() => !wnd.IsVisible, 30f), "the window stayed up");
        // The two counts are opposites: "Close" and "Back" give one press and no forced close,
        // "Buy" gives no press and one forced close.
        Assert.Equal(forced ? 0 : 1, wnd.Closes);
        Assert.Equal(forced ? 1 : 0, r.Pilot.ForcedCloses);
        Assert.True(r.RunUntil(() => r.Playing, 3f));
    }

    [Fact]
    public void With_three_keys_the_autopilot_declines_the_continue_opens_the_chests_and_gets_back_to_playing()
    {
        using var r = new AutoplayRig(seed: 7);
        r.Pilot.m_takeOfferChance = 1f;
        var chests = r.Session.Windows.m_wndChests!;
        var gameOver = r.Session.Windows.m_wndGameOver!;
        Assert.True(r.RunUntil(() => r.Playing, 5f), "the autopilot never started the snake");
        r.RunUntil(() => false, 2f);
        // The keys are set just before the kill, so this death is the one that leads to the
        // chests, even though the autopilot is set to take offers.
        Stats.Instance.keys = 3;
        r.Session.Game.onKillPlayer(r.Session.Player, null, false, false);
        Assert.True(r.RunUntil(() => chests.IsVisible, 15f), "the chest window never opened");
        // Both windows must be gone as well, because chests opening after the game-over window
        // could otherwise be mistaken for the end of the sequence.
        Assert.True(r.RunUntil(() => r.Playing && !gameOver.IsVisible && !chests.IsVisible, 60f), "stuck in the chests");
        // Three keys, and with offers always taken the advert's three more.
        Assert.Equal(6, chests.OpenedThisRun);
    }

    [Fact]
    public void On_the_menu_the_autopilot_claims_what_it_can_and_spins_the_free_wheel_before_playing()
    {
        using var r = new AutoplayRig(seed: 7);
        // Set before the first frame is stepped, so the achievements already have ten games to
        // count when the autopilot meets the menu; that makes two of them claimable.
        Stats.Instance.SetParam("ac_TotalGames", 10);
        var menu = r.Session.Windows.m_mainMenu!;
        // Much longer than the 5 s other tests allow, since claiming and spinning come before the
        // snake starts.
        Assert.True(r.RunUntil(() => r.Playing, 40f), "the autopilot never started the snake");
        Assert.Equal(2, menu.m_wndAchievement!.ClaimedThisRun);
        Assert.Equal(1, menu.m_wndRoullete!.SpinsThisRun);
        Assert.False(menu.m_wndAchievement.IsReadyToReward());
    }
}
