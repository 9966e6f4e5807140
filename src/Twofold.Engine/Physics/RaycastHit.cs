using System.Numerics;

namespace Twofold.Engine;

/// <summary>Where a ray first entered a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    /// <summary>The world point where the ray entered the shape.</summary>
    public Vector3 Point { get; }
    /// <summary>The surface normal at <see cref="Point"/>, facing the ray.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance along the ray from its origin.</summary>
    public float Distance { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The rigidbody's transform, or the collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
