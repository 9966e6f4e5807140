/*
 * Checks moving through widgets without a pointer: the d-pad and Tab change Ui.Selected, the south
 * button and Enter press it, and a ring is drawn around it. Build lays out the same eight widgets
 * for each test and logs the clicks of the six buttons. Press posts keys and runs a frame; the
 * test that has to see whether the game still gets a key posts, steps and calls EndFrame by hand.
 * The windows are 1080 × 1920, so a canvas unit equals a pixel.
 */
using System.Numerics;
using Twofold.Engine;
using Twofold.Tests.Engine.UI;
using Xunit;

namespace Twofold.Tests.Engine.UI;

public class NavigationTests
{
    /// <summary>
    /// A 3 × 2 grid of buttons (canvas units; pixels are half in the 540 × 960 rig), a toggle and a
    /// field beside it, and the log of what was pressed.
    /// <code>
    ///   TL   TM   TR
    ///   BL   BM   BR      Toggle   Field
    /// </code>
    /// </summary>
    private sealed class Panel
    {
        public readonly Dictionary<string, GameObject> Widgets = new();
        public readonly List<string> Pressed = new();
        public Toggle Toggle = null!;
        public InputField Field = null!;
    }

    private static Panel Build(UiRig rig)
    {
        var p = new Panel();
        string[] names = { "TL", "TM", "TR", "BL", "BM", "BR" };
        // Column left edges are 100, 350 and 600; the top row starts at y 1200 and the bottom one
        // at 900. Toggle and Field, added below, stand level with the bottom row, right of BR,
        // which the moves to the right rely on.
        for (var i = 0; i < names.Length; i++)
        {
            // The Click lambda captures this per-iteration variable. Capturing i instead would
            // leave every handler with the loop's final value, 6, which is past the end of names.
            var name = names[i];
            var go = rig.Box(name, rig.Root, 100 + (i % 3) * 250, i < 3 ? 1200 : 900, 200, 150);
            go.AddComponent<Image>();
            go.AddComponent<Button>().Click += () => p.Pressed.Add(name);
            p.Widgets[name] = go;
        }
        var toggle = rig.Box("Toggle", rig.Root, 850, 900, 100, 150);
        toggle.AddComponent<Image>();
        p.Toggle = toggle.AddComponent<Toggle>();
        p.Widgets["Toggle"] = toggle;
        var field = rig.Box("Field", rig.Root, 960, 900, 100, 150);
        field.AddComponent<Image>();
        p.Field = field.AddComponent<InputField>();
        p.Widgets["Field"] = field;
        return p;
    }

    private static void Press(UiRig rig, params string[] keys)
    {
        foreach (var k in keys) rig.Scene.Input.PostKey(k);
        rig.Frame();
    }

    private static string? SelectedName(UiRig rig) => rig.Scene.Ui.Selected?.Name;

    /// <summary>
    /// TR has nothing to its right at its own height, so the move drops to Toggle, centred at (900,
    /// 975), ahead of Field at (1010, 975). BL has nothing further left, and there the selection
    /// stays put instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("TL", InputQueue.PadRight, "TM")]
    [InlineData("TM", InputQueue.PadRight, "TR")]
    [InlineData("TR", InputQueue.PadRight, "Toggle")] // nothing in line: the nearest to that side
    [InlineData("TL", InputQueue.PadDown, "BL")]
    [InlineData("BM", InputQueue.PadUp, "TM")]
    [InlineData("BR", InputQueue.PadRight, "Toggle")]
    [InlineData("Toggle", InputQueue.PadRight, "Field")]
    [InlineData("Field", InputQueue.PadLeft, "Toggle")]
    [InlineData("BL", InputQueue.PadLeft, "BL")]
    public void The_d_pad_moves_to_the_nearest_widget_in_its_direction(string from, string key, string expected)
    {
        using var rig = new UiRig(1080, 1920);
        var p = Build(rig);
        rig.Frame();
        rig.Scene.Ui.Select(p.Widgets[from]);
        Press(rig, key);
        Assert.Equal(expected, SelectedName(rig));
        Assert.Empty(p.Pressed); // moving presses nothing
    }

