/*
 * Runs the small windows that appear around a match (new best cube, message box, level complete,
 * game over) through a MatchEndRig, pressing their buttons or posting the Esc key as a player
 * would. The tests open a window, let the scene run, act on it, then read back its visibility, the
 * clock's time scale, and the coins, advert counters or stored keys it touched. Stats.Instance is
 * shared state, so tests note a value before the action and check the difference after it. The
 * last test reads the session's report, which counts how often each window class was shown.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Windows;
using Xunit;

public class SmallWindowsTests
{
    /// <summary>
    /// The offer follows the doublings of the cube: 32 is 2^5 and gives 300, 64 is 2^6 and gives
    /// 400. At 2^22 the steps reach 2000 exactly, and 2^30, which would come to 2800, shows that
    /// the cap holds beyond that point.
    /// </summary>
    [Theory]
    [InlineData(32L, "300")]
    [InlineData(64L, "400")]
    [InlineData(128L, "500")]
    [InlineData(1L << 22, "2000")]
    [InlineData(1L << 30, "2000")]
    public void The_new_best_cube_offers_100_coins_per_step_up_to_2000(long value, string offer)
    {
        using var r = new MatchEndRig();
        var wnd = r.Ui.m_wndRichCube!;
        // No frame is stepped before the texts are read, so Show itself must fill in both labels.
        wnd.Show(value);
        Assert.Equal(offer, wnd._txtBtn!.Text);
        Assert.Equal(Extensions.ConvertNumber(value), wnd._value!.Text);
    }

    [Fact]
    public void The_new_best_cube_holds_the_match_still_and_no_thanks_lets_it_go_on_with_a_paced_interstitial()
    {
        using var r = new MatchEndRig();
        var wnd = r.OpenRichCube();
        r.Fixture.Frames(2);
        Assert.Equal(0f, r.Fixture.Scene.Clock.TimeScale);
        // Position and life time are noted after the window has stopped the clock. A full second
        // of frames must then leave both exactly equal, so the comparison needs no tolerance.
        var at = r.Player.Transform.Position;
        var lifetime = r.Game.LifeTime;
        r.Fixture.Seconds(1f);
        Assert.Equal(at, r.Player.Transform.Position);
        Assert.Equal(lifetime, r.Game.LifeTime);
        var counter = Stats.Instance.adCounter;

        r.Click(MatchEndRig.Child(wnd.GameObject, "No Thanks"));

        Assert.False(wnd.IsVisible);
        Assert.Equal(1f, r.Fixture.Scene.Clock.TimeScale);
        Assert.Equal(counter + 1, Stats.Instance.adCounter); // an interstitial was asked for, under the pacing
        // The restored time scale alone would not prove that play resumed, so the player must also
        // have left the noted position.
        r.Fixture.Seconds(0.5f);
        Assert.NotEqual(at, r.Player.Transform.Position);
    }


    /// <summary>
    /// Covers an advert watched to its reward, one closed early, and none loaded. A grant without a
    /// loaded advert cannot happen, so that fourth pair is left out.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_new_cube_reward_pays_only_for_a_granted_advert_and_otherwise_keeps_the_window(bool ready, bool granted)
    {
        using var r = new MatchEndRig();
        if (ready) r.Ads.Fill(AdFormat.Rewarded);
        var wnd = r.OpenRichCube();
        var coins = Stats.Instance.coins;

        r.Click(wnd._btnReward);
        Assert.Equal(ready ? 1 : 0, r.Ads.ShowCount(AdFormat.Rewarded));
        // The result of the advert arrives only when it closes. With none loaded nothing was
        // opened, so there is nothing to close.
        if (ready) r.Ads.Close(granted);
        r.Fixture.Frames(1);

        // Without a grant the window stays up and the clock stays at 0, so the player can still
        // choose. With one, 300 coins are added, the amount the ladder offers for a cube of 32.
        Assert.Equal(!granted, wnd.IsVisible);
        Assert.Equal(granted ? 1f : 0f, r.Fixture.Scene.Clock.TimeScale);
        Assert.Equal(coins + (granted ? 300 : 0), Stats.Instance.coins);
    }

    // Esc takes the way out a window offers: OK, continue or no thanks; a decline not up yet is not taken.
    [Theory]
    [InlineData("message", 0f, true)]
    [InlineData("win", 0f, true)]
    [InlineData("cube", 0f, true)]
    [InlineData("gameover", 0.5f, false)]
    [InlineData("gameover", 1.5f, true)]
    public void Esc_takes_the_way_out_of_the_window_on_top(string which, float wait, bool declined)
    {
        using var r = new MatchEndRig();
        Window wnd;
        switch (which)
        {
            case "message": r.Ui.ShowMessage("Not enough gems"); wnd = r.Ui.m_msg!; break;
            case "win": r.Game.onFinish(); wnd = r.Ui.m_wndGameWin!; break;
            case "cube": wnd = r.OpenRichCube(); break;
            // The advert is loaded before the death because the game over window offers a rewarded
            // continue only when one is ready. Without it there would be no offer for Esc to
            // decline.
            default:
                r.Play();
                r.Ads.Fill(AdFormat.Rewarded);
                r.Die();
                wnd = r.GameOver;
                break;
        }
        // The two game over cases lie on either side of the moment the decline appears: at 0.5 s
        // Esc must change nothing, at 1.5 s it must turn the offer down.
        r.Fixture.Seconds(wait);
        Assert.Same(wnd, r.Ui.TopmostWindow());

        r.Fixture.Scene.Input.PostKey(UIProc.EscapeKey);
        r.Fixture.Frames(1);

        // Declining does not close the game over window: it swaps the offer for the after-match
        // choice, so the window is visible in both cases and the offer state tells them apart.
        if (which == "gameover")
        {
            Assert.True(wnd.IsVisible);
            Assert.Equal(!declined, r.GameOver.OfferShown);
            Assert.Equal(declined ? 1 : 0, r.GameOver.AfterMatchChoices);
        }
        else
        {
            Assert.False(wnd.IsVisible);
        }
        // One key press must do one thing: the clock runs again and the same Esc has not also
        // opened the pause window.
        Assert.Equal(1f, r.Fixture.Scene.Clock.TimeScale);
        Assert.False(r.Ui.m_wndPause!.IsVisible);
    }

    [Fact]
    public void The_message_box_shows_its_line_and_ok_closes_it()
    {
        using var r = new MatchEndRig();
        r.Ui.ShowMessage("Not enough gems");
        var msg = r.Ui.m_msg!;
        Assert.True(msg.IsVisible);
        Assert.Equal("Not enough gems", msg.m_text!.Text);
        r.Click(MatchEndRig.Child(msg.GameObject, "OK"));
        Assert.False(msg.IsVisible);
    }

    /// <summary>
    /// The button needs both conditions: level 4 is too low, level 5 is enough, and level 5 with
    /// the pressed key already stored hides it again.
    /// </summary>
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    public void The_level_complete_window_shows_the_social_button_past_level_4_until_pressed(int level, bool pressed, bool social)
    {
        using var r = new MatchEndRig(prepare: s =>
        {
            s.Store.SetInt("curr_level", level);
            if (pressed) s.Store.SetInt(wndGameWin.PressedKey, 1);
        });
        r.Game.onFinish();
        var wnd = r.Ui.m_wndGameWin!;
        Assert.True(wnd.IsVisible);
        // The title must name the level just finished, the one put in the store, and not the one
        // that follows.
        Assert.Equal($"LEVEL {level}\nCOMPLETED!", wnd.m_txtComplete!.Text);
        Assert.Equal(social, wnd.m_instagram!.ActiveSelf);
        if (social)
        {
            r.Click(wnd.m_instagram);
            Assert.Equal(new[] { wndGameWin.DefaultSocialUrl }, r.Fixture.Services.Browser.Opened);
            // The press is kept in the store, which is what hides the button in the third case
            // above.
            Assert.True(r.Fixture.Services.Store.HasKey(wndGameWin.PressedKey));
            Assert.False(wnd.m_instagram.ActiveSelf);
        }
        r.Click(MatchEndRig.Child(wnd.GameObject, "Continue"));
        Assert.False(wnd.IsVisible);
    }

    [Fact]
    public void The_run_report_counts_each_window_class_shown_in_name_order()
    {
        using var r = new MatchEndRig();
        r.Play();
        r.Die();
        r.Click(r.GameOver.m_btnRestart);
        r.Play();
        r.Die();
        r.Ui.ShowRichCube(64);
        r.Ui.ShowRichCube(64); // already up: not a new showing

        var report = new Dictionary<string, object?> { ["frames"] = 1 };
        r.Fixture.Session.AddReport(report);

        var windows = Assert.IsType<Dictionary<string, object?>>(report["windows"]);
        // The booster panel is a window too: it shows with each match.
        Assert.Equal(new[] { "BoosterShop", "WndGameOver", "WndMainMenu", "wndRichCube" }, windows.Keys);
        Assert.Equal(new object?[] { 2, 2, 2, 1 }, windows.Values);
        // AddReport adds to the dictionary it is given, so an entry that was there before must
        // survive.
        Assert.Equal(1, report["frames"]);
        Assert.Contains("player", report.Keys);
    }
}
