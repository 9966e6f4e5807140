/*
 * Builds the template that ObstacleManager copies for each block it places. The root carries the
 * rigidbody, the box collider and the Obstacle component, while the block, bands and spikes are
 * child objects with renderers only. Collisions therefore reach Obstacle.Touch through one box,
 * and the decoration never changes what counts as a hit.
 */
namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class Obstacle
{
    /// <summary>A dark block with red hazard bands and spikes on top: heavy, so a touch only nudges it.</summary>
    public static Obstacle BuildTemplate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var size = BonusContent.ObstacleSize;
        var root = scene.MakeTemplate(new GameObject("Obstacle"));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 8f;
        body.Drag = 2f;
        body.AngularDrag = 2f;
        body.Constraints = RigidbodyConstraints.YawOnly;
        var col = root.AddComponent<BoxCollider>();
        col.Size = size;
        var block = new GameObject("Block", root.Transform);
        // The size goes on this child and not on the root, which would stretch the bands and
        // spikes as well.
        block.Transform.LocalScale = size;
        var r = block.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = new Material("obstacle", BonusContent.ObstacleColor);
        var hazard = new Material("hazard", BonusContent.HazardColor) { Emission = new Color(0.35f, 0.03f, 0.02f) };
        foreach (var y in new[] { -0.45f, 0.45f })
        {
            var band = new GameObject("Band", root.Transform);
            band.Transform.LocalPosition = new Vector3(0f, y, 0f);
            // The extra 0.04 lets each band stand out 0.02 from every side, so its faces don't
            // coincide with the block's.
            band.Transform.LocalScale = new Vector3(size.X + 0.04f, 0.22f, size.Z + 0.04f);
            var br = band.AddComponent<MeshRenderer>();
            br.Mesh = Mesh.Cube;
            br.Material = hazard;
        }
        var spike = PickupContent.Octahedron("spike", 0.22f, 0.35f);
        for (var i = 0; i < 4; i++)
        {
            var s = new GameObject("Spike", root.Transform);
            // Parity picks x and the half picks z, giving one spike per corner: 0 is (-0.4, -0.4),
            // 1 is (0.4, -0.4), 2 is (-0.4, 0.4), 3 is (0.4, 0.4).
            var x = i % 2 == 0 ? -0.4f : 0.4f;
            var z = i < 2 ? -0.4f : 0.4f;
            s.Transform.LocalPosition = new Vector3(x, size.Y / 2f + 0.2f, z);
            var sr = s.AddComponent<MeshRenderer>();
            sr.Mesh = spike;
            sr.Material = hazard;
        }
        var obstacle = root.AddComponent<Obstacle>();
        // Touch pushes the block through this reference and skips the push when it is null.
        obstacle.m_rb = body;
        return obstacle;
    }
}
