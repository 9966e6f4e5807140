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
        // Stood on its edge so it spins face-on and edge-on as a coin does, a raised lighter face on each side.
        var face = new GameObject("Face", look.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        face.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var r = face.AddComponent<MeshRenderer>();
        r.Mesh = PickupContent.Cylinder("coin", 0.25f, 0.1f, 20);
        r.Material = new Material("coin", PickupContent.CoinRim) { Emission = new Color(0.2f, 0.12f, 0f) };
        r.BlobShadow = 2.6f;
        var boss = new GameObject("Boss", face.Transform);
        var br = boss.AddComponent<MeshRenderer>();
        br.Mesh = PickupContent.Cylinder("coin boss", 0.17f, 0.12f, 20);
        br.Material = new Material("coin face", PickupContent.CoinColor) { Emission = new Color(0.3f, 0.22f, 0.02f) };
        CoinRotate.Spin(coin, look, Vector3.UnitY);
        coin.AddComponent<Coin>();
        coin.AddComponent<Food>();
        return coin;
    }
}
