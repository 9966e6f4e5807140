using System.Numerics;

namespace Twofold.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis for the radius.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override bool IsSphere => true;
    internal override Vector3 ShapeKey => new(Radius, 0f, 0f);
    internal override WorldShape ComputeWorldShape(in Matrix4x4 localToWorld) => WorldShape.Sphere(localToWorld, Center, Radius);
}
