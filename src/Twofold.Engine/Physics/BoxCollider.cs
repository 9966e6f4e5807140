using System.Numerics;

namespace Twofold.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override Bounds Bounds => throw new NotImplementedException();
}
