/*
 * Runs whole matches in a GameSceneFixture and checks the rules around them: the start, steering,
 * death and restart, the record head, and feedback on eating. Input goes in as Press, Drag and
 * Release, time moves only through Frames and Seconds, and results are read from the player, the
 * windows, the store and the recorded services. The order matters: a press in the first tenth of a
 * second is dropped, so tests that play by touch wait 0.2 s first. Settings that a match must find
 * in the profile go in through prepare.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;
using Twofold.Tests.Game.Scene;
using Xunit;

public class MatchControllerTests
{
    [Fact]
    public void The_scene_starts_a_match_with_a_waiting_snake_and_a_full_play_area()
    {
        using var f = new GameSceneFixture();
        // One frame: the fill is done by then, and bots dropped at random may already clash on the next.
        f.Frames(1);
        // The skin gallery's demo food waits in the same container until its snakes eat it.
        Assert.Equal(LevelGen._maxFoods, f.Session.LevelGen.FoodCount - f.Session.Gallery.FoodWaiting);
        Assert.False(f.Player.isPlayerActive());
        Assert.Equal(2, f.Player.Value); // level_cube 1 → 2^1
        Assert.Equal(1, f.Player.Length);
        Assert.InRange(MathF.Abs(f.Player.Transform.Position.X), 0f, 36f);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Fact]
    public void A_press_in_the_first_tenth_of_a_second_is_dropped_and_a_later_one_starts_the_snake()
    {
        using var f = new GameSceneFixture();
        f.Press(f.Centre);
        f.Frames(1);
        Assert.False(f.Player.isPlayerActive());
        // The dropped press is released before the wait, so that the next one is a new press and
        // not the old one still held.
        f.Release(f.Centre);
        f.Seconds(0.2f);

        f.Press(f.Centre);
        f.Frames(1);
        Assert.True(f.Player.isPlayerActive());
        Assert.False(f.Session.Windows.m_mainMenu!.IsVisible);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Fact]
    public void Dragging_steers_the_snake_and_it_keeps_its_heading_after_release()
    {
        using var f = new GameSceneFixture();
        f.Seconds(0.2f);
        f.Press(f.Centre);
        f.Frames(1);
        // The press anchors 100 px behind along the heading (+z, screen up); drag far to the right.
        f.Drag(f.Centre + new Vector2(300f, -100f));
        // The anchor is at Centre + (0, -100), so the drag points along (300, 0), exactly +x. The
        // turn is eased, hence the time allowed and the 0.9 limit below.
        f.Seconds(1.5f);
        var dir = f.Player.GetDir();
        Assert.True(dir.X > 0.9f, $"expected a heading toward +x, got {dir}");
        // Taken just before the release, so the distance measured below is covered without a
        // finger on the screen.
        var before = f.Player.Transform.Position;
        f.Release(f.Centre + new Vector2(300f, -100f));
        f.Seconds(1f);
        var moved = f.Player.Transform.Position - before;
        Assert.True(moved.X > 1f, $"expected the snake to go on toward +x, moved {moved}");
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Fact]
    public void Death_saves_the_match_statistics_and_the_next_match_follows()
    {
        // The stored best of 60 s is far above the roughly 3 s played here. If death simply wrote
        // the last lifetime, the check below would find about 3.
        using var f = new GameSceneFixture(prepare: s => s.Store.SetInt("gl_maxLifeTime", 60));
        f.Seconds(0.2f);
        f.Press(f.Centre);
        f.Seconds(3f);
        Assert.True(f.Game.LifeTime > 2.5f);

        // The death is reported straight to the match, so the test does not depend on a collision.
        f.Game.onKillPlayer(f.Player, null, false, false);
        f.Frames(1);
        var store = f.Services.Store;
        Assert.Equal(1, store.GetInt("ac_DeadCount"));
        Assert.Equal(1, store.GetInt("ac_TotalGames"));
        // The stored time is a whole number and the match lasted about 3 s, so both 2 and 3 are
        // accepted.
        Assert.InRange(store.GetInt("ac_TotalPlayTime"), 2, 3);
        Assert.Equal(60, store.GetInt("gl_maxLifeTime")); // only grows
        Assert.Equal(1, f.Session.Report.Deaths);
        Assert.False(f.Player.isPlayerActive());

        // No advert is ready, so the game-over window offers the restart at once; the player takes it.
        var gameOver = f.Session.Windows.m_wndGameOver!;
        Assert.True(gameOver.IsVisible);
        var restart = gameOver.m_btnRestart!;
        Assert.True(restart.ActiveInHierarchy);
        var at = restart.RectTransform!.GetScreenRect().Center;
        f.Seconds(WndGameOver.IntroDelay + WndGameOver.IntroFade); // the window fades in over the death's burst
        // Press and release arrive with no frame between them, and the single frame after them
        // must be enough to restart.
        f.Press(at);
        f.Release(at);
        f.Frames(1);

        // Next level, the menu, a fresh waiting snake.
        Assert.False(gameOver.IsVisible);
        Assert.True(f.Session.Windows.m_mainMenu!.IsVisible);
        Assert.Equal(2, Stats.Instance.level);
        Assert.False(f.Player.Killed);
        // The head starts at 2 again although the level is now 2: the start value follows
        // level_cube, not the level.
        Assert.Equal(2, f.Player.Value);
        Assert.Equal(0f, f.Game.LifeTime);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Fact]
    public void A_new_best_head_is_stored_and_only_above_16_opens_its_window()
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var head = f.Player.SnakeMain;
        var window = f.Session.Windows.m_wndRichCube!;
        // CubeUp is called on the head itself, so the climb from 2 to 32 needs no food and no
        // running match.
        head.CubeUp(); // 4
        head.CubeUp(); // 8
        head.CubeUp(); // 16
        Assert.Equal(16, Stats.Instance.maxCube);
        Assert.False(window.IsVisible);
        head.CubeUp(); // 32
        Assert.Equal(32, Stats.Instance.maxCube);
        Assert.True(window.IsVisible);
        Assert.Equal(1, f.Session.Report.WindowsShown[nameof(wndRichCube)]);
        Assert.Equal(32, window.Value);
    }

    [Fact]
    public void The_players_snake_eats_and_doubles_with_sound_and_a_pulse_honouring_the_mute_flags()
    {
        using var f = new GameSceneFixture(prepare: s => s.Store.SetInt("vibro_mute", 1));
        f.Seconds(0.2f);
        f.Press(f.Centre);
        f.Frames(2);
        // The food lies 0.6 units ahead. Nothing is dragged, so the snake runs straight into it.
        var food = f.Session.LevelGen.SpawnFood(f.Player.Transform.Position + f.Player.Transform.Forward * 0.6f, 0);
        f.Session.LevelGen.AddToMap(food);
        f.Seconds(1f);
        Assert.Equal(4, f.Player.Value); // ate its equal: the head doubled
        // Looks for the sound among those played, since other sounds may fall in the same second.
        Assert.Contains(f.Services.Audio.Played, p => p.Name == SoundBank.Eat);
        Assert.Contains(f.Services.Audio.Played, p => p.Name == SoundBank.Double);
        Assert.Empty(f.Services.Haptics.Pulses); // muted in the profile
    }
}
