using System.Numerics;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.UI;

public class HitTestTests
{
    // Canvas units (portrait 540 × 960 window: half a pixel per unit). A panel without a handler covers the
    // left half; inside it Top overlaps Bottom; a full-window score label lies over everything.
    private static readonly Vector2 Overlap = new(300, 1000);
    private static readonly Vector2 PlayArea = new(800, 1000);

    [Theory]
    [InlineData("", "Overlap", "Top")]
    [InlineData("", "PlayArea", "touch")]                 // the label over the play area takes no hits
    [InlineData("top first sibling", "Overlap", "Bottom")]
    [InlineData("top inactive", "Overlap", "Bottom")]
    [InlineData("top image disabled", "Overlap", "Bottom")]
    [InlineData("top group passes hits", "Overlap", "Bottom")]
    [InlineData("top group not interactable", "Overlap", "Top")] // only buttons, toggles and fields care
    [InlineData("top turned", "Overlap", "Bottom")]
    [InlineData("top shrunk", "Overlap", "Bottom")]
    [InlineData("targets inactive", "Overlap", "blocked")] // the panel has no handler but keeps the touch
    [InlineData("panel group passes hits", "Overlap", "touch")]
    [InlineData("panel inactive", "Overlap", "touch")]
    [InlineData("label takes hits", "PlayArea", "blocked")]
    [InlineData("overlay above", "Overlap", "Overlay")]
    [InlineData("overlay same order", "Overlap", "Overlay")] // later canvas on top
    [InlineData("overlay below", "Overlap", "Top")]
    public void TopmostRaycastTargetTakesThePress(string setup, string where, string expected)
    {
        using var rig = new UiRig();
        var panel = rig.Box("Panel", rig.Root, 0, 0, 540, 1920);
        panel.AddComponent<Image>();
        var bottom = rig.Target("Bottom", panel.Transform, 100, 800, 300, 300);
        var top = rig.Target("Top", panel.Transform, 250, 950, 300, 150);
        var hud = rig.Box("Score", rig.Root, 0, 0, 1080, 1920).AddComponent<Label>();
        hud.Text = "1234";

        switch (setup)
        {
            case "top first sibling": top.Transform.SetAsFirstSibling(); break;
            case "top inactive": top.SetActive(false); break;
            case "top image disabled": top.GetComponent<Image>()!.Enabled = false; break;
            case "top group passes hits": top.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "top group not interactable": top.AddComponent<CanvasGroup>().Interactable = false; break;
            case "top turned": top.Transform.LocalEulerAngles = new Vector3(0, 0, 90); break; // 150 × 300 about (400, 1025)
            case "top shrunk": top.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f); break;
            case "targets inactive": top.SetActive(false); bottom.SetActive(false); break;
            case "panel group passes hits": panel.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "panel inactive": panel.SetActive(false); break;
            case "label takes hits": hud.RaycastTarget = true; break;
            case "overlay above": Overlay(rig, 1); break;
            case "overlay same order": Overlay(rig, 0); break;
            case "overlay below": Overlay(rig, -1); break;
            case "": break;
            default: throw new ArgumentException(setup);
        }

        var at = where == "Overlap" ? Overlap : PlayArea;
        rig.Tap(rig.Px(at.X, at.Y));

        var downs = rig.Log.Where(l => l.EndsWith(":down")).Select(l => l[..^5]).ToList();
        var touched = rig.Touch.Events.Any(e => e.Phase == PointerPhase.Begin);
        var got = touched ? "touch" : downs.Count == 0 ? "blocked" : string.Join(",", downs);
        Assert.False(touched && downs.Count > 0, "a press went both to a widget and to the play area");
        Assert.Equal(expected, got);
    }

    private static void Overlay(UiRig rig, int sortOrder)
    {
        var canvas = rig.NewCanvas("Overlay canvas", sortOrder);
        rig.Target("Overlay", canvas.Transform, 0, 0, 1080, 1920);
    }

    [Fact]
    public void PressOwnerKeepsTheWholeGestureWhereverThePointerGoes()
    {
        using var rig = new UiRig();
        rig.Target("Knob", rig.Root, 0, 0, 400, 400); // pixels 0..200

        // A press on the play area stays with it, even when it slides over a widget.
        rig.Down(new Vector2(400, 700));
        rig.Move(new Vector2(100, 100));
        rig.Up(new Vector2(100, 100));
        Assert.Equal(
            new[] { (PointerPhase.Begin, new Vector2(400, 700)), (PointerPhase.Move, new Vector2(100, 100)), (PointerPhase.End, new Vector2(100, 100)) },
            rig.Touch.Events);
        Assert.Empty(rig.Log);

        // A press on the widget stays with it, even when released over the play area.
        rig.Touch.Events.Clear();
        rig.Down(new Vector2(100, 100));
        rig.Move(new Vector2(400, 700));
        rig.Up(new Vector2(400, 700));
        Assert.Equal(new[] { "Knob:down", "Knob:drag", "Knob:up" }, rig.Log);
        Assert.Empty(rig.Touch.Events);

        // Moves with nothing pressed are hover, not touches.
        rig.Move(new Vector2(400, 700));
        Assert.Empty(rig.Touch.Events);
    }

    [Fact]
    public void HandlerIsTheNearestObjectUpwardThatHandlesPointers()
    {
        using var rig = new UiRig();
        var card = rig.Target("Card", rig.Root, 0, 0, 600, 600);
        var icon = rig.Box("Icon", card.Transform, 100, 100, 200, 200);
        icon.AddComponent<Image>(); // no handler of its own: the card's handler takes the press
        var inner = rig.Target("Inner", card.Transform, 400, 400, 100, 100);
        inner.GetComponent<Recorder>()!.Enabled = false; // a disabled handler does not count

        rig.Tap(rig.Px(200, 200));
        rig.Tap(rig.Px(450, 450));

        Assert.Equal(new[] { "Card:down", "Card:up", "Card:down", "Card:up" }, rig.Log);
        Assert.Same(icon.GetComponent<Image>(), rig.Scene.Ui.Raycast(rig.Px(200, 200)));
    }
}
