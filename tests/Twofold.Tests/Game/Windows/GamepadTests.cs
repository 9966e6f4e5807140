/*
 * Plays the menu, a match and the pause window with pad keys and stick values fed into the scene's
 * input. South starts a waiting match, and over a window it first gives a button the focus and
 * then presses it. The stick sets a heading through the same joystick object that the test reads
 * back, and East, Back and Start handle pausing. After every change at least one frame has to run
 * before the result can be read.
 */
namespace Twofold.Tests.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Xunit;

/// <summary>A player with a gamepad: its buttons as the input queue's "Pad…" keys and its left stick.</summary>
public class GamepadTests
{
    /// <summary>
    /// Brings the rig into a running match by pad alone: a short wait on the menu, South to start
    /// and one more frame before the test goes on.
    /// </summary>
    private static MenuRig Playing()
    {
        var rig = new MenuRig();
        rig.Ui.m_canPause = true;
        rig.Fixture.Seconds(0.2f);
        rig.Key(InputQueue.PadSouth);
        rig.Fixture.Frames(1);
        return rig;
    }

    /// <summary>
    /// The stick keeps its value after the call, as if still held, so letting go takes another call
    /// with a zero vector.
    /// </summary>
    private static void Lean(MenuRig rig, Vector2 stick, int frames = 3)
    {
        rig.Scene.Input.Stick = stick;
        rig.Fixture.Frames(frames);
    }

    /// <summary>
    /// Drops the height and maps the world's X and Z to the stick's X and Y, so stick up, (0, 1),
    /// compares directly with a heading along positive Z.
    /// </summary>
    private static Vector2 Heading(MenuRig rig)
    {
        var d = rig.Fixture.Game.Joystick.GetDir();
        return new Vector2(d.X, d.Z);
    }

