using System.Numerics;
using Twofold.Engine;
using Xunit;
using static Twofold.Tests.Engine.Physics.PhysicsKit;

namespace Twofold.Tests.Engine.Physics;

// With enough colliders the sphere query looks only at nearby grid cells; it must still answer as
// a walk over every collider would, in the same order, whatever moved since the last step.
public class QueryGridTests
{
    private static List<Collider> Reference(Scene scene, Vector3 center, float radius, bool triggers)
    {
        var all = new List<Collider>();
        foreach (var go in scene.Objects)
            foreach (var c in go.GetComponents<Collider>())
                if (c.IsInSimulation && (triggers || !c.IsTrigger) &&
                    c.WorldShape.OverlapsSphere(center, radius))
                    all.Add(c);
        return all.OrderBy(c => c.Index).ToList();
    }

    [Fact]
    public void Sphere_query_matches_a_full_walk_after_moves_by_code()
    {
        var scene = NewScene();
        Rand.Seed(5);
        var statics = new List<BoxCollider>();
        var spheres = new List<SphereCollider>();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 120; i++)
        {
            var at = new Vector3(Rand.Range(-20f, 20f), 0.5f, Rand.Range(-20f, 20f));
            statics.Add(StaticBox("s" + i, at, Vector3.One, trigger: i % 3 == 0));
        }
        // A few far out, past the cells kept in the grid's array.
        var far = new List<BoxCollider>();
        for (var i = 0; i < 8; i++)
            far.Add(StaticBox("far" + i, new Vector3(150f + 3f * i, 0.5f, -140f - 2f * i), new Vector3(2f, 1f, 2f), trigger: i % 2 == 0));
        for (var i = 0; i < 30; i++)
        {
            var body = Box("b" + i, new Vector3(Rand.Range(-20f, 20f), 0.5f, Rand.Range(-20f, 20f)), kinematic: i % 2 == 0);
            bodies.Add(body);
            var child = new GameObject("c" + i, body.Transform);
            child.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
            var sphere = child.AddComponent<SphereCollider>();
            sphere.Radius = 0.4f;
            sphere.IsTrigger = true;
            spheres.Add(sphere);
        }
        var results = new List<Collider>();
        var checks = 0;
        var hits = 0;
        void Check()
        {
            for (var q = 0; q < 12; q++)
            {
                var center = q % 3 == 0
                    ? far[q % far.Count].Transform.Position + new Vector3(Rand.Range(-3f, 3f), 0f, Rand.Range(-3f, 3f))
                    : new Vector3(Rand.Range(-22f, 22f), 0.5f, Rand.Range(-22f, 22f));
                var radius = Rand.Range(0.5f, 5f);
                var triggers = q % 4 != 0;
                scene.Physics.OverlapSphere(center, radius, results, triggers);
                var expected = Reference(scene, center, radius, triggers);
                Assert.Equal(expected, results);
                checks++;
                hits += results.Count;
            }
        }

