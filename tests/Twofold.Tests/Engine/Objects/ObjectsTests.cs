/*
 * Checks the object model: cloning, delayed destruction, component hooks, the transform hierarchy
 * and Euler angles. A SceneFixture supplies the scene, and Frames runs whole frames, at the end of
 * which scheduled destruction takes place. HookProbe records its hook calls in order, so tests
 * compare that list to see what ran and when. The two random hierarchy tests keep a second,
 * simpler account of the expected state and compare it after each step, with a seed that makes a
 * failure repeatable.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Objects;

public class ObjectsTests
{
    [Fact]
    public void Clone_repoints_references_into_the_template_and_keeps_outside_ones()
    {
        using var f = new SceneFixture();
        var outside = new GameObject("outside");
        var template = f.Scene.MakeTemplate(new GameObject("snake"));
        var head = new GameObject("head", template.Transform);
        var tail = new GameObject("tail", template.Transform);
        var probe = template.AddComponent<HookProbe>();
        var tailProbe = tail.AddComponent<HookProbe>();
        probe.Target = head;
        probe.Peer = tailProbe;
        // Mixes references inside the template with one outside it, so the copy has to decide for
        // each element whether to repoint it.
        probe.Items = new List<GameObject> { head, outside, tail };
        probe.Number = 7;
        tail.Transform.LocalPosition = new Vector3(0, 0, -2);

        var clone = f.Scene.Instantiate(template);
        var cp = clone.GetComponent<HookProbe>()!;

        Assert.NotSame(probe, cp);
        Assert.Equal(7, cp.Number);
        Assert.Same(clone.Transform.Find("head")!.GameObject, cp.Target);
        // A reference to a component must be repointed as well, to the one on the matching child
        // of the clone.
        Assert.Same(clone.Transform.Find("tail")!.GameObject.GetComponent<HookProbe>(), cp.Peer);
        // With a shared list, a change made through the clone would also change the template.
        Assert.NotSame(probe.Items, cp.Items);
        Assert.Equal(new[] { "head", "outside", "tail" }, cp.Items.Select(g => g.Name));
        Assert.Same(outside, cp.Items[1]);
        Assert.NotSame(head, cp.Items[0]);
        Assert.Equal(new Vector3(0, 0, -2), clone.Transform.Find("tail")!.LocalPosition);
        // The template never woke; the clone did, once, after its fields were in place.
        Assert.Empty(probe.Calls);
        Assert.Equal(1, cp.AwakeCount);
        Assert.True(clone.ActiveInHierarchy);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        using var f = new SceneFixture();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<HookProbe>();
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Victim = parent;
        // The killer's update and the destruction at the end of the frame both fall within this
        // one frame.
        f.Frames(1);

        Assert.True(killer.SawAliveAfterDestroy);
        Assert.True(parent.IsDestroyed);
        // The child was never passed to Destroy itself; it goes with its parent.
        Assert.True(child.IsDestroyed);
        Assert.Contains("OnDestroy", probe.Calls);
        Assert.DoesNotContain(parent.Transform, f.Scene.Roots);
        var updatesBefore = probe.Calls.Count(c => c == "Update");
        // Further frames must add no Update calls, which shows that the destroyed probe has left
        // the update loop.
        f.Frames(3);
        Assert.Equal(updatesBefore, probe.Calls.Count(c => c == "Update"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_removal_waits_for_the_end_of_the_frame_and_may_be_called_off(bool cancel)
    {
        using var f = new SceneFixture();
        var go = new GameObject("cube");
        var body = go.AddComponent<Rigidbody>();
        f.Frames(1);

        Component.Destroy(body);
        Assert.True(body.IsDestroyScheduled);
        // Until the frame ends the component is only marked and can still be found, which is what
        // makes calling it off possible.
        Assert.Same(body, go.GetComponent<Rigidbody>());
        if (cancel) Component.CancelDestroy(body);
        f.Frames(1);

        Assert.Equal(!cancel, body.IsDestroyed);
        // A kept body must be the same object as before, not a replacement.
        Assert.Equal(cancel ? body : null, go.GetComponent<Rigidbody>());
        // A kept component can still be removed later.
        Component.Destroy(body);
        f.Frames(1);
        Assert.True(body.IsDestroyed);
        Assert.Null(go.GetComponent<Rigidbody>());
    }

    /// <summary>
    /// Destroys its victim from inside an update and notes whether the victim was still whole right
    /// afterwards.
    /// </summary>
    private sealed class Killer : Behaviour
    {
        public GameObject? Victim;
        public bool SawAliveAfterDestroy;

        protected override void Update()
        {
            // Once destruction is scheduled, later updates must not overwrite the noted result.
            if (Victim == null || Victim.IsDestroyScheduled) return;
            Destroy(Victim);
            // Checks the child too, because a hierarchy taken apart at once would also break the
            // rule that destruction waits.
            SawAliveAfterDestroy = !Victim.IsDestroyed && Victim.Transform.Find("child") != null;
        }
    }

    [Fact]
    public void Hooks_follow_activation_and_enabled_flags()
    {
        using var f = new SceneFixture();
        var root = new GameObject("root");
        // Must come before the probe is added, or the probe would wake at once and the empty list
        // below would fail.
        root.SetActive(false);
        var probe = new GameObject("p", root.Transform).AddComponent<HookProbe>();
        f.Frames(2);
        Assert.Empty(probe.Calls);

        root.SetActive(true);
        f.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, probe.Calls.Take(3));
        Assert.Contains("Update", probe.Calls);

        probe.Calls.Clear();
        probe.Enabled = false;
        f.Frames(2);
        // The whole list is compared, so an Update during the two disabled frames would fail as
        // well.
        Assert.Equal(new[] { "OnDisable" }, probe.Calls);

        probe.Calls.Clear();
        // Three switches with no frame between them must each leave their own call, not be merged
        // into the final state.
        probe.Enabled = true;
        root.SetActive(false);
        root.SetActive(true);
        f.Frames(1);
        Assert.Equal(new[] { "OnEnable", "OnDisable", "OnEnable" }, probe.Calls.Take(3));
        // Awake and Start belong to the first activation and do not come again when the object is
        // switched off and on.
        Assert.DoesNotContain("Awake", probe.Calls);
        Assert.DoesNotContain("Start", probe.Calls);
    }

    [Fact]
    public void World_pose_follows_parents_and_reparenting_keeps_what_is_asked()
    {
        using var f = new SceneFixture();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.Rotation = Mathx.Euler(0, 90, 0);
        var b = new GameObject("b", a.Transform);
        b.Transform.LocalPosition = new Vector3(0, 0, 1); // a's forward is +x now
        AssertNear(new Vector3(11, 0, 0), b.Transform.Position);

        // Keeps the world position and rewrites the local one, which without a parent is the same
        // (11, 0, 0).
        b.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(11, 0, 0), b.Transform.Position);
        // Keeps the local numbers instead. The x axis of a now points along world -z, so local
        // (11, 0, 0) lands at (10, 0, 0) + (0, 0, -11).
        b.Transform.SetParent(a.Transform, worldPositionStays: false);
        AssertNear(new Vector3(11, 0, 0), b.Transform.LocalPosition);
        AssertNear(new Vector3(10, 0, -11), b.Transform.Position);

        var c = new GameObject("c", a.Transform);
        // A new child joins at the end, so c has to be moved ahead of b.
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b" }, a.Transform.Children.Select(t => t.GameObject.Name));
        // Here b is a child of a, so this would close a loop in the hierarchy, which has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Children_keep_their_order_through_leaving_joining_and_moving()
    {
        using var f = new SceneFixture(seed: 3);
        var parent = new GameObject("parent");
        // The expected order of the children, changed by plain list operations alongside the real
        // ones.
        var model = new List<Transform>();
        for (var i = 0; i < 40; i++)
        {
            var c = new GameObject("c" + i, parent.Transform).Transform;
            model.Add(c);
        }
        for (var step = 0; step < 400; step++)
        {
            // 0 takes a child out, 1 moves one and 2 adds one; with no children left, each roll
            // adds.
            var roll = Rand.Range(0, 3);
            if (roll == 0 && model.Count > 0)
            {
                var c = model[Rand.Range(0, model.Count)];
                c.SetParent(null);
                model.Remove(c);
            }
            else if (roll == 1 && model.Count > 0)
            {
                var c = model[Rand.Range(0, model.Count)];
                var to = Rand.Range(0, model.Count);
                c.SetSiblingIndex(to);
                model.Remove(c);
                // The new index counts positions after the child has been taken out. Moving the
                // first of a, b, c, d to 2 gives b, c, a, d.
                model.Insert(Math.Clamp(to, 0, model.Count), c);
            }
            else
            {
                var c = new GameObject("n" + step).Transform;
                c.SetParent(parent.Transform);
                model.Add(c);
            }
            // Checked after each step, so a failure points at the operation that broke the order.
            Assert.Equal(model, parent.Transform.Children);
        }
    }

    // The world pose as composed from scratch, for comparison with the cached one.
    private static Matrix4x4 Composed(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so scale applies first, then
        // rotation, then translation. For the same reason the parent's matrix stands to the right
        // of the local one.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                    Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * Composed(t.Parent);
    }

    [Fact]
    public void Cached_world_poses_follow_any_move_above_them_however_deep()
    {
        using var f = new SceneFixture(seed: 7);
        // A forest three and four levels deep; every step moves, turns, scales or reparents one node
        // somewhere and then reads a few others, so cached poses are read between moves above them.
        var nodes = new List<Transform>();
        for (var i = 0; i < 24; i++)
        {
            // The first three nodes are roots, and each later one hangs below a random earlier
            // node, so no loop can arise here.
            var parent = i < 3 ? null : nodes[Rand.Range(0, nodes.Count)];
            var t = new GameObject("n" + i, parent).Transform;
            t.LocalPosition = new Vector3(Rand.Range(-3f, 3f), Rand.Range(0f, 2f), Rand.Range(-3f, 3f));
            nodes.Add(t);
        }
        var reparented = 0;
        for (var step = 0; step < 600; step++)
        {
            var t = nodes[Rand.Range(0, nodes.Count)];
            switch (Rand.Range(0, 5))
            {
                case 0: t.LocalPosition += new Vector3(Rand.Range(-1f, 1f), 0f, Rand.Range(-1f, 1f)); break;
                // Sets the world rotation, so the node has to work out a local one from its
                // parent's current pose, unlike case 0, which changes local values.
                case 1: t.Rotation = Mathx.Euler(0f, Rand.Range(0f, 360f), Rand.Range(-30f, 30f)); break;
                case 2: t.LocalScale = new Vector3(Rand.Range(0.5f, 2f)); break;
                case 3: t.SetPositionAndRotation(new Vector3(Rand.Range(-5f, 5f), 1f, 0f), Mathx.Euler(0f, Rand.Range(0f, 360f), 0f)); break;
                default:
                    var to = nodes[Rand.Range(0, nodes.Count)];
                    // SetParent refuses a parent below the node itself, so such a pick is skipped;
                    // the reads after the switch still take place.
                    if (to.IsChildOf(t)) break;
                    // One time in four the node becomes a root. The comparison is built from the
                    // resulting local values, so it holds whether or not the world position was
                    // kept.
                    t.SetParent(Rand.Range(0, 4) == 0 ? null : to, worldPositionStays: Rand.Range(0, 2) == 0);
                    reparented++;
                    break;
            }
            // Only four picks are read per step, so other nodes go through several moves before
            // their cached pose is asked for.
            for (var r = 0; r < 4; r++)
            {
                var read = nodes[Rand.Range(0, nodes.Count)];
                var expected = Composed(read);
                var got = read.LocalToWorld;
                // Walks the matrix row by row; k = 7 is row 1, column 3.
                for (var k = 0; k < 16; k++)
                    Assert.True(MathF.Abs(expected[k / 4, k % 4] - got[k / 4, k % 4]) < 1e-3f, $"step {step}: {read.GameObject.Name} is stale");
                AssertNear(expected.Translation, read.Position);
            }
        }
        // Case 4 comes up about 120 times in 600 steps and some picks are skipped, so this makes
        // sure that enough reparenting was really tested.
        Assert.True(reparented > 50, $"only {reparented} reparentings");
    }

    [Fact]
    public void A_hidden_subtree_follows_its_parent_and_is_current_when_shown()
    {
        using var f = new SceneFixture();
        var head = new GameObject("head");
        var hidden = new GameObject("hidden", head.Transform);
        hidden.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tip = new GameObject("tip", hidden.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0, 2);
        var sphere = tip.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        hidden.SetActive(false);
        // Read once while hidden, so a stale cache would have something to return.
        AssertNear(new Vector3(0, 1, 2), tip.Transform.Position);

        head.Transform.Position = new Vector3(10, 0, 0);
        head.Transform.Rotation = Mathx.Euler(0, 90, 0);
        // The quarter turn sends the tip's offset of 2 along z to +x, giving 10 + 2, while its
        // height stays 1.
        AssertNear(new Vector3(12, 1, 0), tip.Transform.Position);
        // The collider's bounds must follow the move as well, although its object is inactive.
        AssertNear(new Vector3(12, 1, 0), sphere.Bounds.Center);

        // The head keeps its turn, so the tip is now at x = -5 + 2 = -3.
        head.Transform.Position = new Vector3(-5, 0, 0);
        var found = new List<Collider>();
        // The sphere's centre is exactly here, so finding nothing shows that inactive colliders
        // are left out, not that the position is wrong.
        Assert.Equal(0, f.Scene.Physics.OverlapSphere(new Vector3(-3, 1, 0), 0.5f, found));
        hidden.SetActive(true);
        AssertNear(new Vector3(-3, 1, 0), tip.Transform.Position);
        AssertNear(new Vector3(-3, 1, 0), sphere.Bounds.Center);
        // No frame runs between showing the object and this query, so physics must take the
        // collider in at once and at its current place.
        Assert.Equal(1, f.Scene.Physics.OverlapSphere(new Vector3(-3, 1, 0), 0.5f, found));
        Assert.Same(sphere, found[0]);
    }

    /// <summary>
    /// The first three numbers are angles in degrees, the last three the direction +z is turned to.
    /// A positive y turns it towards +x and a negative x tilts it up.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void Euler_angles_turn_forward_the_engine_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(x, y, z));
        AssertNear(new Vector3(fx, fy, fz), fwd);
    }

    /// <summary>
    /// 350 must come back as 350, not as -10. The x angles stay within a quarter turn of zero,
    /// because a steeper one has an equal rotation with other angles and could read back
    /// differently.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 0, 300)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var back = Mathx.ToEuler(Mathx.Euler(x, y, z));
        AssertNear(new Vector3(x, y, z), back, 0.01f);
    }

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each axis by itself.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }
}