    [Fact]
    public void South_starts_the_waiting_match_and_the_stick_steers_through_the_players_joystick()
    {
        using var rig = new MenuRig();
        rig.Fixture.Seconds(0.2f);
        Assert.False(rig.Fixture.Player.isPlayerActive());
        rig.Key(InputQueue.PadSouth);
        rig.Fixture.Frames(1);
        Assert.True(rig.Fixture.Player.isPlayerActive(), "south did not start the match");
        Assert.False(rig.Menu.IsVisible);
        // Starting by pad must not leave the game believing that a press is being held.
        Assert.False(rig.Fixture.Game.Pressed);

        // This lean is only about 0.22 long.
        Lean(rig, new Vector2(0.2f, 0.1f)); // inside the dead zone: the heading stays
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), Heading(rig)) < 1e-4f, $"heading {Heading(rig)}");
        // The heading has length 1 however far the stick leans: 0.9 to the right gives (1, 0), and
        // (-0.5, -0.5) gives about (-0.71, -0.71).
        Lean(rig, new Vector2(0.9f, 0f));
        Assert.True(Vector2.Distance(new Vector2(1f, 0f), Heading(rig)) < 1e-4f, $"heading {Heading(rig)}");
        Lean(rig, new Vector2(-0.5f, -0.5f));
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(-1f, -1f)), Heading(rig)) < 1e-4f, $"heading {Heading(rig)}");
        // Let go: the snake keeps its course, as after a key.
        Lean(rig, Vector2.Zero);
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(-1f, -1f)), Heading(rig)) < 1e-4f, $"heading {Heading(rig)}");
    }

    [Fact]
    public void A_lean_of_the_stick_starts_a_waiting_match_like_a_steering_key()
    {
        using var rig = new MenuRig();
        rig.Fixture.Seconds(0.2f);
        // No button is pressed, so the lean alone has to start the match. It points against the
        // initial heading of (0, 1), which shows that the first lean steers as well.
        Lean(rig, new Vector2(0f, -1f), frames: 2);
        Assert.True(rig.Fixture.Player.isPlayerActive());
        Assert.True(Vector2.Distance(new Vector2(0f, -1f), Heading(rig)) < 1e-4f, $"heading {Heading(rig)}");
    }

    [Theory]
    [InlineData(InputQueue.PadEast)]
    [InlineData(InputQueue.PadBack)]
    [InlineData(InputQueue.PadStart)]
    public void East_Back_and_Start_pause_the_match_and_resume_it(string button)
    {
        using var rig = Playing();
        Assert.True(rig.Ui.IsPlaying);
        rig.Key(button);
        Assert.True(rig.Ui.m_wndPause!.IsVisible);
        Assert.Equal(0f, Time.TimeScale);
        rig.Key(button);
        Assert.False(rig.Ui.m_wndPause.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The second column says whether the rating window stays open. In no row may the pause window
    /// appear, so Start does nothing at all here.
    /// </summary>
    [Theory]
    [InlineData(InputQueue.PadEast, false)]
    [InlineData(InputQueue.PadBack, false)]
    [InlineData(InputQueue.PadStart, true)] // Start only pauses and resumes
    public void East_and_Back_close_the_topmost_window_as_Esc_does(string button, bool staysOpen)
    {
        using var rig = Playing();
        rig.Ui.m_wndRateUS!.Show(true);
        rig.Key(button);
        Assert.Equal(staysOpen, rig.Ui.m_wndRateUS.IsVisible);
        Assert.False(rig.Ui.m_wndPause!.IsVisible);
    }

    [Fact]
    public void The_pad_walks_the_pause_windows_buttons_with_a_focus_ring_and_south_presses_the_focused_one()
    {
        using var rig = Playing();
        rig.Key(InputQueue.PadStart);
        var pause = rig.Ui.m_wndPause!;
        Assert.True(pause.IsVisible);
        // Opening the window selects nothing; the focus appears only once the pad asks for it.
        Assert.Null(rig.Scene.Ui.Selected);

        // Over a window, south first shows where the focus is.
        rig.Key(InputQueue.PadSouth);
        Assert.NotNull(rig.Scene.Ui.Selected);
        Assert.True(pause.IsVisible);

        var walk = new List<string>();
        foreach (var key in new[] { InputQueue.PadUp, InputQueue.PadUp, InputQueue.PadDown, InputQueue.PadDown, InputQueue.PadDown, InputQueue.PadUp })
        {
            rig.Key(key);
            walk.Add(rig.Scene.Ui.Selected!.Name);
        }
        // The walk starts on Resume and stops at both ends without wrapping: two ups stay on
        // Resume, three downs go to Settings, Quit and Quit again, and the last up returns to
        // Settings.
        Assert.Equal(new[] { "Resume", "Resume", "Settings", "Quit", "Quit", "Settings" }, walk);
        // The ring is a root object of the scene, not a child of the window, and Single also fails
        // if there is more than one.
        var ring = rig.Scene.Roots.Single(r => r.GameObject.Name == "Focus Ring").GameObject;
        Assert.True(ring.ActiveInHierarchy);

        rig.Key(InputQueue.PadSouth); // Settings: the page with the switches
        Assert.True(pause.m_settingsPage!.ActiveSelf);
        rig.Key(InputQueue.PadSouth); // the old selection went with its page: south picks one again
        var first = rig.Scene.Ui.Selected;
        Assert.NotNull(first);
        // The new selection has to lie on the visible page, not on the hidden main page.
        Assert.True(first!.Transform.IsChildOf(pause.m_settingsPage.Transform));

        rig.Key(InputQueue.PadEast); // back to the main page, then resume with the pad alone
        rig.Key(InputQueue.PadSouth);
        // With three buttons and no wrapping, three ups reach Resume from wherever the focus was
        // picked.
        for (var i = 0; i < 3; i++) rig.Key(InputQueue.PadUp);
        Assert.Equal("Resume", rig.Scene.Ui.Selected!.Name);
        rig.Key(InputQueue.PadSouth);
        Assert.False(pause.IsVisible);
        Assert.Equal(1f, Time.TimeScale);
        // The ring lives outside the window, so it has to be hidden separately when the window
        // closes.
        Assert.False(ring.ActiveInHierarchy);

        // In a running match south picks nothing (the booster buttons wait for the d-pad).
        rig.Key(InputQueue.PadSouth);
        Assert.Null(rig.Scene.Ui.Selected);
    }
}
