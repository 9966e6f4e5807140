using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// One widget to draw, in screen pixels (bottom-left origin): its unrotated rectangle after scale
/// (<paramref name="ScreenRect"/>), the point it rotates around (its pivot), its z rotation in degrees
/// (counter-clockwise), the alpha of its canvas groups (multiply it with the graphic's own colour alpha),
/// and the pixels per canvas unit at this widget (<paramref name="CanvasScale"/>: the canvas scale times
/// the vertical scale of the widget and its parents) for font sizes, outline widths and corner radii.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, Vector2 RotationPivot, float RotationDegrees, float Alpha, float CanvasScale);
