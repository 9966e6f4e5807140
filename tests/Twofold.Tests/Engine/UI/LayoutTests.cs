/*
 * Checks how a canvas scales to its window and how anchors, pivot, size, rotation and parents
 * place a widget on screen. Canvas units times Canvas.Scale give screen pixels, with the origin at
 * the lower left and Y pointing up. The tests set values on a RectTransform and read the results
 * straight back, with no frame run in between. AssertRect and AssertPoint hold the tolerance for
 * pixel values, and DrawListTests uses them too.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.UI;

public class LayoutTests
{
    /// <summary>
    /// The reference size is 1080 × 1920, and the scale blends the two window ratios as powers: (w
    /// / 1080)^(1 - match) × (h / 1920)^match. A 1080 × 1080 window at 0.5 gives √(1 × 0.5625) =
    /// 0.75, and 1080 / 0.75 makes a canvas 1440 units square.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920f, 1080f)]      // log blend: twice as wide, half as tall keeps 1
    [InlineData(1080, 1080, 0.5f, 0.75f, 1440f, 1440f)]   // a linear blend would give 0.78
    [InlineData(1920, 1080, 0f, 1.7777778f, 1080f, 607.5f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.3333f, 1920f)]
    public void CanvasScalesToTheWindowAndCoversIt(int w, int h, float match, float scale, float canvasW, float canvasH)
    {
        using var rig = new UiRig(w, h);
        rig.Canvas.MatchWidthOrHeight = match;
        var root = rig.Root.GameObject.RectTransform!;

        Assert.Equal(scale, rig.Canvas.Scale, 4);
        Assert.Equal(canvasW, root.Rect.Width, 2);
        Assert.Equal(canvasH, root.Rect.Height, 2);
        AssertRect(new Rect(0, 0, w, h), root.GetScreenRect());
    }

    /// <summary>
    /// Size is the anchor span plus the size delta; the pivot sits at its own fraction of that
    /// span, moved by the anchored position. First row: scale 0.5 makes the canvas 1080 × 1920, the
    /// pivot lands at (540 + 100, 960 - 50) = (640, 910), taking off half the size gives (540,
    /// 860), and halving yields (270, 430). Left column: the anchors span 960 units, less 100 is
    /// 860 wide, so x is 480 - 430 = 50, and y is 270 + 30 = 300.
    /// </summary>
    public static TheoryData<string, int, int, float, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // name, window, match, anchor min, anchor max, pivot, anchored position, size delta -> screen rect (pixels)
        { "centre", 540, 960, 0.5f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, -50), new(200, 100), new(270, 430, 100, 50) },
        { "centre", 1920, 1080, 0.5f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, -50), new(200, 100), new(960, 440, 200, 100) },
        { "centre match width", 1920, 1080, 0f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, -50), new(200, 100), new(960, 362.2222f, 355.5556f, 177.7778f) },
        { "stretch with margin", 540, 960, 0.5f, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -40), new(10, 10, 520, 940) },
        { "stretch with margin", 1920, 1080, 0.5f, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -40), new(20, 20, 1880, 1040) },
        { "top bar", 540, 960, 0.5f, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 200), new(0, 855, 540, 100) },
        { "top bar", 1920, 1080, 0.5f, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 200), new(0, 870, 1920, 200) },
        { "bottom-right corner pivot", 540, 960, 0.5f, new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(300, 150), new(380, 10, 150, 75) },
        { "bottom-right corner pivot", 1920, 1080, 0.5f, new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(300, 150), new(1600, 20, 300, 150) },
        { "left column, pivot low", 1920, 1080, 0.5f, new(0, 0.25f), new(0.5f, 0.75f), new(0.5f, 0), new(0, 30), new(-100, 0), new(50, 300, 860, 540) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndSizePlaceTheWidget(string name, int w, int h, float match, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var rig = new UiRig(w, h);
        rig.Canvas.MatchWidthOrHeight = match;
        var rt = GameObject.CreateUI(name, rig.Root).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.GetScreenRect());
        // The local rectangle is relative to the pivot, in canvas units.
        var scale = rig.Canvas.Scale;
        // In the first row this is -0.5 × 100 pixels / 0.5 = -100 units.
        Assert.Equal(-pivot.X * expected.Width / scale, rt.Rect.X, 2);
        Assert.Equal(expected.Height / scale, rt.Rect.Height, 2);
    }

    [Fact]
    public void RotationAndScaleTurnAboutThePivotAndCarryChildren()
    {
        using var rig = new UiRig(); // 540 × 960: half a pixel per unit, centre at (270, 480)
        var bar = rig.Box("Bar", rig.Root, 340, 910, 400, 100).RectTransform!; // centred on the canvas
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        bar.LocalScale = new Vector3(1.5f, 1f, 1f);
        var tip = GameObject.CreateUI("Tip", bar).RectTransform!;
        tip.AnchorMin = tip.AnchorMax = new Vector2(1f, 0.5f); // the bar's right end
        tip.SizeDelta = new Vector2(20, 20);

        // 600 × 100 units after scale, turned upright: 50 px wide, 300 px tall around (270, 480).
        Assert.True(bar.ContainsScreenPoint(new Vector2(270, 480 + 140)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(270 + 140, 480)));
        // The screen rectangle is the scaled box before its turn, so it stays 300 wide and 50
        // tall; the angle is read separately.
        AssertRect(new Rect(120, 455, 300, 50), bar.GetScreenRect());
        Assert.Equal(90f, bar.ScreenRotationDegrees, 3);
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetScreenCorners(corners);
        AssertPoint(new Vector2(295, 330), corners[0]); // lower-left turned counter-clockwise ends lower-right
        AssertPoint(new Vector2(245, 630), corners[2]);
        // World corners come in canvas units: (295, 330) / 0.5 = (590, 660).
        bar.GetWorldCorners(corners);
        AssertPoint(new Vector2(590, 660), corners[0]);

        // The right end of the bar now points up.
        AssertPoint(new Vector2(270, 630), tip.ScreenPosition);
        Assert.Equal(90f, tip.ScreenRotationDegrees, 3);
    }

    [Fact]
    public void LayoutFollowsChangesWithoutWaitingForAFrame()
    {
        using var rig = new UiRig();
        var panel = rig.Box("Panel", rig.Root, 0, 0, 400, 400).RectTransform!;
        var child = rig.Box("Child", panel, 100, 100, 100, 100).RectTransform!;
        AssertPoint(new Vector2(75, 75), child.ScreenPosition);

        panel.AnchoredPosition += new Vector2(200, 0);
        AssertPoint(new Vector2(175, 75), child.ScreenPosition);

        panel.SizeDelta = new Vector2(800, 400); // grows about its centre, so its left edge moves left by 200 units
        AssertPoint(new Vector2(75, 75), child.ScreenPosition);

        // 100 units × 2 from the panel × 0.5 canvas scale = 100 pixels. The larger window below
        // brings the canvas scale to 1 and the width to 200.
        panel.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(100f, child.GetScreenRect().Width, 3);

        rig.Scene.ScreenWidth = 1080;
        rig.Scene.ScreenHeight = 1920;
        Assert.Equal(200f, child.GetScreenRect().Width, 3);

        // Passing false keeps the local placement, so the child's centre is at (150, 150) again,
        // now measured from the root, and the panel's doubling no longer applies.
        child.Transform.SetParent(rig.Root, false);
        AssertPoint(new Vector2(150, 150), child.ScreenPosition);
    }

    /// <summary>
    /// A hundredth of a pixel absorbs float rounding and the four-decimal expected values. A NaN
    /// fails too, since a less-than test on it is false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f &&
                    Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    internal static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
