using System.Numerics;

namespace Twofold.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the visible widgets of every root canvas, back to
    /// front: canvases by <see cref="Canvas.SortOrder"/> then creation, within a canvas depth-first in
    /// sibling order (a widget before its children, later siblings on top). Left out: inactive objects,
    /// disabled graphics, clear graphics and subtrees whose canvas groups multiply to alpha 0.
    /// </summary>
    public void BuildDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        foreach (var canvas in SortedCanvases())
        {
            var root = (RectTransform)canvas.Transform;
            root.LayoutAsCanvasRoot(canvas);
            Collect(root, 1f, Matrix3x2.Identity, false, into);
        }
    }

    private static void Collect(RectTransform node, float alpha, Matrix3x2 adjust, bool adjusted, List<UiDrawItem> into)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup group when !group.IsDestroyed:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Button button when DrawnScale(button) is var scale && scale != 1f:
                {
                    // Scale the drawn subtree about the button's pivot, in the button's own frame.
                    var frame = node.LaidOutToScreen;
                    if (Matrix3x2.Invert(frame, out var inv))
                    {
                        adjust = adjusted ? inv * Matrix3x2.CreateScale(scale) * frame * adjust
                                          : inv * Matrix3x2.CreateScale(scale) * frame;
                        adjusted = true;
                    }
                    break;
                }
            }
        }
        if (alpha <= 0f) return;

        var toScreen = adjusted ? node.LaidOutToScreen * adjust : node.LaidOutToScreen;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && g.HasVisibleContent)
                into.Add(Item(g, node.LaidOutRect, toScreen, alpha));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.LayoutUnder(node);
            Collect(child, alpha, adjust, adjusted, into);
        }
    }

    /// <summary>A held button draws shrunk, one under the resting mouse a little grown.</summary>
    internal static float DrawnScale(Button button)
    {
        if (button.IsPressed) return button.PressedScale;
        return button.IsHovered && button.Interactable && button.IsActiveAndEnabled ? button.HoverScale : 1f;
    }

    private static UiDrawItem Item(Graphic g, Rect local, Matrix3x2 toScreen, float alpha)
    {
        var screenRect = RectTransform.ScreenRectOf(local, toScreen);
        var degrees = MathF.Atan2(toScreen.M12, toScreen.M11) * Mathx.Rad2Deg;
        var unitScale = MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        return new UiDrawItem(g, screenRect, toScreen.Translation, degrees, alpha, unitScale);
    }
}
