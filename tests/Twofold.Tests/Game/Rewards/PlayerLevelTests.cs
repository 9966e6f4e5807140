/*
 * Checks how stored play counters turn into experience, a level and a bar, and how the game over
 * screen replays the gain. Experience is a capped sum, a level spans 1000 points starting from
 * level 1, and the bar is the remainder within the level. The replay runs from the experience
 * stored at the previous replay to the present total, then stores that total, so the next replay
 * shows only what is new.
 */
namespace Twofold.Tests.Game.Rewards;

using Twofold.Engine;
using Twofold.Game.Rewards;
using Twofold.Tests.Game.Windows;
using Xunit;

public class PlayerLevelTests
{
    /// <summary>
    /// In the second row 3600 seconds give 3600, the cube 1024 gives 300 × 9 = 2700 for its
    /// doublings past 2, and 40 games give 2000; kills, coins and gems make up the rest of 16400.
    /// That is level 16400 / 1000 + 1 = 17 with 400 of 1000 on the bar. The 32-bit top leaves a
    /// remainder of 647, hence 0.647.
    /// </summary>
    public static TheoryData<int, long, int, int, int, int, int, int, float> Profiles() => new()
    {
        // seconds, best cube, games, kills, coins, gems -> experience, level, bar
        { 0, 2, 0, 0, 0, 0, 0, 1, 0f },
        { 3600, 1024, 40, 25, 500, 20, 16400, 17, 0.4f },
        // Every counter at the top: the sum is held at the 32-bit top instead of wrapping negative.
        { int.MaxValue, long.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue / 1000 + 1, 0.647f },
        { 0, 1L << 40, 0, 0, int.MaxValue / 10, 0, int.MaxValue, int.MaxValue / 1000 + 1, 0.647f },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Experience_adds_up_the_counters_and_gives_level_and_bar(int seconds, long cube, int games, int kills, int coins, int gems,
        int exp, int level, float bar)
    {
        var total = wndProfile.Experience(seconds, cube, games, kills, coins, gems);
        Assert.Equal(exp, total);
        Assert.Equal(level, Profile.LevelOf(total));
        Assert.Equal(bar, Profile.FractionOf(total), 3);
    }

    [Fact]
    public void The_window_and_the_menu_button_read_the_stored_counters_and_a_huge_best_cube()
    {
        using var rig = new MenuRig(s =>
        {
            // 2 to the power of 40 is far beyond 32 bits but exact as a float, so the 39 doublings
            // past 2 are counted without rounding. The counters are set while the rig is prepared,
            // because the menu button must already show the level.
            s.Store.SetFloat("gl_maxCube", MathF.Pow(2f, 40f));
            s.Store.SetInt("ac_TotalPlayTime", 3600);
            s.Store.SetInt("ac_TotalGames", 40);
        });
        Assert.Equal("LVL 18", rig.Menu.m_txtPlayerLevel!.Text);
        rig.Menu.onClickProfile();
        var wnd = rig.Menu.m_wndProfile!;
        Assert.True(wnd.IsVisible);
        Assert.Equal("1T", wnd.m_txtMaxCube!.Text);
        Assert.Equal("01:00:00", wnd.m_txtTotalPlayerTime!.Text);
        Assert.Equal("40", wnd.m_txtTotalGames!.Text);
        // 3600 + 300 × 39 + 2000
        Assert.Equal(17300, wnd.GetTotalExp());
        Assert.Equal("Level 18", wnd.m_profileStats!.m_txtLevel!.Text);
        Assert.Equal(0.3f, wnd.m_profileStats.m_progressBar!.FillAmount, 3);
    }

    /// <summary>
    /// From 950 to 1100 the gain crosses the level border at 1000: the bar starts at 0.95 on level
    /// 1, fills up, switches to level 2 and ends at 0.1.
    /// </summary>
    [Fact]
    public void The_game_over_replay_fills_to_the_end_pulses_the_new_level_and_fills_on_and_repeats_no_gain()
    {
        using var rig = new MenuRig(s =>
        {
            s.Store.SetInt(wndProfile.PrevExpKey, 950);
            s.Store.SetInt("ac_TotalPlayTime", 1100);
        });
        var wnd = rig.Menu.m_wndProfile!;
        var widget = wnd.m_profileGameOver!;
        // The profile window drives the very widget that the game over window displays, so the
        // game over window has to be shown before the replay starts.
        Assert.Same(rig.Ui.m_wndGameOver!.m_levelWidget, widget);
        rig.Ui.m_wndGameOver.Show(true);

        wnd.AddExpFx();
        // The new total is stored as the replay starts, not when it ends, so a replay cut short
        // does not count the same gain twice.
        Assert.Equal(1100, rig.Services.Store.GetInt(wndProfile.PrevExpKey, 0));
        Assert.Equal("Level 1", widget.m_txtLevel!.Text);
        rig.Fixture.Seconds(0.5f);
        Assert.InRange(widget.m_progressBar!.FillAmount, 0.951f, 0.999f);
        Assert.Equal("Level 1", widget.m_txtLevel.Text);
        rig.Fixture.Seconds(0.7f);
        Assert.Equal("Level 2", widget.m_txtLevel.Text);
        Assert.True(widget.m_txtLevel.Transform.LocalScale.X > 1.01f, "the new level pulses");
        rig.Fixture.Seconds(1.5f);
        Assert.Equal(0.1f, widget.m_progressBar.FillAmount, 3);
        Assert.Equal(1f, widget.m_txtLevel.Transform.LocalScale.X, 3);

        // Nothing gained since: the next replay stands still at the same level.
        wnd.AddExpFx();
        Assert.Equal("Level 2", widget.m_txtLevel.Text);
        rig.Fixture.Seconds(1.2f);
        Assert.Equal("Level 2", widget.m_txtLevel.Text);
        Assert.Equal(0.1f, widget.m_progressBar.FillAmount, 3);
    }

    [Fact]
    public void Each_game_over_replays_the_match_just_played()
    {
        using var rig = new MatchEndRig();
        rig.Play();
        rig.Fixture.Seconds(2f);
        rig.Die();
        rig.Fixture.Frames(1);
        // The default of -1 makes a replay that never stored its total fail. One finished game
        // alone is worth 50 points, and the seconds played come on top.
        var stored = rig.Fixture.Services.Store.GetInt(wndProfile.PrevExpKey, -1);
        Assert.True(stored >= 50, $"a match and its seconds are replayed ({stored})");
        rig.Fixture.Seconds(1.5f);
        // 50 points fill 0.05 of the first level; the limit sits slightly below that.
        Assert.True(rig.GameOver.m_levelWidget!.m_progressBar!.FillAmount > 0.04f);
    }
}
