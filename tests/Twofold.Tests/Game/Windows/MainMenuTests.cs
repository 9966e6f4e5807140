/*
 * Drives the main menu inside a running match scene and checks what it shows, stores, logs and
 * starts. Each test builds its own MenuRig, which has shown the menu and run one frame by the time
 * its constructor returns. Profile values that the first showing must see therefore go in through
 * the rig's prepare callback. Values written to the store later reach the screen through another
 * showing or a change notification, which the tests trigger themselves. The rig must be disposed,
 * since it resets static services that the next test would otherwise inherit.
 */
namespace Twofold.Tests.Game.Windows;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;
using Twofold.Tests.Fakes;
using Xunit;

public class MainMenuTests
{
    /// <summary>
    /// Returns a callback instead of writing at once, because the fake services are handed over
    /// while the rig builds its scene. The best cube is a long and is stored as culture-invariant
    /// text; the two levels are plain ints.
    /// </summary>
    private static Action<FakeServices> Profile(long best, int level, int cubeLevel) => s =>
    {
        s.Store.SetString("max_cubelong", best.ToString(CultureInfo.InvariantCulture));
        s.Store.SetInt("curr_level", level);
        s.Store.SetInt("level_cube", cubeLevel);
    };

    [Fact]
    public void Hiding_the_hidden_menu_leaves_the_gallery_alone()
    {
        using var rig = new MenuRig();
        var gallery = rig.Ui.m_skinGallery!;
        Assert.True(gallery.IsActive);

        rig.StartPlay();
        Assert.False(rig.Menu.IsVisible);
        Assert.False(gallery.IsActive);

        // Switched on by hand so the two outcomes differ: if the second hide ran its steps again,
        // it would switch the gallery off just as starting play did, and the last assert would
        // fail.
        gallery.SwitchActive(true);
        rig.Ui.ShowMainMenu(false);
        Assert.True(gallery.IsActive);
    }

    [Fact]
    public void Showing_the_visible_menu_runs_its_show_again_and_the_second_showing_reveals_the_extra_buttons()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        Assert.True(menu.IsVisible);
        Assert.False(menu.m_btnGlasses!.ActiveSelf);
        Assert.False(menu.m_btnTrails!.ActiveSelf);
        // The first showing happened while the rig was built. It leaves this key in the store with
        // both buttons still hidden, and the next showing, with the key present, has them active.
        Assert.True(rig.Services.Store.HasKey("show_btn_shop"));
        // Written behind the menu's back, so the switch can only turn on below if showing the
        // visible menu reads the store again.
        rig.Services.Store.SetInt("sfx_mute", 1);

        rig.Ui.ShowMainMenu(true);

