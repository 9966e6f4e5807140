using System.Numerics;

namespace Twofold.Engine;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public override Bounds Bounds => throw new NotImplementedException();
}
