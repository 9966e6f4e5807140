/*
 * Checks that steering keys start a waiting match and set the heading, and that keys and mouse
 * take the heading over from one another. Waiting builds the scene, Hold and Lift change the key
 * state, and Frames must run before a test can see the effect. Keys and mouse both act on the one
 * joystick of f.Game, so the tests read that stick after each step to see which input won.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Tests.Game.Scene;
using Xunit;

public class KeyboardSteerTests
{
    private static GameSceneFixture Waiting()
    {
        var f = new GameSceneFixture(bots: 2);
        // Obstacles are cleared so that the snake cannot run into one while a test steers it.
        f.ClearObstacles();
        f.Frames(10);
        return f;
    }

    private static void Hold(GameSceneFixture f, params string[] keys)
    {
        foreach (var k in keys)
        {
            // A key goes in by two routes: KeysDown holds it down until Lift removes it, and
            // PostKey reports the press itself.
            f.Scene.Input.KeysDown.Add(k);
            f.Scene.Input.PostKey(k);
        }
    }

    private static void Lift(GameSceneFixture f, params string[] keys)
    {
        foreach (var k in keys) f.Scene.Input.KeysDown.Remove(k);
    }

    private static void AssertHeading(Vector2 expected, Joystick joystick)
    {
        var d = joystick.GetDir();
        // Normalising lets callers pass any length, such as (1, 1) or (100, 300). A zero vector
        // would turn into NaN and fail the check.
        Assert.True(Vector2.Distance(Vector2.Normalize(expected), new Vector2(d.X, d.Z)) < 1e-4f, $"heading {d}, expected {Vector2.Normalize(expected)}");
    }

    [Theory]
    [InlineData("Right", 1f, 0f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("Left", -1f, 0f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("Down", 0f, -1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("Up,Left", -1f, 1f)]
    [InlineData("W,D", 1f, 1f)]
    [InlineData("Down,Right", 1f, -1f)]
    [InlineData("Left,Right", 0f, 1f)] // they cancel: the heading stays at its start
    public void The_first_steering_key_starts_the_match_and_held_keys_set_the_heading(string keys, float x, float y)
    {
        using var f = Waiting();
        var menu = f.Session.Windows.m_mainMenu!;
        Assert.True(menu.IsVisible);
        Assert.False(f.Player.isPlayerActive());

        Hold(f, keys.Split(','));
        f.Frames(2);

        Assert.True(f.Player.isPlayerActive(), "the key did not start the match");
        Assert.False(menu.IsVisible);
        Assert.False(f.Game.Pressed, "the start left the press held");
        AssertHeading(new Vector2(x, y), f.Game.Joystick);

        // The heading stays after the keys come up.
        Lift(f, keys.Split(','));
        f.Frames(3);
        AssertHeading(new Vector2(x, y), f.Game.Joystick);
    }

    [Fact]
    public void A_mouse_drag_takes_over_until_a_steering_key_is_pressed_again()
    {
        using var f = Waiting();
        Hold(f, "Right");
        f.Frames(2);
        AssertHeading(new Vector2(1f, 0f), f.Game.Joystick);

        // A press anchors 100 px behind the touch along the heading; the drag goes 300 px up from the touch.
        var at = f.Centre;
        f.Press(at);
        f.Frames(1);
        AssertHeading(new Vector2(1f, 0f), f.Game.Joystick);
        f.Drag(at + new Vector2(0f, 300f));
        f.Frames(3);
        // The anchor is at Centre - (100, 0) and the finger at Centre + (0, 300), which gives
        // (100, 300). Right is still held here, so a held key alone does not beat the drag.
        AssertHeading(new Vector2(100f, 300f), f.Game.Joystick);

        // A key pressed while the mouse is still down takes the heading back.
        Hold(f, "S");
        f.Frames(2);
        // Right was never lifted, so S joins it and the heading is the diagonal (1, -1), not (0,
        // -1).
        AssertHeading(new Vector2(1f, -1f), f.Game.Joystick);
        f.Release(at + new Vector2(0f, 300f));
        f.Frames(2);
        AssertHeading(new Vector2(1f, -1f), f.Game.Joystick);
    }

    [Fact]
    public void A_key_under_a_dimmed_window_does_not_start_the_match()
    {
        using var f = Waiting();
        f.Session.Windows.m_wndRateUS!.Show(true);
        f.Frames(1);
        Hold(f, "Up");
        f.Frames(3);
        Assert.False(f.Player.isPlayerActive());

        // Once the window is gone, pressing again starts it.
        f.Session.Windows.m_wndRateUS.Hide();
        // The key has to come up first, with a frame in between, so that the second Hold is a new
        // press.
        Lift(f, "Up");
        f.Frames(1);
        Hold(f, "Up");
        f.Frames(2);
        Assert.True(f.Player.isPlayerActive());
    }
}