        Assert.True(menu.m_btnGlasses.ActiveSelf);
        Assert.True(menu.m_btnTrails.ActiveSelf);
        Assert.True(menu.m_sfxMute!.IsOn);
        Assert.False(menu.m_btnTicket!.ActiveSelf);
    }

    // The offer stands from a best cube of 17, level 6, and a starting cube below half the best.
    [Theory]
    [InlineData(32, 6, 4, false, "16")]
    [InlineData(32, 6, 3, true, "16")]
    [InlineData(32, 5, 3, false, "16")]
    [InlineData(16, 9, 1, false, "8")]
    [InlineData(64, 6, 1, true, "32")]
    public void The_best_cube_offer_follows_its_rule_when_the_settings_close(long best, int level, int cubeLevel, bool shown, string offered)
    {
        // The cube level acts as a power of two: level 1 starts at 2, level 3 at 8, level 4 at 16.
        // With a best of 32 the half is 16, so level 4 is not below it and level 3 is. A best of
        // 16 misses the minimum of 17, yet its half, 8, is still written on the hidden button.
        using var rig = new MenuRig(Profile(best, level, cubeLevel));
        var menu = rig.Menu;
        Assert.Equal(offered, menu.m_txtMaxCube!.Text);
        Assert.Equal(shown, menu.m_btnMaxCube!.ActiveSelf);

        menu.onClickSettings();
        Assert.True(menu.m_settings!.ActiveSelf);
        Assert.False(menu.m_btnMaxCube.ActiveSelf);
        // The same handler opens and closes the panel, so the offer must be worked out again on
        // closing, and the event is counted twice.
        menu.onClickSettings();
        Assert.False(menu.m_settings.ActiveSelf);
        Assert.Equal(shown, menu.m_btnMaxCube.ActiveSelf);
        Assert.Equal(2, rig.EventCount("click_SETTINGS"));
    }

    [Fact]
    public void The_offer_starts_a_match_from_half_the_best_cube_after_the_advert()
    {
        using var rig = new MenuRig(Profile(64, 6, 1), adNetwork: true);
        Assert.Equal(2, rig.Fixture.Player.Value);
        // The rewarded advert has to be loaded before the press, or there would be nothing for the
        // button to show.
        rig.Ads.Fill(AdFormat.Rewarded);

        MenuRig.ButtonNamed(rig.Menu.GameObject, "Best Cube Offer").Press();
        Assert.Equal(new[] { (AdFormat.Rewarded, "max_cube") }, rig.Ads.Shows.Where(s => s.format == AdFormat.Rewarded));
        // Pressing the button does not start the match by itself; that waits until the advert is
        // closed with its reward.
        Assert.True(rig.Menu.IsVisible);
        rig.Ads.Close(true);
        rig.Fixture.Frames(2);

        // Half of the best cube, 64 / 2 = 32, replaces the starting value of 2 checked above.
        Assert.Equal(32, rig.Fixture.Player.Value);
        Assert.False(rig.Menu.IsVisible);
        var ok = rig.Sink.Events.Single(e => e.destination == Analytics.EventAnalytics && e.name == "REWARDED_OK").parameters;
        Assert.Equal("max_cube", ok["placement"]);
        // Convert accepts whichever integer type the value was boxed as, where a direct cast would
        // need the exact one.
        Assert.Equal(32L, Convert.ToInt64(ok["value"], CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("Sound", "sfx_mute")]
    [InlineData("Vibration", "vibro_mute")]
    public void A_settings_switch_is_stored_and_applied(string row, string key)
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        menu.onClickSettings();
        // The switch is identified by the name of its parent row, so renaming a row breaks this
        // lookup.
        var toggle = menu.m_settings!.GetComponentsInChildren<Toggle>().Single(t => t.Transform.Parent!.GameObject.Name == row);

        toggle.IsOn = true;
        // The fallback passed here and below is the opposite of the expected value, so a key that
        // was never written fails the test.
        Assert.Equal(1, rig.Services.Store.GetInt(key, 0));
        Assert.True(row == "Sound" ? SoundsMan.m_sfxMute : Vibro.IsMuted);

        toggle.IsOn = false;
        Assert.Equal(0, rig.Services.Store.GetInt(key, 1));
        Assert.False(row == "Sound" ? SoundsMan.m_sfxMute : Vibro.IsMuted);
    }

    [Theory]
    [InlineData("menu", "Sound", "sfx_mute")]
    [InlineData("menu", "Vibration", "vibro_mute")]
    [InlineData("pause", "Sound", "sfx_mute")]
    [InlineData("pause", "Vibration", "vibro_mute")]
    public void A_switchs_icon_follows_it_whether_the_player_or_the_profile_sets_it(string window, string row, string key)
    {
        using var rig = new MenuRig();
        rig.Services.Store.SetInt(key, 1); // muted in an earlier session
        GameObject root;
        if (window == "menu")
        {
            // The switches take their state from the store when the menu is shown, so the menu is
            // shown again after the write above.
            rig.Ui.ShowMainMenu(true);
            rig.Menu.onClickSettings();
            root = rig.Menu.m_settings!;
        }
        else
        {
            rig.StartPlay();
            rig.Ui.Pause();
            rig.Ui.m_wndPause!.onClickSettings();
            root = rig.Ui.m_wndPause.GameObject;
        }
        var toggle = root.GetComponentsInChildren<Toggle>().Single(t => t.Transform.Parent!.GameObject.Name == row);
        var icon = toggle.Transform.Parent!.Find("Icon")!.GameObject.GetComponent<Image>()!;
        var normal = row == "Sound" ? MenuIcons.Speaker : MenuIcons.Vibrate;
        var muted = row == "Sound" ? MenuIcons.SpeakerOff : MenuIcons.VibrateOff;
        // On means muted: a stored 1 gives a switch that is on and the icon's off sprite.
        Assert.True(toggle.IsOn);
        Assert.Same(muted, icon.Sprite);

        // Goes through pointer input instead of setting IsOn, with a frame between press and
        // release so that each is handled on its own.
        rig.Scene.Input.Post(PointerPhase.Begin, Centre(toggle).X, Centre(toggle).Y);
        rig.Fixture.Frames(1);
        rig.Scene.Input.Post(PointerPhase.End, Centre(toggle).X, Centre(toggle).Y);
        rig.Fixture.Frames(1);
        Assert.False(toggle.IsOn); // the player's tap switched it back on
        Assert.Equal(0, rig.Services.Store.GetInt(key, 1));
        Assert.Same(normal, icon.Sprite);
    }

    private static System.Numerics.Vector2 Centre(Component c) => ((RectTransform)c.Transform).GetScreenRect().Center;

    [Fact]
    public void The_rate_entry_opens_the_rating_once_and_the_store_page_after()
    {
        using var rig = new MenuRig();
        var rate = rig.Ui.m_wndRateUS!;
        rig.Menu.onClickRateUS();
        Assert.True(rate.IsVisible);
        Assert.Empty(rig.Services.Browser.Opened);
        // Closing without choosing a star still uses up the single showing, so the next click goes
        // to the browser.
        rate.onClickClose();

        rig.Menu.onClickRateUS();
        Assert.False(rate.IsVisible);
        Assert.Equal(new[] { CoreConfig.GetMyURL() }, rig.Services.Browser.Opened);
        Assert.Equal(2, rig.EventCount("click_SETTINGS_RATE_US"));
    }

    [Fact]
    public void The_map_skin_state_shows_only_with_the_special_colour_owned()
    {
        using var rig = new MenuRig();
        var state = rig.Menu.m_txtPixelState!;
        Assert.False(state.GameObject.ActiveSelf);
        rig.Services.Store.SetInt("skinmat_6", 1);
        // The store write alone does not refresh the label; this notification does.
        rig.Ui.OnMapChanged();
        Assert.True(state.GameObject.ActiveSelf);
        Assert.Equal("OFF", state.Text);
    }
}
