/*
 * Checks how Escape, loss of focus and the Quit button act on the menu, on a running match and on
 * open windows. Each test builds a menu rig, brings it to the state it needs, sends a key or
 * changes the focus, and then reads window visibility and the global time scale. Escape acts on
 * the innermost thing first: a settings page, then the topmost window, and only with neither open
 * does it pause the match.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Xunit;

public class DesktopHabitsTests
{
    /// <summary>
    /// Starts a match that may be paused. The assert makes a failed start show up here, not later
    /// as a pause that never came.
    /// </summary>
    private static MenuRig Playing(bool canPause = true)
    {
        var rig = new MenuRig();
        rig.Ui.m_canPause = canPause;
        rig.StartPlay();
        Assert.True(rig.Ui.IsPlaying);
        return rig;
    }

    [Fact]
    public void Esc_in_play_pauses_game_time_and_Esc_again_resumes_it()
    {
        using var rig = Playing();
        var pause = rig.Ui.m_wndPause!;
        rig.Key("Escape");
        Assert.True(pause.IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        var t = rig.Scene.Clock.Time;
        var lifetime = rig.Fixture.Game.LifeTime;
        rig.Fixture.Seconds(1f);
        // Exact equality is right here: at scale zero a second of frames adds nothing to the scene
        // clock or to the match's lifetime.
        Assert.Equal(t, rig.Scene.Clock.Time);
        Assert.Equal(lifetime, rig.Fixture.Game.LifeTime);

        rig.Key("Escape");
        Assert.False(pause.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
        rig.Fixture.Seconds(0.5f);
        Assert.True(rig.Fixture.Game.LifeTime > lifetime);
    }

    [Fact]
    public void The_pause_holds_while_other_code_sets_the_time_scale_and_restores_what_was_there()
    {
        using var rig = Playing();
        Time.TimeScale = 0.5f;
        // The pause remembers the scale in force when it opens, here 0.5. The 1 written afterwards
        // is overruled by the next frame and is not what resuming brings back.
        rig.Ui.Pause();
        Time.TimeScale = 1f; // the connection coming back, say
        rig.Fixture.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        rig.Ui.m_wndPause!.onClickResume();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Esc_steps_back_from_the_pause_settings_before_it_resumes()
    {
        using var rig = Playing();
        var pause = rig.Ui.m_wndPause!;
        rig.Key("Escape");
        pause.onClickSettings();
        Assert.True(pause.m_settingsPage!.ActiveSelf);
        Assert.False(pause.m_main!.ActiveSelf);

        // The page is given up first and the window stays; it takes another Escape to resume.
        rig.Key("Escape");
        Assert.True(pause.IsVisible);
        Assert.True(pause.m_main.ActiveSelf);
        rig.Key("Escape");
        Assert.False(pause.IsVisible);
    }

    [Fact]
    public void Esc_closes_the_topmost_window_instead_of_pausing()
    {
        using var rig = Playing();
        rig.Ui.m_wndRateUS!.Show(true);
        Assert.Same(rig.Ui.m_wndRateUS, rig.Ui.TopmostWindow());

        rig.Key("Escape");
        Assert.False(rig.Ui.m_wndRateUS.IsVisible);
        Assert.False(rig.Ui.m_wndPause!.IsVisible);
        // The logged click shows that Escape closes the window by way of its own close action
        // instead of merely hiding it.
        Assert.Equal(1, rig.EventCount("RATE_WND_CLICK_CLOSE"));
    }

    [Fact]
    public void Esc_on_the_menu_closes_its_settings_and_never_pauses()
    {
        using var rig = new MenuRig();
        // Pausing is allowed on purpose, so the missing pause at the end comes from being on the
        // menu and not from this flag.
        rig.Ui.m_canPause = true;
        rig.Menu.onClickSettings();
        rig.Key("Escape");
        Assert.False(rig.Menu.m_settings!.ActiveSelf);
        Assert.True(rig.Menu.IsVisible);
        rig.Key("Escape");
        Assert.True(rig.Menu.IsVisible);
        Assert.False(rig.Ui.m_wndPause!.IsVisible);
    }

    [Fact]
    public void The_consent_window_stays_under_Esc()
    {
        using var rig = new MenuRig();
        // Unlike the rating window, this one does not give way to Escape: the player has to answer
        // it.
        rig.Ui.m_wndGDPR!.Show(true);
        rig.Key("Escape");
        Assert.True(rig.Ui.m_wndGDPR.IsVisible);
    }

    /// <summary>
    /// The columns are pausing allowed, match running and pause expected; the pause needs both of
    /// the first two.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Losing_the_focus_pauses_a_running_match_and_the_pause_waits_for_the_player(bool canPause, bool playing, bool paused)
    {
        using var rig = new MenuRig();
        rig.Ui.m_canPause = canPause;
        if (playing) rig.StartPlay();

        rig.Scene.HasFocus = false;
        rig.Fixture.Frames(1);
        Assert.Equal(paused, rig.Ui.m_wndPause!.IsVisible);
        rig.Scene.HasFocus = true;
        // A full second with the focus back shows that the pause does not lift by itself.
        rig.Fixture.Seconds(1f);
        Assert.Equal(paused, rig.Ui.m_wndPause.IsVisible);
        Assert.Equal(paused ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_run()
    {
        using var rig = Playing();
        rig.Key("Escape");
        Assert.False(rig.Scene.QuitRequested);
        MenuRig.ButtonNamed(rig.Ui.m_wndPause!.GameObject, "Quit").Press();
        // Quitting only raises a flag on the scene, so a test can read it and carry on.
        Assert.True(rig.Scene.QuitRequested);
    }
}
