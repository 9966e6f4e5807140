/*
 * Checks which overlapping collider pairs a physics step reports as trigger contacts, and when it
 * sends enter, stay and exit. Each test builds a scene with the PhysicsKit helpers, attaches
 * ContactLog components, steps the scene, then reads the logged strings such as "enter mover",
 * often with Physics.TriggerPairCount. The earlier tests use a few hand-placed objects; the last
 * two place many colliders from a fixed seed and compare the reported pairs with a plain double
 * loop over WorldShape.Overlap. A ContactLog is itself the listener that makes a pair tracked, so
 * adding or removing one changes what is being tested.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;
using static Twofold.Tests.Engine.Physics.PhysicsKit;

namespace Twofold.Tests.Engine.Physics;

public class TriggerTests
{
    /// <summary>A static trigger zone at the origin and a kinematic box that starts to its left.</summary>
    private static (Scene scene, BoxCollider zone, ContactLog zoneLog, Rigidbody mover, ContactLog moverLog) Zone()
    {
        var scene = NewScene();
        // Spans -1 to 1 in x and has no Rigidbody; the mover brings the body the pair needs.
        var zone = StaticBox("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        // Kinematic, so gravity does not pull it and the test alone decides its x at each step.
        var mover = Box("mover", new Vector3(-3f, 1f, 0f), kinematic: true);
        var moverLog = mover.GameObject.AddComponent<ContactLog>();
        return (scene, zone, zoneLog, mover, moverLog);
    }

    [Fact]
    public void EnterStayExitAsABodyPassesThroughBothSidesHearIt()
    {
        var (scene, _, zoneLog, mover, moverLog) = Zone();
        // 0.1 per step from x = -3: inside the zone (|x| < 1.5) for steps 16..44.
        for (var i = 1; i <= 60; i++)
        {
            mover.MovePosition(new Vector3(-3f + 0.1f * i, 1f, 0f));
            scene.Step(Dt);
        }
        foreach (var (log, other) in new[] { (zoneLog, "mover"), (moverLog, "zone") })
        {
            Assert.Equal(1, log.Count("enter " + other));
            Assert.Equal(1, log.Count("exit " + other));
            // Steps 16 to 44 make 29 steps inside: one enter and 28 stays. The range allows one
            // either way, because steps 15 and 45 land on x = -1.5 and 1.5, exact touches that
            // float rounding can tip.
            Assert.InRange(log.Count("stay " + other), 27, 29);
            Assert.Equal("enter " + other, log.Events[0]);
            Assert.Equal("exit " + other, log.Events[^1]);
        }
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    /// <summary>
    /// Ways for the mover to stop counting as inside without moving away. Deactivate and
    /// DisableCollider can be undone, and the test ends by undoing them; Destroy and
    /// DestroyCollider take effect only at the end of a frame.
    /// </summary>
    public enum Leave { Deactivate, Destroy, DisableCollider, DestroyCollider, DeactivateAndBackAtOnce }

    [Theory]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DestroyCollider)]
    [InlineData(Leave.DeactivateAndBackAtOnce)]
    public void LeavingWhileInsideSendsOneExitAndStopsReports(Leave how)
    {
        var (scene, _, zoneLog, mover, _) = Zone();
        scene.Run(3);
        Assert.Empty(zoneLog.Events);
        // Jumps from outside to the centre between two steps, so the next step sends the enter and
        // the following ones the stays.
        mover.Position = new Vector3(0f, 1f, 0f);
        scene.Run(5);
        Assert.Equal(1, zoneLog.Count("enter mover"));
        Assert.True(zoneLog.Count("stay mover") >= 3);

        switch (how)
        {
            case Leave.Deactivate: mover.GameObject.SetActive(false); break;
            case Leave.Destroy: Component.Destroy(mover.GameObject); break;
            case Leave.DisableCollider: mover.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leave.DestroyCollider: Component.Destroy(mover.GetComponent<BoxCollider>()); break;
            case Leave.DeactivateAndBackAtOnce:
                // Like an object returned to a pool and taken out again: a new visit, not the old one.
                mover.GameObject.SetActive(false);
                mover.GameObject.SetActive(true);
                // Three steps give four events: the first sends the old visit's exit and the new
                // enter, the other two a stay each. The mover is still inside, so this case
                // returns before the checks that expect no pair.
                scene.Run(3);
                Assert.Equal(new[] { "exit mover", "enter mover", "stay mover", "stay mover" }, zoneLog.Events.TakeLast(4));
                return;
        }
        // Destruction waits for the end of the frame, so that frame's step still sees it inside.
        if (how is Leave.Destroy or Leave.DestroyCollider) scene.Step(Dt);
        // The exit comes from a later step, not from within SetActive, Enabled or Destroy, so none
        // is logged yet. The stay count is read after the extra step of the destroy cases, which
        // may still add one.
        Assert.Equal(0, zoneLog.Count("exit mover"));
        var stays = zoneLog.Count("stay mover");
        scene.Run(10);
        Assert.Equal(1, zoneLog.Count("exit mover"));
        Assert.Equal(stays, zoneLog.Count("stay mover"));
        Assert.Equal("exit mover", zoneLog.Events[^1]);
        Assert.Equal(0, scene.Physics.TriggerPairCount);

        // Coming back on the same spot is a new visit, so the enter count goes from one to two.
        if (how is Leave.Deactivate or Leave.DisableCollider)
        {
            if (how == Leave.Deactivate) mover.GameObject.SetActive(true);
            else mover.GetComponent<BoxCollider>()!.Enabled = true;
            scene.Run(2);
            Assert.Equal(2, zoneLog.Count("enter mover"));
        }
    }

    [Theory]
    // zone is a trigger in every row; the other collider varies.
    [InlineData("static solid", false)]
    [InlineData("static trigger", false)]
    [InlineData("dynamic body", true)]
    [InlineData("kinematic trigger", true)]
    [InlineData("same body", false)]
    public void PairsNeedATriggerAndABodyAndTwoBodies(string other, bool reported)
    {
        var scene = NewScene();
        var zoneGo = new GameObject("zone");
        zoneGo.Transform.Position = new Vector3(0f, 1f, 0f);
        var log = zoneGo.AddComponent<ContactLog>();
        var zone = zoneGo.AddComponent<SphereCollider>();
        // The sphere covers x from -1 to 1 and a separately placed box is centred at x = 0.5, so
        // the shapes overlap and only the trigger and body rules decide the result.
        zone.Radius = 1f;
        zone.IsTrigger = true;

        switch (other)
        {
            case "static solid": StaticBox("other", new Vector3(0.5f, 1f, 0f), Vector3.One); break;
            case "static trigger": StaticBox("other", new Vector3(0.5f, 1f, 0f), Vector3.One, trigger: true); break;
            case "dynamic body": Box("other", new Vector3(0.5f, 1f, 0f)).UseGravity = false; break;
            case "kinematic trigger":
                Box("other", new Vector3(0.5f, 1f, 0f), kinematic: true).GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case "same body":
                // The child's collider belongs to the parent's Rigidbody, so both colliders share
                // one body. A trigger and a body are present, yet nothing may be reported.
                zoneGo.AddComponent<Rigidbody>().IsKinematic = true;
                var part = new GameObject("other", zoneGo.Transform);
                part.AddComponent<BoxCollider>();
                break;
        }
        scene.Run(3);
        // Three steps of overlap make one enter and two stays; a pair that does not qualify leaves
        // both at zero.
        Assert.Equal(reported ? 1 : 0, log.Count("enter other"));
        Assert.Equal(reported ? 2 : 0, log.Count("stay other"));
    }

    [Fact]
    public void PairsAreTrackedOnlyWhileABehaviourOnEitherSideListens()
    {
        var scene = NewScene();
        StaticBox("zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        // The body's collider sits on a child; the listener goes on the body's own object.
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(0.5f, 1f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        new GameObject("part", body.Transform).AddComponent<BoxCollider>();
        scene.Run(3);
        Assert.Equal(0, scene.Physics.TriggerPairCount);

        // Added while the shapes already overlap: the pair starts with an enter on its first
        // tracked step, then two stays. It also shows that a listener on the body's object hears
        // about a collider on a child.
        var log = body.AddComponent<ContactLog>();
        scene.Run(3);
        Assert.Equal(1, scene.Physics.TriggerPairCount);
        Assert.Equal(1, log.Count("enter zone"));
        Assert.Equal(2, log.Count("stay zone"));

        Component.Destroy(log);
        // Two steps, because the destroyed log is still there during the first.
        scene.Run(2);
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Theory]
    [InlineData(false, true)] // a body cell walks into a kinematic sensor
    [InlineData(true, false)] // a static trigger walks into a box resting asleep
    [InlineData(true, true)] // a static trigger walks into a kinematic sensor
    public void StaticColliderMovedByItsTransformIsSeenByTriggers(bool movingTrigger, bool targetTrigger)
    {
        var scene = NewScene();
        var target = Box("target", new Vector3(5f, 0.5f, 0f), kinematic: targetTrigger);
        // Each row has at least one trigger, and the body is the target's in all of them, since
        // the cell has none.
        target.GetComponent<BoxCollider>()!.IsTrigger = targetTrigger;
        var log = target.GameObject.AddComponent<ContactLog>();
        var cell = StaticBox("cell", new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.8f, 0.8f), trigger: movingTrigger);
        // The box must be asleep before the cell moves, or the row would not show that a sleeping
        // body still gets its enter.
        if (!targetTrigger) Assert.True(scene.RunUntil(() => target.IsSleeping, 300), "target never fell asleep");
        scene.Run(5);
        Assert.DoesNotContain(log.Events, e => e.EndsWith(" cell"));

        // Stops at the first enter, so the cell's x is then the place of contact. The target's
        // near face is at 4.5 and the cell's half width is 0.4, so they meet near x = 4.1, after
        // about 41 moves; the limit of 100 only ends a failing run.
        for (var i = 0; i < 100 && log.Count("enter cell") == 0; i++)
        {
            cell.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Step(Dt);
        }
        Assert.Equal(1, log.Count("enter cell"));
        Assert.InRange(cell.Transform.Position.X, 4.0f, 4.2f);

        cell.Transform.Position = new Vector3(0f, 0.5f, 20f);
        scene.Step(Dt);
        Assert.Equal("exit cell", log.Events[^1]);
    }

    [Theory]
    [InlineData(1)] // every collider listens
    [InlineData(3)] // one in three listens: the rest are found from the listening side
    public void GridFindsTheSamePairsAsTestingEveryPair(int listenEvery)
    {
        // Triggers and bodies of mixed shapes and turns spread over negative and positive cells,
        // some larger than a cell, one larger than the grid keeps in cells.
        var scene = NewScene(ground: false);
        // The fixed seed repeats the same layout in each run. Adding or removing a Rand call
        // shifts the draws after it, and with them the overlaps counted below.
        Rand.Seed(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 160; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(Rand.Range(-12f, 12f), Rand.Range(-1f, 1f), Rand.Range(-12f, 12f));
            go.Transform.Rotation = Mathx.Euler(new Vector3(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f)));
            go.Transform.LocalScale = new Vector3(Rand.Range(0.5f, 2.5f), 1f, Rand.Range(0.5f, 1.5f));
            Collider c;
            if (i % 3 == 0)
            {
                var s = go.AddComponent<SphereCollider>();
                s.Radius = Rand.Range(0.3f, 1.2f);
                c = s;
            }
            else
            {
                var b = go.AddComponent<BoxCollider>();
                b.Size = new Vector3(Rand.Range(0.3f, 2f), Rand.Range(0.3f, 2f), Rand.Range(0.3f, 2f));
                c = b;
            }
            // Triggers at multiples of 4 and bodies at even indices give a trigger with a body
            // (0), a solid without one (1) and a solid with one (2). The slab is the trigger
            // without a body.
            c.IsTrigger = i % 4 == 0;
            if (i % 2 == 0) go.AddComponent<Rigidbody>().IsKinematic = true;
            colliders.Add(c);
        }
        var slab = StaticBox("slab", new Vector3(3f, 0f, 3f), new Vector3(30f, 0.5f, 4f), trigger: true);
        colliders.Add(slab);
        // Runs parallel to colliders, with null where nobody listens. The slab has index 160,
        // which one in three would skip, so it is named in the condition.
        var logs = colliders.Select((c, i) => i % listenEvery == 0 || c == slab ? c.GameObject.AddComponent<ContactLog>() : null).ToList();
        scene.Step(Dt);

        // The reference answer takes each pair once (j > i), without the grid: a trigger, a body
        // and a listener on at least one side, and overlapping shapes.
        var expected = new HashSet<string>();
        for (var i = 0; i < colliders.Count; i++)
        for (var j = i + 1; j < colliders.Count; j++)
        {
            Collider a = colliders[i], b = colliders[j];
            if (!a.IsTrigger && !b.IsTrigger) continue;
            if (a.AttachedRigidbody == null && b.AttachedRigidbody == null) continue;
            if (logs[i] == null && logs[j] == null) continue;
            if (WorldShape.Overlap(a.WorldShape, b.WorldShape)) expected.Add(a.Name + "|" + b.Name);
        }
        // A pair with two listeners is logged twice. Putting the lower index first makes one key
        // of both and matches expected: "enter c5" in the log of c12 becomes "c5|c12".
        var found = new HashSet<string>();
        for (var i = 0; i < colliders.Count; i++)
            foreach (var e in logs[i]?.Events.Where(e => e.StartsWith("enter ")) ?? [])
            {
                var other = e["enter ".Length..];
                var j = colliders.FindIndex(c => c.Name == other);
                found.Add(i < j ? colliders[i].Name + "|" + other : other + "|" + colliders[i].Name);
            }
        // Two empty sets would also be equal, so enough overlaps must exist, some of them with the
        // slab.
        Assert.True(expected.Count > 40, $"too few overlaps to mean anything: {expected.Count}");
        Assert.Contains(expected, p => p.Contains("slab"));
        Assert.Equal(expected.OrderBy(x => x), found.OrderBy(x => x));
    }

    [Fact]
    public void PairsFollowListenersTriggerFlagsAndBodiesThatComeAndGo()
    {
        var scene = NewScene(ground: false);
        Rand.Seed(11);
        var objects = new List<GameObject>();
        for (var i = 0; i < 120; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(Rand.Range(-8f, 8f), 0f, Rand.Range(-8f, 8f));
            go.AddComponent<BoxCollider>().Size = new Vector3(Rand.Range(0.5f, 2.5f), 1f, Rand.Range(0.5f, 2.5f));
            // The starting mix; the rounds below toggle these three properties on randomly drawn
            // objects.
            go.GetComponent<BoxCollider>()!.IsTrigger = i % 3 == 0;
            if (i % 2 == 0) go.AddComponent<Rigidbody>().IsKinematic = true;
            if (i % 4 == 0) go.AddComponent<ContactLog>();
            objects.Add(go);
        }
        var checkedPairs = 0;
        for (var round = 0; round < 8; round++)
        {
            // Listeners, trigger flags and bodies change between steps, as food is taken and snakes die.
            for (var k = 0; k < 12; k++)
            {
                var go = objects[Rand.Range(0, objects.Count)];
                switch (Rand.Range(0, 3))
                {
                    case 0:
                        if (go.GetComponent<ContactLog>() is { } log) Component.Destroy(log);
                        else go.AddComponent<ContactLog>();
                        break;
                    case 1:
                        var c = go.GetComponent<BoxCollider>()!;
                        c.IsTrigger = !c.IsTrigger;
                        break;
                    default:
                        if (go.GetComponent<Rigidbody>() is { } rb) Component.Destroy(rb);
                        else go.AddComponent<Rigidbody>().IsKinematic = true;
                        break;
                }
            }
            // Components passed to Destroy are still present in the first step, so its reports can
            // include pairs on their way out. Clearing the logs afterwards leaves only what the
            // second step says about the settled scene.
            scene.Step(Dt);
            foreach (var go in objects) go.GetComponent<ContactLog>()?.Events.Clear();
            scene.Step(Dt);

            var expected = new HashSet<string>();
            for (var i = 0; i < objects.Count; i++)
            for (var j = i + 1; j < objects.Count; j++)
            {
                GameObject a = objects[i], b = objects[j];
                Collider ca = a.GetComponent<BoxCollider>()!, cb = b.GetComponent<BoxCollider>()!;
                if (!ca.IsTrigger && !cb.IsTrigger) continue;
                if (a.GetComponent<Rigidbody>() == null && b.GetComponent<Rigidbody>() == null) continue;
                if (a.GetComponent<ContactLog>() == null && b.GetComponent<ContactLog>() == null) continue;
                if (WorldShape.Overlap(ca.WorldShape, cb.WorldShape)) expected.Add(a.Name + "|" + b.Name);
            }
            var found = new HashSet<string>();
            foreach (var go in objects)
                foreach (var e in go.GetComponent<ContactLog>()?.Events ?? [])
                {
                    // A pair kept from before reports stay and a new one enter, so both mean
                    // "present now"; an exit does not.
                    if (!e.StartsWith("enter ") && !e.StartsWith("stay ")) continue;
                    var other = e[(e.IndexOf(' ') + 1)..];
                    // Compared as numbers, because as text "c10" sorts before "c9" and the key
                    // would not match the index order used in expected.
                    var (x, y) = (int.Parse(go.Name[1..]), int.Parse(other[1..]));
                    found.Add(x < y ? go.Name + "|" + other : other + "|" + go.Name);
                }
            Assert.Equal(expected.OrderBy(x => x), found.OrderBy(x => x));
            // The set hides duplicates, so the engine's own count is checked too: a stale or
            // doubled pair would raise it.
            Assert.Equal(expected.Count, scene.Physics.TriggerPairCount);
            checkedPairs += expected.Count;
        }
        Assert.True(checkedPairs > 40, $"too few overlaps to mean anything: {checkedPairs}");
    }
}
