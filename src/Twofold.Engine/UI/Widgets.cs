namespace Twofold.Engine;

/// <summary>Base of the visible widgets: a colour and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>Whether the widget takes pointer hits (and so blocks them from what lies below).</summary>
    public bool RaycastTarget = true;

    /// <summary>Whether drawing it would show anything; a fully clear widget is left out of the draw list.</summary>
    internal virtual bool HasVisibleContent => Color.A > 0f;
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A rectangle filled with a colour or a sprite, optionally rounded, outlined, or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    /// <summary>Fraction shown, 0..1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public bool Filled;
    public bool PreserveAspect;
    /// <summary>Corner radius in canvas units (0: square corners).</summary>
    public float CornerRadius;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    /// <summary>When not clear, the bottom edge's colour of a vertical gradient from <see cref="Graphic.Color"/> at the top.</summary>
    public Color GradientBottom = Color.Clear;

    internal override bool HasVisibleContent =>
        Color.A > 0f || GradientBottom.A > 0f || (OutlineWidth > 0f && OutlineColor.A > 0f);
}

/// <summary>Shows what a camera drew into a <see cref="RenderTexture"/>, stretched over the rectangle and tinted.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture;
    /// <summary>Corner radius in canvas units (0: square corners).</summary>
    public float CornerRadius;
    /// <summary>Canvas units over which every edge fades out (0: hard edges; with a fade the corners are square).</summary>
    public float Feather;
    /// <summary>Canvas units over which the left and right edges fade out, where more than <see cref="Feather"/>.</summary>
    public float FeatherSides;

    /// <summary>A picture shows through, never takes pointer hits: it is a backdrop.</summary>
    public RawImage() => RaycastTarget = false;

    internal override bool HasVisibleContent => Texture != null && Color.A > 0f;
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text widget.</summary>
public sealed class Label : Graphic
{
    public string Text = "";
    /// <summary>Line height in canvas units.</summary>
    public float FontSize = 48f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;
    /// <summary>Shrink the text to fit its rectangle instead of overflowing.</summary>
    public bool BestFit = true;
    public bool Wrap;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    public Color ShadowColor = Color.Clear;
    /// <summary>
    /// A text cursor drawn just before this UTF-16 index of <see cref="Text"/> in the text's colour
    /// (−1: none). It takes no room, so the text does not shift as it blinks.
    /// </summary>
    public int CaretIndex = -1;

    /// <summary>Labels take no pointer hits unless asked: a score on the play area must not swallow touches.</summary>
    public Label() => RaycastTarget = false;

    internal override bool HasVisibleContent =>
        (!string.IsNullOrEmpty(Text) || CaretIndex >= 0) && (Color.A > 0f || ShadowColor.A > 0f || (OutlineWidth > 0f && OutlineColor.A > 0f));
}

/// <summary>Fades and blocks a subtree of widgets.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every widget below it (groups nest by multiplying); 0 hides the subtree.</summary>
    public float Alpha = 1f;
    /// <summary>False makes the buttons, toggles and input fields below it ignore the pointer (their graphics still block).</summary>
    public bool Interactable = true;
    /// <summary>False lets pointer hits pass through the whole subtree, as if it were not there.</summary>
    public bool BlocksRaycasts = true;
    /// <summary>True starts the alpha afresh here: a backing that must stay opaque under a faded parent.</summary>
    public bool IgnoreParentGroups;
}
