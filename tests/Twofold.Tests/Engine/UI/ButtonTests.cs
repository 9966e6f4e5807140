/*
 * Checks how buttons and toggles answer a pointer, by sending presses, moves and releases through
 * a UI rig and reading back clicks, pressed and hovered flags and the rectangles drawn. At turns a
 * short place name into a screen point, and TwoButtons lays out the pair that most tests use.
 * Sizes are read from the draw list because the press and hover effects change what is drawn, not
 * the transform's scale.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.UI;

public class ButtonTests
{
    // Canvas units; pixels are half of these in the 540 × 960 rig.
    private static Vector2 At(UiRig rig, string where) => where switch
    {
        "A" => rig.Px(300, 200),
        "B" => rig.Px(800, 200),
        "out" => rig.Px(540, 1200),
        _ => throw new ArgumentException(where),
    };

    /// <summary>
    /// A spans x 100 to 500 and B 600 to 1000, both y 100 to 300, so the points in At hit their
    /// centres and "out" lies well below both. The names given here are those the draw list is
    /// searched by.
    /// </summary>
    private static (Button a, Button b) TwoButtons(UiRig rig)
    {
        var a = rig.Box("A", rig.Root, 100, 100, 400, 200);
        a.AddComponent<Image>();
        var b = rig.Box("B", rig.Root, 600, 100, 400, 200);
        b.AddComponent<Image>();
        return (a.AddComponent<Button>(), b.AddComponent<Button>());
    }

    [Theory]
    [InlineData("", "A", "A", "A", 1, 0)]
    [InlineData("", "A", "out", "out", 0, 0)]      // slid off and released elsewhere
    [InlineData("", "A", "out", "A", 1, 0)]        // slid off and back
    [InlineData("", "A", "B", "B", 0, 0)]          // released on another button
    [InlineData("", "out", "A", "A", 0, 0)]        // the play area owns a press that began there
    [InlineData("a not interactable", "A", "A", "A", 0, 0)]
    [InlineData("group not interactable", "A", "A", "A", 0, 0)]
    [InlineData("a inactive while held", "A", "A", "A", 0, 0)]
    public void ClicksOnlyWhenReleasedOverTheButtonItWasPressedOn(string setup, string down, string move, string up, int clicksA, int clicksB)
    {
        using var rig = new UiRig();
        var (a, b) = TwoButtons(rig);
        int countA = 0, countB = 0;
        a.Click += () => countA++;
        b.Click += () => countB++;
        if (setup == "a not interactable") a.Interactable = false;
        // The group sits on the button's own object, so it must block that button just as its own
        // flag does.
        if (setup == "group not interactable") a.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        rig.Down(At(rig, down));
        if (setup == "a inactive while held")
        {
            Assert.True(a.IsPressed);
            a.GameObject.SetActive(false);
            // A frame has to pass while the button is inactive so that the UI drops the press; the
            // later release over A must then not count as a click.
            rig.Frame();
            a.GameObject.SetActive(true);
        }
        rig.Move(At(rig, move));
        rig.Up(At(rig, up));

        Assert.Equal((clicksA, clicksB), (countA, countB));
        Assert.False(a.IsPressed);
        // A press that begins on a button, clickable or not, never reaches the play area.
        Assert.Equal(down == "out", rig.Touch.Events.Count > 0);
    }

    [Fact]
    public void HeldButtonDrawsSmallerUntilReleasedAndNeverChangesItsScale()
    {
        using var rig = new UiRig();
        var (a, _) = TwoButtons(rig);
        // A child of the button, there to show that the shrinking covers what the button contains
        // and not just its own image.
        var caption = rig.Box("Caption", a.Transform, 0, 0, 400, 200).AddComponent<Label>();
        caption.Text = "Play";
        // Asks for a new draw list at each call, and fails if the name is drawn twice or not at
        // all.
        Rect RectOf(string name) => rig.DrawList().Single(i => i.Graphic.Name == name).ScreenRect;
        var normal = RectOf("A");
        var normalCaption = RectOf("Caption");

        rig.Down(At(rig, "A"));
        Assert.True(a.IsPressed);
        var held = RectOf("A");
        // A is 400 units wide, 200 pixels in this rig, and so draws 190 pixels wide while held.
        Assert.Equal(normal.Width * 0.95f, held.Width, 3);
        Assert.Equal(normal.Center.X, held.Center.X, 3); // about the pivot
        Assert.Equal(normalCaption.Height * 0.95f, RectOf("Caption").Height, 3);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);

        // The pointer is still down here: leaving the button ends the pressed look, and coming
        // back restores it without a new press.
        rig.Move(At(rig, "out"));
        Assert.False(a.IsPressed);
        LayoutTests.AssertRect(normal, RectOf("A"));

        rig.Move(At(rig, "A"));
        Assert.True(a.IsPressed);
        rig.Up(At(rig, "A"));
        Assert.False(a.IsPressed);
        LayoutTests.AssertRect(normal, RectOf("A"));
        LayoutTests.AssertRect(normalCaption, RectOf("Caption"));
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, 1.04f)]
    [InlineData(false, 1f)] // a button that cannot be pressed does not answer the mouse
    public void AButtonUnderTheRestingMouseDrawsAlittleLargerAboutItsPivot(bool interactable, float scale)
    {
        using var rig = new UiRig();
        var (a, _) = TwoButtons(rig);
        a.Interactable = interactable;
        Rect RectOf(string name) => rig.DrawList().Single(i => i.Graphic.Name == name).ScreenRect;
        var normal = RectOf("A");
        rig.Move(At(rig, "A"));
        var shown = RectOf("A");
        // For the enabled button 200 pixels grow to 208; the disabled one stays at 200.
        Assert.Equal(normal.Width * scale, shown.Width, 3);
        Assert.Equal(normal.Center.X, shown.Center.X, 3);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        rig.Down(At(rig, "A"));
        if (interactable) Assert.Equal(normal.Width * a.PressedScale, RectOf("A").Width, 3); // held beats hovered
        rig.Up(At(rig, "A"));
        // After the release the pointer still rests on A, so it must move away before the normal
        // size can return.
        rig.Move(At(rig, "out"));
        LayoutTests.AssertRect(normal, RectOf("A"));
    }

    [Fact]
    public void HoverMarksTheButtonUnderAnUnpressedPointer()
    {
        using var rig = new UiRig();
        var (a, b) = TwoButtons(rig);

        rig.Move(At(rig, "A"));
        Assert.True(a.IsHovered);
        rig.Move(At(rig, "B"));
        Assert.False(a.IsHovered);
        Assert.True(b.IsHovered);
        rig.Move(At(rig, "out"));
        Assert.False(b.IsHovered);
        // With the pointer over neither button, the UI must hold no hovered button at all.
        Assert.Null(rig.Scene.Ui.HoveredButton);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsState()
    {
        using var rig = new UiRig();
        // Placed where A sits in the other tests, so the point named "A" hits the toggle.
        var go = rig.Box("Sound", rig.Root, 100, 100, 400, 200);
        go.AddComponent<Image>();
        var on = rig.Box("On", go.Transform, 0, 0, 100, 100);
        var off = rig.Box("Off", go.Transform, 0, 0, 100, 100);
        var toggle = go.AddComponent<Toggle>();
        toggle.OnGraphic = on;
        toggle.OffGraphic = off;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        // Lets the toggle apply its starting state to the two graphics, which were assigned after
        // it was added.
        rig.Frame();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        rig.Tap(At(rig, "A"));
        Assert.True(toggle.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        // Sliding off before the release is no click, so the state must stay on.
        rig.Down(At(rig, "A"));
        rig.Move(At(rig, "out"));
        rig.Up(At(rig, "out"));
        Assert.True(toggle.IsOn);

        toggle.Interactable = false;
        rig.Tap(At(rig, "A"));
        Assert.True(toggle.IsOn);

        toggle.Interactable = true;
        rig.Tap(At(rig, "A"));
        Assert.False(toggle.IsOn);
        // Two entries for the two completed taps; the slide-off and the tap while disabled must
        // add nothing.
        Assert.Equal(new[] { true, false }, changes);

        // A clone keeps the state and drives its own graphics.
        toggle.SetIsOnWithoutNotify(true);
        var copy = rig.Scene.Instantiate(go, rig.Root).GetComponent<Toggle>()!;
        Assert.True(copy.IsOn);
        // Turning the copy off must hide the copy's own graphic and leave the original's showing,
        // so its references have to point into the cloned children.
        copy.IsOn = false;
        Assert.False(copy.OnGraphic!.ActiveSelf);
        Assert.True(on.ActiveSelf);
        // Still the same two entries: neither the silent set nor the change on the copy may reach
        // the original's handler.
        Assert.Equal(new[] { true, false }, changes);
    }
}
