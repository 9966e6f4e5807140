namespace Twofold.Engine;

/// <summary>Base of the visible widgets: a colour and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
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

    public Label() => RaycastTarget = false;
}

/// <summary>Fades and blocks a subtree of widgets.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}
