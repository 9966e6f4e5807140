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
}
