using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// A collision shape. It belongs to the nearest <see cref="Rigidbody"/> on its object or above it
/// (compound body); with none it is static.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;
    public float Friction = 0.4f;
    public float Bounciness;
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }
}
