using System.Numerics;

namespace Twofold.Engine;

/// <summary>A directional light along its object's forward axis, plus the scene's ambient term.</summary>
public sealed class Light : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    public Color Ambient = new(0.35f, 0.37f, 0.42f);
    public bool Enabled = true;

    public Vector3 Direction => Transform.Forward;
}
