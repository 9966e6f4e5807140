using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Marks a gem pickup; like a coin, it can be taken only once its collider comes on.</summary>
public sealed class Gem : Behaviour
{
    protected override void Start() => Invoke(EnableCollider, Coin.ColliderDelay);

    private void EnableCollider() => Coin.EnableColliders(GameObject);
}
