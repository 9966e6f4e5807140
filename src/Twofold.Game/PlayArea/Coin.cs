namespace Twofold.Game.PlayArea;

using Twofold.Engine;

/// <summary>Marks a coin pickup; its collider comes on a moment after it appears, so a drop scatters first.</summary>
public sealed partial class Coin : Behaviour
{
    /// <summary>Seconds after creation before snakes and magnets can take a coin or gem.</summary>
    public const float ColliderDelay = 0.3f;

    private CoinFlight? _flight;

    protected override void Awake() => _flight = new CoinFlight(GameObject);

    protected override void Start() => Invoke(EnableCollider, ColliderDelay);

    protected override void FixedUpdate() => _flight?.Step(Time.FixedDeltaTime);

    private void EnableCollider()
    {
        _flight = null;
        EnableColliders(GameObject);
    }

    internal static void EnableColliders(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(true)) c.Enabled = true;
    }
}
