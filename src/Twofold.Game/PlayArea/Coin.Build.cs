namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class Coin
{
    /// <summary>A gold coin that spins and bobs; snakes take it as food once its collider comes on.</summary>
    public static GameObject BuildTemplate(Scene scene)
    {
        var coin = scene.MakeTemplate(new GameObject("Coin"));
        var body = coin.AddComponent<Rigidbody>();
        // The drop impulses are sized for a body of 1: a lighter coin from a big snake flew over the walls.
        body.Mass = 1f;
        var col = coin.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.5f, 0.12f, 0.5f);
        // Switched on by the coin a moment after it is thrown.
        col.Enabled = false;
        var look = new GameObject("Look", coin.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = PickupContent.Cylinder("coin", 0.25f, 0.1f, 20);
        r.Material = new Material("coin", PickupContent.CoinColor) { Emission = new Color(0.25f, 0.18f, 0f) };
        CoinRotate.Spin(coin, look, Vector3.UnitY);
        coin.AddComponent<Coin>();
        coin.AddComponent<Food>();
        return coin;
    }
}
