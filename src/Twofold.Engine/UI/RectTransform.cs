using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// The layout transform of an interface widget, in canvas units (the 1080 × 1920 reference), y up.
/// The rectangle is placed by anchors (fractions of the parent's rectangle), a pivot (fraction of its own
/// rectangle), an anchored position (pivot offset from the anchor reference point) and a size delta.
/// Local scale and the z rotation of <see cref="Transform"/> apply around the pivot.
/// </summary>
public class RectTransform : Transform
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);
}
