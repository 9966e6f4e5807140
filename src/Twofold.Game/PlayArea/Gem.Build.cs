/*
 * Assembles the gem pickup template: physics body and collider on the root, mesh on a child that
 * CoinRotate spins.
 */
namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class Gem
{
    /// <summary>A faceted gem that spins on a tilted axis; taken like a coin.</summary>
    public static GameObject BuildTemplate(Scene scene)
    {
        var gem = scene.MakeTemplate(new GameObject("Gem"));
        var body = gem.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var col = gem.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.4f, 0.5f, 0.4f);
        // Stays off until Gem's delayed EnableCollider call, so a freshly thrown gem is not taken
        // at once.
        col.Enabled = false;
        var look = new GameObject("Look", gem.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = PickupContent.Octahedron("gem", 0.22f, 0.3f);
        r.Material = new Material("gem", PickupContent.GemColor) { Emission = new Color(0.05f, 0.2f, 0.2f) };
        r.BlobShadow = 2.6f;
        CoinRotate.Spin(gem, look, new Vector3(0f, 1f, 0.35f));
        // Both go on the root, since Food.HasGem looks for Gem beside itself.
        gem.AddComponent<Gem>();
        gem.AddComponent<Food>();
        return gem;
    }
}
