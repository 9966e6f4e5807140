namespace Twofold.Engine;

/// <summary>
/// The root of an interface tree: a portrait 1080 × 1920 reference canvas scaled to the window.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth = 1080f;
    public float ReferenceHeight = 1920f;
    /// <summary>0 matches the window's width, 1 its height, in between blends (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>Canvases draw and take hits in this order, higher on top.</summary>
    public int SortOrder;
}
