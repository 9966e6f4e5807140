/*
 * Supplies the box-specific size and shape that the base collider's world-shape cache and Jitter
 * shape building draw on.
 */
using System.Numerics;

namespace Twofold.Engine;

/// <summary>A box collider: <see cref="Size"/> around <see cref="Collider.Center"/>, both in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Edited();
        }
    }

    internal override bool IsSphere => false;
    /// <summary>
    /// Compared with the cached key, so a resize recomputes the world shape even while
    /// unregistered, when Edited does nothing.
    /// </summary>
    internal override Vector3 ShapeKey => _size;
    internal override WorldShape ComputeWorldShape(in Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, Center, _size);

    protected internal override void CopyFrom(Component source)
    {
        // Size goes first because the base copy ends by setting Enabled, which can register the
        // collider.
        Size = ((BoxCollider)source)._size;
        base.CopyFrom(source);
    }
}
