/*
 * Plays scripted mouse frames into a PointerTracker and compares the events it posts, written as
 * phase and position. Run keeps one tracker for the whole script, because each event depends on
 * the frames before it. Window y grows downwards and the posted y upwards, so it is 960 minus the
 * input.
 */
using System.Numerics;
using Twofold.Desktop.Window;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class PointerTrackerTests
{
    private const int Height = 960;

    /// <summary>
    /// Pressed and Released are edges within the frame; Down is the state of the button.
    /// </summary>
    private readonly record struct MouseFrame(bool Pressed, bool Down, bool Released, float X, float Y);

    private static List<string> Run(params MouseFrame[] frames)
    {
        var tracker = new PointerTracker();
        var log = new List<string>();
        foreach (var f in frames)
            tracker.Update(f.Pressed, f.Down, f.Released, new Vector2(f.X, f.Y), Height,
                           e => log.Add($"{e.Phase} {e.Position.X:0} {e.Position.Y:0}"));
        return log;
    }

    private static MouseFrame Up(float x, float y) => new(false, false, false, x, y);
    private static MouseFrame Press(float x, float y) => new(true, true, false, x, y);
    private static MouseFrame Hold(float x, float y) => new(false, true, false, x, y);
    private static MouseFrame Release(float x, float y) => new(false, false, true, x, y);

    [Fact]
    public void Press_drag_release_becomes_begin_moves_end_with_y_flipped()
    {
        // The first frame only sets the position, and holding still posts nothing. The release
        // happens at a new place, so a Move to it precedes the End; 900, 800 and 700 become 60,
        // 160 and 260.
        var log = Run(Up(10, 900), Press(10, 900), Hold(10, 900), Hold(30, 800), Release(40, 700));
        Assert.Equal(new[] { "Begin 10 60", "Move 30 160", "Move 40 260", "End 40 260" }, log);
    }

    [Fact]
    public void Motion_without_a_press_is_a_move_and_standing_still_posts_nothing()
    {
        var log = Run(Up(100, 100), Up(100, 100), Up(120, 100), Up(120, 100));
        Assert.Equal(new[] { "Move 120 860" }, log);
    }

    [Fact]
    public void A_click_within_one_frame_still_begins_and_ends()
    {
        // Down is false throughout, so both events have to come from the edges.
        var log = Run(Up(5, 5), new MouseFrame(true, false, true, 5, 5), Up(5, 5));
        Assert.Equal(new[] { "Begin 5 955", "End 5 955" }, log);
    }

    [Fact]
    public void A_release_that_was_never_reported_ends_the_press()
    {
        // Focus lost mid-drag: the button reads up without a release edge.
        var log = Run(Up(0, 0), Press(50, 50), Up(60, 50), Up(70, 50));
        // The End comes in the first frame that reads up, after that frame's Move; later motion is
        // a plain Move.
        Assert.Equal(new[] { "Begin 50 910", "Move 60 910", "End 60 910", "Move 70 910" }, log);
    }
}