        Check();
        for (var round = 0; round < 6; round++)
        {
            // Moves, resizes and switches between queries, without a step in between.
            for (var i = round; i < statics.Count; i += 5)
                statics[i].Transform.Position += new Vector3(Rand.Range(-6f, 6f), 0f, Rand.Range(-6f, 6f));
            Check();
            bodies[round].Transform.Position = new Vector3(Rand.Range(-20f, 20f), 0.5f, Rand.Range(-20f, 20f));
            bodies[round + 6].Transform.Rotation = Mathx.Euler(0f, Rand.Range(0f, 360f), 0f);
            spheres[round + 12].Radius = 3f;
            statics[round + 30].Size = new Vector3(6f, 1f, 6f);
            statics[round + 40].Enabled = false;
            statics[round + 50].GameObject.SetActive(false);
            Check();
            statics[round + 40].Enabled = true;
            statics[round + 50].GameObject.SetActive(true);
            Component.Destroy(statics[round + 60].GameObject);
            far[round].Transform.Position += new Vector3(-2f, 0f, 1f);
            scene.Run(3);
            Check();
        }
        // The queries really found things, near and far.
        Assert.True(hits > checks, $"{hits} hits in {checks} queries");
    }
    [Fact]
    public void Sphere_query_sees_colliders_moved_with_a_distant_ancestor_and_after_reparenting()
    {
        var scene = NewScene();
        // Enough colliders that the query reads the grid.
        for (var i = 0; i < 80; i++) StaticBox("s" + i, new Vector3(-30f + (i % 10), 0.5f, -30f + i / 10), Vector3.One * 0.5f);
        // rig -> arm (no collider) -> hand (collider) and rig -> label (none): a move of the rig must
        // refile the hand two levels down, past a branch with nothing filed.
        var rig = new GameObject("rig");
        new GameObject("label", rig.Transform);
        var arm = new GameObject("arm", rig.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 2f, 2f);
        var hand = new GameObject("hand", arm.Transform).AddComponent<SphereCollider>();
        hand.Radius = 0.3f;
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(10f, 0f, 10f);
        var results = new List<Collider>();
        bool Found(Vector3 at) => scene.Physics.OverlapSphere(at, 0.5f, results) == 1 && results[0] == hand;

        Assert.True(Found(new Vector3(0f, 2f, 2f)));
        rig.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.True(Found(new Vector3(5f, 2f, 2f)));
        rig.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        Assert.True(Found(new Vector3(7f, 2f, 0f)));

        // Moved under another node, the hand follows that node's moves and no longer the rig's.
        arm.Transform.SetParent(other.Transform, worldPositionStays: false);
        Assert.True(Found(new Vector3(10f, 2f, 12f)));
        other.Transform.Position = new Vector3(-10f, 0f, 0f);
        Assert.True(Found(new Vector3(-10f, 2f, 2f)));
        rig.Transform.Position = new Vector3(-10f, 0f, -8f);
        Assert.True(Found(new Vector3(-10f, 2f, 2f)));
        Assert.Equal(Reference(scene, new Vector3(-10f, 2f, 2f), 0.5f, true), results);

        // Back at the root, then gone with its object.
        arm.Transform.SetParent(null, worldPositionStays: true);
        other.Transform.Position = Vector3.Zero;
        Assert.True(Found(new Vector3(-10f, 2f, 2f)));
        Component.Destroy(arm);
        scene.Run(1);
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(-10f, 2f, 2f), 0.5f, results));
        Assert.Equal(0, arm.Transform.QueryCollidersBelow + other.Transform.QueryCollidersBelow + rig.Transform.QueryCollidersBelow);
    }

    // A sleeping body whose child collider is moved by code must take the shape along, whether the
    // move is found by looking at the child every step or, once colliders are filed for queries, told.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_collider_moved_within_its_sleeping_body_carries_the_body_shape(bool filed)
    {
        var scene = NewScene();
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(0f, 0f, 0f);
        body.AddComponent<Rigidbody>();
        var skin = new GameObject("skin", body.Transform);
        skin.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        skin.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        new GameObject("label", skin.Transform);
        if (filed)
        {
            for (var i = 0; i < 70; i++) StaticBox("s" + i, new Vector3(30f + (i % 7), 0.5f, 30f + i / 7), Vector3.One * 0.5f);
            scene.Physics.OverlapSphere(Vector3.Zero, 1f, new List<Collider>());
        }
        Assert.Equal(filed, scene.Physics.TellsChildMoves);
        var rb = body.GetComponent<Rigidbody>()!;
        Assert.True(scene.RunUntil(() => rb.IsSleeping, 400), "the body never fell asleep");

        // The skin slides along x within the body, still over the body's centre; a box dropped past the
        // skin's old edge lands on it only where it now is.
        skin.Transform.LocalPosition = new Vector3(0.8f, 0.5f, 0f);
        var dropped = Box("dropped", new Vector3(1.4f, 2f, 0f), size: new Vector3(0.4f));
        scene.Run(120);
        Assert.InRange(dropped.Transform.Position.Y, 1.1f, 1.3f);
    }

    // A ring of small shapes round the query, each with its nearest point just inside or just outside
    // the sphere: those near a diagonal sit in the corner cells of the square the sphere spans, and
    // some straddle the edge of the cells the query reads.
    [Theory]
    [InlineData(0.5f, 0.5f, 4f)]
    [InlineData(1.99f, 0.01f, 4f)]
    [InlineData(-3f, 5f, 4f)]
    [InlineData(10.7f, -7.3f, 2.5f)]
    [InlineData(-0.4f, -1.6f, 0.9f)]
    [InlineData(6.2f, 3.9f, 5.9f)]
    // The sphere's far sides only just cross into a further column and row of cells.
    [InlineData(-1.994f, 2.006f, 4f)]
    [InlineData(3.994f, 5.994f, 4f)]
    public void Sphere_query_finds_shapes_that_only_just_reach_into_it(float cx, float cz, float radius)
    {
        var scene = NewScene(ground: false);
        var center = new Vector3(cx, 0.5f, cz);
        const int count = 96;
        const float gap = 0.004f;
        var inside = new List<Collider>();
        for (var i = 0; i < count; i++)
        {
            var angle = i * 360f / count;
            var dir = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, angle, 0f));
            // In pairs: two just inside, two just outside, so every side of the ring has both.
            var near = i % 4 < 2 ? radius - gap : radius + gap;
            Collider c;
            if (i % 2 == 0)
            {
                var go = new GameObject("s" + i);
                go.Transform.Position = center + dir * (near + 0.05f);
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Radius = 0.05f;
                c = sphere;
            }
            else
            {
                // A face turned towards the centre.
                var box = StaticBox("b" + i, center + dir * (near + 0.1f), new Vector3(0.2f), trigger: i % 3 == 0);
                box.Transform.Rotation = Mathx.Euler(0f, angle, 0f);
                c = box;
            }
            if (i % 4 < 2) inside.Add(c);
        }
        var results = new List<Collider>();
        scene.Physics.OverlapSphere(center, radius, results);
        Assert.Equal(inside.OrderBy(c => c.Index), results);
        Assert.Equal(Reference(scene, center, radius, true), results);
        scene.Physics.OverlapSphere(center, radius, results, includeTriggers: false);
        Assert.Equal(Reference(scene, center, radius, false), results);
        Assert.Contains(results, c => !c.IsTrigger && c is BoxCollider);
    }
}
