/*
 * Holds the local radius of a sphere collider and turns it, with the inherited centre and the
 * object's matrix, into a world-space shape.
 */
using System.Numerics;

namespace Twofold.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis for the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Edited();
        }
    }

    internal override bool IsSphere => true;
    internal override Vector3 ShapeKey => new(_radius, 0f, 0f);
    internal override WorldShape ComputeWorldShape(in Matrix4x4 localToWorld) => WorldShape.Sphere(localToWorld, Center, _radius);

    protected internal override void CopyFrom(Component source)
    {
        // Set through the property, so Edited is called here only when the radius differs.
        Radius = ((SphereCollider)source)._radius;
        base.CopyFrom(source);
    }
}
