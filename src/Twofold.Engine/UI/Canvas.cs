using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// The root of an interface tree: a portrait 1080 × 1920 reference canvas scaled to the window. Put it on
/// a scene-root object made with <see cref="GameObject.CreateUI"/>; its rectangle then covers the whole
/// window (so a landscape window gives a canvas wider than the reference). A canvas on an object that
/// has a parent is only an ordinary rectangle of the tree it sits in.
/// </summary>
public sealed class Canvas : Component
{
    private static long _nextCreationOrder;

    public float ReferenceWidth = 1080f;
    public float ReferenceHeight = 1920f;
    /// <summary>0 matches the window's width, 1 its height, in between blends (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>
    /// When set, the scale is the smaller of the width and height ratios, so the whole reference rectangle
    /// always fits in the window and the canvas grows along the other axis (a landscape window gets a
    /// wide canvas 1920 units tall). <see cref="MatchWidthOrHeight"/> is then ignored.
    /// </summary>
    public bool Expand;
    /// <summary>Canvases draw and take hits in this order, higher on top; equal orders go by creation.</summary>
    public int SortOrder;

    /// <summary>Breaks ties between equal sort orders: earlier canvases draw first.</summary>
    internal long CreationOrder { get; } = ++_nextCreationOrder;

    /// <summary>Screen pixels per canvas unit at the current window size.</summary>
    public float Scale => Expand
        ? ExpandScaleFor(Scene.ScreenWidth, Scene.ScreenHeight, ReferenceWidth, ReferenceHeight)
        : ScaleFor(Scene.ScreenWidth, Scene.ScreenHeight, ReferenceWidth, ReferenceHeight, MatchWidthOrHeight);

    /// <summary>The largest scale at which the whole reference rectangle fits the window.</summary>
    public static float ExpandScaleFor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
        return MathF.Min(screenWidth / referenceWidth, screenHeight / referenceHeight);
    }

    /// <summary>The canvas size in canvas units: the window divided by <see cref="Scale"/>.</summary>
    public Vector2 Size => new Vector2(Scene.ScreenWidth, Scene.ScreenHeight) / Scale;

    /// <summary>A screen point (pixels, bottom-left origin) in canvas units from the canvas's lower-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>A point in canvas units from the canvas's lower-left corner, in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    /// <summary>
    /// The window-to-reference scale: the width and height ratios blended in log space, so that a window
    /// twice as wide and half as tall keeps scale 1 at match 0.5.
    /// </summary>
    public static float ScaleFor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
        var m = Mathx.Clamp01(match);
        var logW = MathF.Log2(screenWidth / referenceWidth);
        var logH = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    internal override void EngineEnable() => Scene.Ui.Register(this);
    internal override void EngineDisable() => Scene.Ui.Unregister(this);
    internal override void EngineDestroy() => Scene.Ui.Unregister(this);
}
