namespace Twofold.Engine;

/// <summary>A flat picture in the world, facing local −z (a 2D sprite display).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>World units per texture pixel.</summary>
    public float PixelsPerUnit = 100f;
    public bool Enabled = true;
    /// <summary>Turn to face the camera every frame.</summary>
    public bool Billboard;
}
