using System.Numerics;

namespace Twofold.Desktop.Render;

/// <summary>
/// A camera-shake offset in world units, added to the camera's position (and its look point) when the
/// frame is drawn. The haptics service sets it; gameplay cameras never see it.
/// </summary>
public static class RenderShake
{
    public static Vector3 Offset { get; set; }
}
