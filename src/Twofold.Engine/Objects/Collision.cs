using System.Numerics;

namespace Twofold.Engine;

/// <summary>What a solid contact report tells about the other side.</summary>
public sealed class Collision
{
    public Collision(GameObject gameObject, Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        GameObject = gameObject;
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's rigidbody object, or its collider's object when it has no body.</summary>
    public GameObject GameObject { get; }
    public Collider Collider { get; }
    public Rigidbody? Rigidbody { get; }
    public Transform Transform => GameObject.Transform;
    public Vector3 Point { get; }
    /// <summary>Contact normal pointing from the other side towards the receiver.</summary>
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
