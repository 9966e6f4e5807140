namespace Twofold.Game.PlayArea;

using Twofold.Engine;

/// <summary>Marks a gem pickup; like a coin, it can be taken only once its collider comes on.</summary>
public sealed partial class Gem : Behaviour
{
    private CoinFlight? _flight;

    protected override void Awake() => _flight = new CoinFlight(GameObject);

    protected override void Start() => Invoke(EnableCollider, Coin.ColliderDelay);

    protected override void FixedUpdate() => _flight?.Step(Time.FixedDeltaTime);

    private void EnableCollider()
    {
        _flight = null;
        Coin.EnableColliders(GameObject);
    }
}