    [Fact]
    public void The_first_move_selects_the_widget_nearest_the_centre_and_tab_walks_in_reading_order()
    {
        using var rig = new UiRig(1080, 1920);
        Build(rig);
        rig.Frame();
        Assert.Null(rig.Scene.Ui.Selected);

        // With nothing selected, the key's direction does not decide the target. The screen's
        // centre is (540, 960); BM's is (450, 975), about 91 pixels off, while the next nearest,
        // BR at (700, 975), is about 161 off.
        Press(rig, InputQueue.PadLeft);
        Assert.Equal("BM", SelectedName(rig)); // its centre is nearest the screen's

        rig.Scene.Ui.Select(null);
        var walk = new List<string?>();
        // Nine presses for eight widgets: the last one shows the wrap from Field to TL. Shift then
        // steps back over the same seam.
        for (var i = 0; i < 9; i++)
        {
            Press(rig, "Tab");
            walk.Add(SelectedName(rig));
        }
        Assert.Equal(new[] { "TL", "TM", "TR", "BL", "BM", "BR", "Toggle", "Field", "TL" }, walk);
        // Shift is held rather than pressed, so it goes into the set of keys that are down, not
        // among the frame's presses.
        rig.Scene.Input.KeysDown.Add("Shift");
        Press(rig, "Tab");
        Assert.Equal("Field", SelectedName(rig));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("covered by a window")]
    [InlineData("off screen")]
    public void Widgets_a_player_cannot_reach_are_passed_over(string setup)
    {
        using var rig = new UiRig(1080, 1920);
        var p = Build(rig);
        var tm = p.Widgets["TM"];
        switch (setup)
        {
            case "hidden": tm.SetActive(false); break;
            case "not interactable": tm.GetComponent<Button>()!.Interactable = false; break;
            case "group not interactable": tm.AddComponent<CanvasGroup>().Interactable = false; break;
            case "covered by a window":
            {
                // A dimmed window above with a close cross and a backdrop that closes it on a tap beside it.
                var window = rig.NewCanvas("Window", 1);
                // This canvas sorts above the grid's and Dim covers the whole screen, so none of
                // the eight widgets can be reached. Close lies at 700..800 by 1400..1500, inside
                // Panel.
                var dim = rig.Box("Dim", window.Transform, 0, 0, 1080, 1920);
                dim.AddComponent<Image>();
                dim.AddComponent<Button>();
                var panel = rig.Box("Panel", dim.Transform, 300, 1100, 500, 400);
                panel.AddComponent<Image>();
                var close = rig.Box("Close", panel.Transform, 400, 300, 100, 100);
                close.AddComponent<Image>();
                close.AddComponent<Button>();
                break;
            }
            // Only X changes: 1275 is TM's own centre height, so it is still level with TL and TR,
            // but it now spans -500 to -300.
            case "off screen": tm.RectTransform!.AnchoredPosition = new Vector2(-400f, 1275f); break;
        }
        rig.Frame();
        var reachable = new List<GameObject>();
        rig.Scene.Ui.CollectSelectables(reachable);
        var names = reachable.Select(g => g.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
        var expected = setup == "covered by a window"
            ? new List<string> { "Close" } // the backdrop holds the close cross, so only the cross is reachable
            : new List<string> { "BL", "BM", "BR", "Field", "TL", "TR", "Toggle" }.Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, names);

        // The d-pad must skip the same widget: from TL it lands on TR. Under the window TL itself
        // is out of reach, so that case has no such move to check.
        if (setup != "covered by a window")
        {
            rig.Scene.Ui.Select(p.Widgets["TL"]);
            Press(rig, InputQueue.PadRight);
            Assert.Equal("TR", SelectedName(rig));
        }
    }

    [Fact]
    public void South_presses_the_selected_widget_and_is_taken_from_the_game_only_then()
    {
        using var rig = new UiRig(1080, 1920);
        var p = Build(rig);
        rig.Frame();

        rig.Scene.Input.PostKey(InputQueue.PadSouth);
        rig.Scene.Step(1f / 60f);
        Assert.True(rig.Scene.Input.WasKeyPressed(InputQueue.PadSouth)); // nothing selected: the game gets it
        rig.Scene.Input.EndFrame();
        Assert.Empty(p.Pressed);

        rig.Scene.Ui.Select(p.Widgets["BM"]);
        rig.Scene.Input.PostKey(InputQueue.PadSouth);
        rig.Scene.Step(1f / 60f);
        Assert.False(rig.Scene.Input.WasKeyPressed(InputQueue.PadSouth));
        rig.Scene.Input.EndFrame();
        Assert.Equal(new[] { "BM" }, p.Pressed);

        rig.Scene.Ui.Select(p.Widgets["Toggle"]);
        Press(rig, InputQueue.KeyEnter);
        Assert.True(p.Toggle.IsOn);

        rig.Scene.Ui.Select(p.Widgets["Field"]);
        Press(rig, InputQueue.PadSouth);
        Assert.True(p.Field.IsFocused);
        Press(rig, InputQueue.PadRight); // an edit keeps the d-pad: the selection stays
        Assert.Equal("Field", SelectedName(rig));
    }

    [Fact]
    public void The_focus_ring_surrounds_the_selection_above_everything_and_the_pointer_takes_it_away()
    {
        using var rig = new UiRig(1080, 1920);
        var p = Build(rig);
        var advert = rig.NewCanvas("Advert", 10_000);
        var close = rig.Box("Close", advert.Transform, 850, 1700, 200, 150);
        close.AddComponent<Image>().CornerRadius = 75f;
        close.AddComponent<Button>();
        rig.Frame();

        // Looks the ring up afresh in the current draw list by its object's name and notes whether
        // it is the last item, that is, drawn on top. Null means no ring is drawn.
        Ring? Find()
        {
            var items = rig.DrawList();
            var i = items.FindIndex(d => d.Graphic.GameObject.Name == "Ring");
            return i < 0 ? null : new Ring(items[i], i == items.Count - 1);
        }
        Assert.Null(Find());

        rig.Scene.Ui.Select(close);
        rig.Frame();
        var ring = Find();
        Assert.NotNull(ring);
        Assert.True(ring!.Value.Last); // drawn over the advert canvas too
        var around = ring.Value.Item.ScreenRect;
        var target = close.RectTransform!.GetScreenRect();
        Assert.True(around.X < target.X && around.Y < target.Y && around.XMax > target.XMax && around.YMax > target.YMax);
        Assert.Same(close.GetComponent<Image>(), rig.Scene.Ui.Raycast(around.Center)); // the ring takes no hits

        // Pointer movement alone, without a press, drops the selection and the ring with it.
        rig.Move(rig.Px(10, 10));
        Assert.Null(rig.Scene.Ui.Selected);
        Assert.Null(Find());

        // A selection whose widget goes away drops with it.
        rig.Scene.Ui.Select(p.Widgets["TL"]);
        rig.Frame();
        p.Widgets["TL"].SetActive(false);
        rig.Frame();
        Assert.Null(rig.Scene.Ui.Selected);
        Assert.Null(Find());
    }

    private readonly record struct Ring(UiDrawItem Item, bool Last);
}
