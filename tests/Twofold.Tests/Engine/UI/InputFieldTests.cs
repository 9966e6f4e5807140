/*
 * Drives an InputField the way a player would, with taps, posted keys and typed text, and checks
 * the text, the caret, the labels and what is left over for the game. NameForm builds the field
 * and records its ValueChanged and EndEdit calls in a Form. Type posts input and steps the scene
 * but leaves the frame open, so a test can look at the input before it calls EndFrame itself. That
 * order matters: whatever is missing from the input at that point was taken by the field.
 */
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.UI;

public class InputFieldTests
{
    private sealed class Form
    {
        public required InputField Field;
        public required Label Value;
        public required Label Hint;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();
    }

    /// <summary>
    /// The background image, the value label and the placeholder share one box of 100..900 by
    /// 1000..1150 canvas units, so a tap at (500, 1075) hits its centre. A limit of 0 leaves the
    /// length uncapped, which the tests with longer texts rely on.
    /// </summary>
    private static Form NameForm(UiRig rig, int limit)
    {
        var go = rig.Box("Name", rig.Root, 100, 1000, 800, 150);
        go.AddComponent<Image>();
        var value = rig.Box("Value", go.Transform, 0, 0, 800, 150).AddComponent<Label>();
        var hint = rig.Box("Hint", go.Transform, 0, 0, 800, 150).AddComponent<Label>();
        hint.Text = "your name";
        var field = go.AddComponent<InputField>();
        field.TextComponent = value;
        field.Placeholder = hint;
        field.CharacterLimit = limit;
        var form = new Form { Field = field, Value = value, Hint = hint };
        field.ValueChanged += form.Changes.Add;
        field.EndEdit += form.Ends.Add;
        return form;
    }

    private static void Type(UiRig rig, string text = "", params string[] keys)
    {
        rig.Scene.Input.PostText(text);
        foreach (var k in keys) rig.Scene.Input.PostKey(k);
        rig.Scene.Step(1f / 60f);
    }

    [Fact]
    public void ClickFocusesThenTypingRespectsTheLimitAndEnterEndsTheEdit()
    {
        using var rig = new UiRig();
        var f = NameForm(rig, limit: 5);
        var field = rig.Px(500, 1075);

        Type(rig, "ignored");
        rig.Scene.Input.EndFrame();
        Assert.Equal("", f.Field.Text); // nothing has the keyboard yet
        Assert.True(f.Hint.Enabled);

        rig.Tap(field);
        Assert.True(f.Field.IsFocused);
        Assert.Same(f.Field, rig.Scene.Ui.FocusedField);

        Type(rig, "abc");
        Assert.Equal("", rig.Scene.Input.TypedText); // the field took the text
        rig.Scene.Input.EndFrame();
        Assert.Equal("abc", f.Field.Text);
        Assert.Equal("abc", f.Value.Text);
        Assert.Equal(3, f.Value.CaretIndex); // the caret blinks at the end while focused
        Assert.False(f.Hint.Enabled);

        Type(rig, "d\te");
        rig.Scene.Input.EndFrame();
        Assert.Equal("abcde", f.Field.Text); // control characters are dropped

        Type(rig, "fgh");
        rig.Scene.Input.EndFrame();
        Assert.Equal("abcde", f.Field.Text); // five at most

        Type(rig, "", InputQueue.KeyBackspace);
        rig.Scene.Input.EndFrame();
        Assert.Equal("abcd", f.Field.Text);

        Type(rig, "", InputQueue.KeyEnter);
        Assert.False(rig.Scene.Input.WasKeyPressed(InputQueue.KeyEnter)); // game code does not see it
        rig.Scene.Input.EndFrame();
        Assert.False(f.Field.IsFocused);
        Assert.Equal("abcd", f.Value.Text);
        Assert.Equal(-1, f.Value.CaretIndex);
        // The refused "fgh" raised no change, and "d\te" raised a single one for its two letters.
        // Ending the edit reports the final text once.
        Assert.Equal(new[] { "abc", "abcde", "abcd" }, f.Changes);
        Assert.Equal(new[] { "abcd" }, f.Ends);

        // Unfocused again: keys stay with the game.
        Type(rig, "x", InputQueue.KeyBackspace);
        // Read before EndFrame, while the presses of this frame can still be seen.
        Assert.True(rig.Scene.Input.WasKeyPressed(InputQueue.KeyBackspace));
        rig.Scene.Input.EndFrame();
        Assert.Equal("abcd", f.Field.Text);
    }

