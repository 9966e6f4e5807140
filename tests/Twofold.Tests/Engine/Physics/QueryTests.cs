/*
 * Checks the ray and sphere queries of a physics scene against answers worked out by hand. Each
 * test builds a small scene with the PhysicsKit helpers, asks a query and compares what comes
 * back. The ray test keeps one scene throughout, so its later rays depend on the pose it gives the
 * box midway; the sphere test builds a new scene for each row.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;
using static Twofold.Tests.Engine.Physics.PhysicsKit;

namespace Twofold.Tests.Engine.Physics;

public class QueryTests
{
    [Fact]
    public void RaycastFindsTheNearestSurfaceAndSkipsWhatItStartsIn()
    {
        var scene = NewScene();
        var box = Box("box", new Vector3(0f, 0.5f, 0f));
        var ghost = StaticBox("ghost", new Vector3(0f, 3f, 0f), new Vector3(2f, 0.2f, 2f), trigger: true);
        scene.Run(2);

        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0.2f, 10f, 0.1f), -Vector3.UnitY), 100f, out var hit));
        Assert.Same(ghost, hit.Collider);
        // The trigger is 0.2 thick around y = 3, so its top is at 3.1, which is 6.9 below the
        // start.
        Assert.Equal(6.9f, hit.Distance, 3);

        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0.2f, 10f, 0.1f), -Vector3.UnitY), 100f, out hit, includeTriggers: false));
        Assert.Same(box, hit.Rigidbody);
        Assert.Same(box.Transform, hit.Transform);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 1f, 0.1f), hit.Point) < 0.02f, $"point {hit.Point}");
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);

        // From inside the box, the box is not hit; the ground below is.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY), 100f, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Null(hit.Rigidbody);

        // Sideways into a turned box: enters its face, not its bounds.
        box.Position = new Vector3(0f, 0.5f, 0f);
        box.Rotation = Mathx.Euler(new Vector3(0f, 45f, 0f));
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(-5f, 0.5f, 0.6f), Vector3.UnitX), 100f, out hit, includeTriggers: false));
        // Along the turned face |x| + |z| = 0.707, so at z = 0.6 the ray enters at x = -0.107,
        // about 4.893 from its start.
        Assert.Equal(5f - (MathF.Sqrt(0.5f) - 0.6f), hit.Distance, 3);
        // The corner is 4.293 away, out of reach for a ray of length 4.
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(-5f, 0.5f, 0f), Vector3.UnitX), 4f, out _, includeTriggers: false));
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(-5f, 0.5f, 0.72f), Vector3.UnitX), 100f, out _, includeTriggers: false));
    }

    /// <summary>
    /// For the last two rows the face is (0.6 + 0.6) / √2 - 0.5 = 0.349 from the centre, between
    /// the radii 0.2 and 0.4.
    /// </summary>
    [Theory]
    // A unit box turned 45° about y at the origin: its corner reaches x = 0.707.
    [InlineData(1.2f, 0f, 0.5f, true)]
    [InlineData(1.3f, 0f, 0.5f, false)]
    [InlineData(0.9f, 0f, 0.3f, true)]
    // Inside the bounds but off the slanted face.
    [InlineData(0.6f, 0.6f, 0.2f, false)]
    [InlineData(0.6f, 0.6f, 0.4f, true)]
    public void OverlapSphereUsesTheExactShape(float x, float z, float radius, bool expected)
    {
        var scene = NewScene(ground: false);
        var box = StaticBox("box", Vector3.Zero, Vector3.One);
        box.Transform.Rotation = Mathx.Euler(new Vector3(0f, 45f, 0f));
        // The list starts with the box in it, so a miss also proves that old contents are dropped.
        var results = new List<Collider> { box };
        var n = scene.Physics.OverlapSphere(new Vector3(x, 0f, z), radius, results);
        Assert.Equal(expected ? 1 : 0, n);
        Assert.Equal(n, results.Count);
    }
}
