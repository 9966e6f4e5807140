using System.Numerics;

namespace Twofold.Engine;

/// <summary>A box collider: <see cref="Size"/> around <see cref="Collider.Center"/>, both in local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override bool IsSphere => false;
    internal override Vector3 ShapeKey => Size;
    internal override WorldShape ComputeWorldShape(in Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, Center, Size);
}
