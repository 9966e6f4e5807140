namespace Twofold.Engine;

/// <summary>
/// A line of text in the world (the number on a cube): glyphs lie in the local xy plane, centred on the
/// origin, readable from local −z. <see cref="Size"/> is the height of a capital in world units.
/// </summary>
public sealed class Text3D : Component
{
    public string Text = "";
    public Color Color = Color.White;
    public float Size = 0.5f;
    public bool Enabled = true;
    /// <summary>Widest the line may be, in world units; longer text is scaled down to fit (0: no limit).</summary>
    public float MaxWidth;
    public Color OutlineColor = Color.Clear;
    /// <summary>
    /// Bounds of a capital's height on screen, as fractions of the window's shorter side (0: no bound):
    /// a name label stays readable far off and never grows across the screen up close.
    /// </summary>
    public float MinScreenHeight;
    public float MaxScreenHeight;

    /// <summary>The world size that puts a capital of <paramref name="screenHeight"/> (fraction of the shorter side) inside the bounds.</summary>
    public float BoundedScale(float screenHeight)
    {
        if (screenHeight <= 0f) return 1f;
        if (MaxScreenHeight > 0f && screenHeight > MaxScreenHeight) return MaxScreenHeight / screenHeight;
        if (MinScreenHeight > 0f && screenHeight < MinScreenHeight) return MinScreenHeight / screenHeight;
        return 1f;
    }
}
