using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// One widget to draw, in screen pixels (bottom-left origin): its unrotated rectangle after scale, the
/// point it rotates around, its z rotation in degrees (counter-clockwise), the alpha of its canvas groups,
/// and the canvas scale (canvas units to pixels) for font sizes and corner radii.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, Vector2 RotationPivot, float RotationDegrees, float Alpha, float CanvasScale);
