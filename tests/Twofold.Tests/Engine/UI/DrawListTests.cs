/*
 * Checks the list of draw items that the UI hands to its renderer: which graphics are in it, in
 * what order, and with what alpha and geometry. Each test builds a small widget tree through a
 * UiRig and reads the rig's draw list. The first two flatten that list into a string of name@alpha
 * pairs, so one comparison covers membership, order and fading. The last one reads a single item's
 * fields, with the tolerances of LayoutTests for rectangles and points.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.UI;

public class DrawListTests
{
    [Fact]
    public void BackToFrontByCanvasOrderThenTreeOrderWithGroupAlpha()
    {
        using var rig = new UiRig();
        var menu = rig.Canvas; // created first
        menu.SortOrder = 1;
        rig.Box("M1", menu.Transform, 0, 0, 100, 100).AddComponent<Image>();
        var m2 = rig.Box("M2", menu.Transform, 0, 0, 100, 100);
        m2.AddComponent<Image>();
        rig.Box("M2a", m2.Transform, 0, 0, 100, 100).AddComponent<Label>().Text = "hi";

        var hud = rig.NewCanvas("Hud", sortOrder: 0);
        var h1 = rig.Box("H1", hud.Transform, 0, 0, 100, 100);
        h1.AddComponent<Image>();
        h1.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var h1a = rig.Box("H1a", h1.Transform, 0, 0, 100, 100);
        h1a.AddComponent<Image>();
        // Group alphas multiply down the tree: H1 draws at 0.5, and H1a, with a 0.5 group of its
        // own inside it, at 0.5 × 0.5 = 0.25.
        h1a.AddComponent<CanvasGroup>().Alpha = 0.5f;
        rig.Box("Inactive", hud.Transform, 0, 0, 100, 100).AddComponent<Image>().GameObject.SetActive(false);
        rig.Box("Disabled", hud.Transform, 0, 0, 100, 100).AddComponent<Image>().Enabled = false;
        var faded = rig.Box("Faded", hud.Transform, 0, 0, 100, 100);
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        rig.Box("FadedChild", faded.Transform, 0, 0, 100, 100).AddComponent<Image>();
        rig.Box("EmptyLabel", hud.Transform, 0, 0, 100, 100).AddComponent<Label>();
        rig.Box("ClearImage", hud.Transform, 0, 0, 100, 100).AddComponent<Image>().Color = Color.Clear;
        var frame = rig.Box("Frame", hud.Transform, 0, 0, 100, 100).AddComponent<Image>();
        frame.Color = Color.Clear; // only the outline shows
        frame.OutlineColor = Color.White;
        frame.OutlineWidth = 4;

        string Order() => string.Join(" ", rig.DrawList().Select(i => $"{i.Graphic.Name}@{i.Alpha:0.##}"));
        Assert.Equal("H1@0.5 H1a@0.25 Frame@1 M1@1 M2@1 M2a@1", Order());

        // Both changes must show in the next list: the menu now sorts below the HUD (-1 against
        // 0), so its widgets come first, and M2 moves ahead of its sibling M1 and takes its child
        // M2a along.
        menu.SortOrder = -1;
        m2.Transform.SetAsFirstSibling();
        Assert.Equal("M2@1 M2a@1 M1@1 H1@0.5 H1a@0.25 Frame@1", Order());
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsStartsItsAlphaAfresh()
    {
        using var rig = new UiRig();
        var card = rig.Box("Card", rig.Root, 0, 0, 100, 100);
        card.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var backing = rig.Box("Backing", card.Transform, 0, 0, 100, 100);
        backing.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        backing.AddComponent<Image>();
        rig.Box("Face", card.Transform, 0, 0, 100, 100).AddComponent<Image>();
        var hidden = rig.Box("Hidden", rig.Root, 0, 0, 100, 100);
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        var inside = rig.Box("Inside", hidden.Transform, 0, 0, 100, 100);
        inside.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        inside.AddComponent<Image>();
        // A subtree faded to nothing stays out, whatever its children ask for.
        Assert.Equal("Backing@1 Face@0.5", string.Join(" ", rig.DrawList().Select(i => $"{i.Graphic.Name}@{i.Alpha:0.##}")));
    }

    [Fact]
    public void ItemsCarryScreenGeometryForTheRenderer()
    {
        using var rig = new UiRig(1920, 1080); // one pixel per unit
        var badge = rig.Box("Badge", rig.Root, 100, 100, 200, 100);
        badge.AddComponent<Image>();
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        badge.Transform.LocalScale = new Vector3(2, 2, 1);

        var item = rig.DrawList().Single();

        // The box is centred on (200, 150), so doubling it gives 400 × 200 from (0, 50). The 30°
        // turn is not in this rectangle; it travels apart, as a pivot and an angle.
        LayoutTests.AssertRect(new Rect(0, 50, 400, 200), item.ScreenRect);
        LayoutTests.AssertPoint(new Vector2(200, 150), item.RotationPivot);
        Assert.Equal(30f, item.RotationDegrees, 3);
        // Canvas scale 1 times the badge's own scale of 2.
        Assert.Equal(2f, item.CanvasScale, 3);
    }
}