    [Fact]
    public void PressElsewhereEndsTheEditAndStillReachesItsTarget()
    {
        using var rig = new UiRig();
        var f = NameForm(rig, limit: 0);
        var field = rig.Px(500, 1075);

        rig.Tap(field);
        Type(rig, "Ann");
        rig.Scene.Input.EndFrame();
        rig.Tap(field); // a press on the field itself keeps the edit going
        Assert.True(f.Field.IsFocused);
        Assert.Empty(f.Ends);

        rig.Tap(rig.Px(540, 300)); // the play area
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "Ann" }, f.Ends);
        Assert.Equal(PointerPhase.Begin, rig.Touch.Events[0].Phase);

        // Empty again: the placeholder returns, also for text set by code.
        f.Field.Text = "";
        rig.Frame();
        Assert.True(f.Hint.Enabled);
        Assert.Equal("", f.Value.Text);

        // Deactivating a focused field ends its edit too.
        rig.Tap(field);
        f.Field.GameObject.SetActive(false);
        Assert.Null(rig.Scene.Ui.FocusedField);
        // EndEdit fires with the current text even when that is empty, hence the second, empty
        // entry.
        Assert.Equal(new[] { "Ann", "" }, f.Ends);
    }

    /// <summary>
    /// Keys run first, in posting order, and the typed text goes in where they leave the caret: in
    /// "abcdef" two Lefts move it from 6 to 4, so "XY" gives "abcdXYef" and the caret ends at 6.
    /// Positions count UTF-16 units, but the emoji, which takes two, is crossed or deleted whole:
    /// from 4, Left goes to 2 and then to 1. On an empty text the editing keys change nothing.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Edits => new()
    {
        // text before, keys of one frame ("+" marks an auto-repeat), text typed in that frame, text after, caret after
        { "abcdef", "Backspace Backspace Backspace Backspace Backspace", "", "a", 1 },
        { "abcdef", "Backspace Backspace+ Backspace+ Backspace+", "", "ab", 2 },
        { "abcdef", "Left Left Backspace", "", "abcef", 3 },
        { "abcdef", "Left Left", "XY", "abcdXYef", 6 },
        { "abcdef", "Home Delete Delete+", "", "cdef", 0 },
        { "abcdef", "Home Right End Left+", "", "abcdef", 5 },
        { "ab\U0001F600", "Backspace", "", "ab", 2 },
        { "ab\U0001F600", "Left Left", "x", "axb\U0001F600", 2 },
        { "", "Backspace Delete Left Home", "", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_edit_key_of_a_frame_counts_in_order_at_the_caret(string before, string keys, string typed, string after, int caret)
    {
        using var rig = new UiRig();
        var f = NameForm(rig, limit: 0);
        f.Field.Text = before;
        rig.Tap(rig.Px(500, 1075));
        Assert.True(f.Field.IsFocused);
        Assert.Equal(before.Length, f.Field.CaretPosition); // focus puts the caret at the end

        // The trailing + is only this table's notation: it is cut from the key name and becomes
        // the repeat flag.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rig.Scene.Input.PostKey(k.TrimEnd('+'), repeat: k.EndsWith('+'));
        rig.Scene.Input.PostText(typed);
        rig.Scene.Step(1f / 60f);

        // Keys that had no effect, such as Backspace on an empty text, must be taken as well.
        Assert.Empty(rig.Scene.Input.KeyPresses); // the field took its keys from the game
        rig.Scene.Input.EndFrame();
        Assert.Equal(after, f.Field.Text);
        Assert.Equal(caret, f.Field.CaretPosition);
        Assert.True(f.Field.IsFocused);
    }

    [Theory]
    [InlineData(InputQueue.KeyEnter)]
    [InlineData(InputQueue.KeyEscape)]
    [InlineData(InputQueue.PadEast)]
    [InlineData(InputQueue.PadBack)]
    public void Enter_Esc_and_the_pads_back_buttons_end_the_edit_without_reaching_the_game(string key)
    {
        using var rig = new UiRig();
        var f = NameForm(rig, limit: 0);
        rig.Tap(rig.Px(500, 1075));
        // The text and the ending key arrive in one frame, yet the name must already be in the
        // field when EndEdit fires, not be lost with the focus.
        Type(rig, "Ann", key);
        Assert.False(rig.Scene.Input.WasKeyPressed(key));
        rig.Scene.Input.EndFrame();
        Assert.False(f.Field.IsFocused);
        Assert.Equal(new[] { "Ann" }, f.Ends);
    }

    [Fact]
    public void A_focused_field_wears_its_focus_outline_hides_its_placeholder_and_blinks_a_caret_that_takes_no_room()
    {
        using var rig = new UiRig();
        var f = NameForm(rig, limit: 0);
        var frame = f.Field.GameObject.GetComponent<Image>()!;
        // A distinct outline set beforehand shows at the end that the field puts back the frame's
        // own look rather than some default.
        frame.OutlineColor = Color.Black;
        frame.OutlineWidth = 3f;
        rig.Frame();
        Assert.True(f.Hint.Enabled);

        rig.Tap(rig.Px(500, 1075));
        Assert.Equal(f.Field.FocusOutline, frame.OutlineColor);
        Assert.Equal(f.Field.FocusOutlineWidth, frame.OutlineWidth);
        Assert.False(f.Hint.Enabled); // an empty field being edited shows its caret, not the hint
        Assert.Equal(0, f.Value.CaretIndex);
        Assert.Contains(rig.DrawList(), i => i.Graphic == f.Value); // an empty label with a caret is drawn

        // Half a second on the caret is off; the text itself never changes with the blink.
        var seen = new HashSet<int>();
        // Sixty frames are enough to meet both caret states, 0 for shown and -1 for hidden.
        // Collecting them in a set keeps the test from depending on the exact frame of a switch.
        for (var i = 0; i < 60; i++)
        {
            rig.Frame();
            seen.Add(f.Value.CaretIndex);
            Assert.Equal("", f.Value.Text);
        }
        Assert.Equal(new HashSet<int> { 0, -1 }, seen);

        rig.Tap(rig.Px(540, 300));
        Assert.Equal(Color.Black, frame.OutlineColor);
        Assert.Equal(3f, frame.OutlineWidth);
        Assert.Equal(-1, f.Value.CaretIndex);
        Assert.True(f.Hint.Enabled);
    }
}
