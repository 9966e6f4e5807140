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
        Assert.Equal("abc|", f.Value.Text); // caret while focused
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
        Assert.Equal(new[] { "abc", "abcde", "abcd" }, f.Changes);
        Assert.Equal(new[] { "abcd" }, f.Ends);

        // Unfocused again: keys stay with the game.
        Type(rig, "x", InputQueue.KeyBackspace);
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
        Assert.Equal(new[] { "Ann", "" }, f.Ends);
    }
}
