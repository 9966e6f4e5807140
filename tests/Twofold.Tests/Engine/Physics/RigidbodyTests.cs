/*
 * Runs rigid bodies through short simulated scenes and checks where they end up, how fast they
 * move and whether they sleep. Each test builds its own scene, places bodies with the PhysicsKit
 * helpers, then advances time by single steps, a fixed number of steps, or until a condition holds
 * within a step limit. Many tests first wait for a box to fall asleep, because what they check is
 * how a resting body reacts. Positions are compared within ranges where contacts are involved, and
 * closely or exactly where nothing touches the body. FixedStepProbe lets the crowd test look at
 * the worker threads from inside a step.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;
using static Twofold.Tests.Engine.Physics.PhysicsKit;

namespace Twofold.Tests.Engine.Physics;

public class RigidbodyTests
{
    [Fact]
    public void DroppedBoxTumblesComesToRestAndSleepsWithoutSinking()
    {
        var scene = NewScene();
        var box = Box("box", new Vector3(0f, 4f, 0f));
        // Turned about all three axes so that it lands on a corner and has to tumble before it can
        // lie flat.
        box.Transform.Rotation = Mathx.Euler(new Vector3(35f, 45f, 20f));

        Assert.True(scene.RunUntil(() => box.IsSleeping, 600), "the box never fell asleep");

        // It landed and settled flat on a face: some local axis points straight up.
        var q = box.Transform.Rotation;
        // Turns each local axis into world space and keeps the largest vertical part. The absolute
        // value lets the box lie on any of its six faces; 0.999 allows a lean of about 2.6
        // degrees.
        var up = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Max(a => MathF.Abs(Vector3.Transform(a, q).Y));
        Assert.True(up > 0.999f, $"box rests on an edge: best axis {up}");
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
        var rest = box.Transform.Position;
        // A sleeping body must hold its place, so even a slow creep over 300 steps would show
        // here.
        scene.Run(300);
        Assert.True(box.IsSleeping);
        Assert.True(Vector3.Distance(rest, box.Transform.Position) < 1e-4f, "a sleeping box drifted");
    }

    /// <summary>
    /// The three ways a neighbour can disturb a sleeping box: a dynamic body running into it, a
    /// kinematic body moved by its own call, and a collider without a body whose transform is
    /// moved.
    /// </summary>
    public enum Disturbance { HitByBody, PushedByKinematic, PushedByMovedStatic }

    [Theory]
    [InlineData(Disturbance.HitByBody)]
    [InlineData(Disturbance.PushedByKinematic)]
    [InlineData(Disturbance.PushedByMovedStatic)]
    public void SleepingBoxWakesWhenHitOrPushed(Disturbance how)
    {
        var scene = NewScene();
        var box = Box("box", new Vector3(0f, 0.5f, 0f));
        // The box has to be asleep first, or the test would only show that an awake box can be
        // pushed.
        Assert.True(scene.RunUntil(() => box.IsSleeping, 300), "the box never fell asleep");
        var start = box.Transform.Position;

        switch (how)
        {
            case Disturbance.HitByBody:
                // Centres 3 apart leave a gap of 2 between the faces, which the ball crosses at 8
                // units a second.
                Box("ball", new Vector3(-3f, 0.5f, 0f)).Velocity = new Vector3(8f, 0f, 0f);
                scene.Run(30);
                break;
            case Disturbance.PushedByKinematic:
                var k = Box("pusher", new Vector3(-2f, 0.5f, 0f), kinematic: true);
                for (var i = 0; i < 60; i++)
                {
                    // A target is given before every step, each 3 * Dt further on, which makes a
                    // steady push of 3 units a second across the gap of 1.
                    k.MovePosition(k.Position + new Vector3(3f * Dt, 0f, 0f));
                    scene.Step(Dt);
                }
                break;
            case Disturbance.PushedByMovedStatic:
                var wall = StaticBox("cell", new Vector3(-2f, 0.5f, 0f), Vector3.One);
                for (var i = 0; i < 60; i++)
                {
                    // The same pace as the kinematic case, but written straight to the transform,
                    // so the scene has to notice the move and wake what the wall runs into.
                    wall.Transform.Position += new Vector3(3f * Dt, 0f, 0f);
                    scene.Step(Dt);
                }
                break;
        }

        Assert.True(box.Transform.Position.X - start.X > 0.3f, $"box not moved: {box.Transform.Position}");
        // The push must slide the box along the ground, neither throwing it up nor pressing it in.
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void KinematicBodyIgnoresItsVelocityAndPushesADynamicOneWhenMoved()
    {
        var scene = NewScene();
        // At y = 0.6 its underside is 0.1 above the ground, so the ground plays no part in what
        // follows.
        var k = Box("pusher", new Vector3(-2f, 0.6f, 0f), kinematic: true);
        k.Velocity = new Vector3(5f, 0f, 0f);
        k.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        var box = Box("box", new Vector3(0f, 0.5f, 0f));
        scene.Run(60);
        // Compared exactly: neither the velocity, the impulse nor gravity may move a kinematic
        // body at all. The velocity still reads back as it was set, without the impulse added to
        // it.
        Assert.Equal(new Vector3(-2f, 0.6f, 0f), k.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), k.Velocity);
        Assert.InRange(box.Transform.Position.X, -0.01f, 0.01f);

        var target = new Vector3(1.5f, 0.6f, 0f);
        for (var i = 1; i <= 60; i++)
        {
            // Covers 3.5 units in 60 equal parts, about 0.058 a step, so the pusher meets the
            // box's face gradually instead of landing inside it.
            k.MovePosition(Vector3.Lerp(new Vector3(-2f, 0.6f, 0f), target, i / 60f));
            scene.Step(Dt);
        }
        Assert.True(Vector3.Distance(target, k.Transform.Position) < 1e-3f, $"pusher at {k.Transform.Position}");
        // Lifted clear of the box and the ground, so that the turns are tested without contacts.
        k.Position = new Vector3(0f, 5f, -5f);
        foreach (var euler in new[] { new Vector3(0f, 40f, 0f), new Vector3(25f, 70f, 10f) })
        {
            var turn = Mathx.Euler(euler);
            k.MoveRotation(turn);
            scene.Step(Dt);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // of 0.9999 allows an error of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(turn, k.Transform.Rotation)) > 0.9999f, $"pusher turned to {k.Transform.EulerAngles}, not {euler}");
        }
        // The box was shoved ahead of the pusher, not tunnelled through.
        Assert.True(box.Transform.Position.X > 2.2f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void DynamicBodyTurnedByCodeReachesTheHeadingAndKeepsNoSpin()
    {
        var scene = NewScene();
        var head = Box("head", new Vector3(0f, 0.5f, 0f));
        head.Constraints = RigidbodyConstraints.YawOnly;
        scene.Run(30);
        // Small turns spin there over the step; the last is too big for that and teleports.
        foreach (var yaw in new[] { 10f, 45f, 5f, -30f, 150f })
        {
            var turn = Mathx.Euler(new Vector3(0f, yaw, 0f));
            head.MoveRotation(turn);
            scene.Step(Dt);
            // Checked after a single step, so the whole turn has to be done in it, to within about
            // half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(turn, head.Transform.Rotation)) > 0.99999f, $"head turned to {head.Transform.EulerAngles.Y}, not {yaw}");
            // The turn's own spin is tens of radians a second; ground friction may leave a trace.
            Assert.True(head.AngularVelocity.Length() < 0.5f, $"spin {head.AngularVelocity} left after the turn to {yaw}");
        }
        // Any spin left over from the last turn would add up over these steps and carry the head
        // off its heading.
        scene.Run(30);
        Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Euler(new Vector3(0f, 150f, 0f)), head.Transform.Rotation)) > 0.9999f, "the head kept turning");
        Assert.InRange(head.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void TransformTracksTheBodyWhileAwakeAndMatchesItOnceAsleep()
    {
        var scene = NewScene();
        var box = Box("box", new Vector3(0f, 3f, 0f));
        // The spin makes the rotation change as well, so that both halves of the pose are compared
        // at the end.
        box.AngularVelocity = new Vector3(2f, 0f, 1f);
        var steps = 0;
        for (; steps < 600 && !box.IsSleeping; steps++)
        {
            scene.Step(Dt);
            var gap = Vector3.Distance(box.Position, box.Transform.Position);
            // While the box is awake its transform may trail the body by up to 1e-4; the extra 1%
            // absorbs rounding.
            Assert.True(gap <= 1.01e-4f, $"transform {gap} behind the body at step {steps}");
        }
        // The loop also ends when it runs out of steps, so this tells the two exits apart before
        // the exact comparison.
        Assert.True(box.IsSleeping, "the box never fell asleep");
        // No tolerance here: the small lag allowed while moving must be gone once the body sleeps,
        // or it would stay for as long as the body rests.
        Assert.Equal(box.Position, box.Transform.Position);
        Assert.Equal(box.Rotation, box.Transform.Rotation);
    }

    [Theory]
    [InlineData(false)] // the box sits on the body's origin
    [InlineData(true)] // the box sits above the body's origin
    public void ChildColliderThatGrowsCarriesWhatRestsOnIt(bool offset)
    {
        var scene = NewScene();
        var root = new GameObject("base");
        // Either way the box spans y = 0 to 1 at the start: centred on a root at 0.5, or raised by
        // 0.5 over a root at 0.
        root.Transform.Position = new Vector3(0f, offset ? 0f : 0.5f, 0f);
        root.AddComponent<Rigidbody>();
        // The collider sits on a child of the body's object, so a change of the child's scale has
        // to reach the body above it.
        var skin = new GameObject("skin", root.Transform);
        var box = skin.AddComponent<BoxCollider>();
        if (offset) box.Center = new Vector3(0f, 0.5f, 0f);
        var lid = Box("lid", new Vector3(0f, 1.5f, 0f));
        scene.Run(30);
        Assert.InRange(lid.Transform.Position.Y, 1.45f, 1.55f);

        for (var i = 1; i <= 60; i++)
        {
            // Grows by 1/60 a step, up to twice the size. The lid is lifted a little at a time;
            // one big jump would leave it deep inside the box.
            skin.Transform.LocalScale = Vector3.One * (1f + i / 60f);
            scene.Step(Dt);
        }
        scene.Run(60);
        // Grown to 2: its top is at 2 whichever way it is placed, and the lid rests on it.
        Assert.InRange(lid.Transform.Position.Y, 2.45f, 2.55f);
        // At scale 2 a centred box needs its root at y = 1 to stand on the ground. The raised one
        // has its centre scaled to 1 above the root, so that root stays at 0.
        var rootY = offset ? 0f : 1f;
        Assert.InRange(root.Transform.Position.Y, rootY - 0.05f, rootY + 0.05f);
        // The lid must be carried straight up and not slide sideways.
        Assert.InRange(MathF.Abs(lid.Transform.Position.X), 0f, 0.05f);
    }

    [Fact]
    public void YawOnlyBodyStaysUprightWhenHit()
    {
        var scene = NewScene();
        var head = Box("head", new Vector3(0f, 0.5f, 0f));
        head.Constraints = RigidbodyConstraints.YawOnly;
        head.Transform.Rotation = Mathx.Euler(new Vector3(0f, 30f, 0f));
        // Off-centre and from above: an unconstrained box would be knocked over.
        var bullet = Box("bullet", new Vector3(-3f, 1.1f, 0.4f));
        bullet.Mass = 5f;
        bullet.Velocity = new Vector3(12f, 0f, 0f);

        var maxTilt = 0f;
        for (var i = 0; i < 120; i++)
        {
            scene.Step(Dt);
            // Keeps the worst tilt of all the steps, since a head that rocked and righted itself
            // would pass a check made only at the end.
            maxTilt = MathF.Max(maxTilt, Tilt(head.Transform.Rotation));
        }
        // The next two checks prove that the hit moved and turned the head; without them a miss
        // would pass as perfect balance.
        Assert.True(head.Transform.Position.X > 0.5f, "the head was never hit");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(30f, head.Transform.EulerAngles.Y)) > 1f, "the hit did not turn the head");
        Assert.True(maxTilt < 0.01f, $"head tilted {maxTilt} degrees");
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBody()
    {
        var scene = NewScene();
        var root = new GameObject("dumbbell");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var rootLog = root.AddComponent<ContactLog>();
        var body = root.AddComponent<Rigidbody>();
        var logs = new List<ContactLog>();
        foreach (var x in new[] { -1.5f, 1.5f })
        {
            var end = new GameObject(x < 0 ? "left" : "right", root.Transform);
            // Unit boxes centred at -1.5 and 1.5 leave 2 units of empty space between their inner
            // faces.
            end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<BoxCollider>();
            logs.Add(end.AddComponent<ContactLog>());
        }

        Assert.True(scene.RunUntil(() => body.IsSleeping, 600), "never settled");
        // The gap under the middle is empty: only the two ends hold it up, level, at half a unit.
        Assert.InRange(root.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(PhysicsKit.Tilt(root.Transform.Rotation) < 1f);
        foreach (var end in root.Transform.Children)
            Assert.InRange(end.Position.Y, 0.47f, 0.52f);
        // Each end's contact reached the end and the body's object; the body heard both.
        Assert.All(logs, l => Assert.Equal(1, l.Count("collide Ground")));
        Assert.Equal(2, rootLog.Count("collide Ground"));
        // The two colliders share the root's body, and the ground is not counted.
        Assert.Equal(1, scene.Physics.BodyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GrowingAShapeByItsSizeOrScaleRebuildsTheBody(bool byScale)
    {
        var scene = NewScene();
        var box = Box("box", new Vector3(0f, 0.5f, 0f));
        // Spans y = 1.2 to 1.4, above the resting box's top at 1, so the log stays empty until the
        // box grows.
        var zone = StaticBox("zone", new Vector3(0f, 1.3f, 0f), new Vector3(4f, 0.2f, 4f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        Assert.True(scene.RunUntil(() => box.IsSleeping, 300), "never slept");
        Assert.Empty(log.Events);

        // Both ways double the box about its centre at 0.5, so it spans -0.5 to 1.5: into the zone
        // above and half a unit into the ground. Nothing wakes it by hand; the change of shape
        // must do that.
        if (byScale) box.Transform.LocalScale = new Vector3(2f);
        else box.GetComponent<BoxCollider>()!.Size = new Vector3(2f);
        // The grown box pokes into the zone at once and pushes itself up out of the ground.
        scene.Step(Dt);
        Assert.Equal(1, log.Count("enter box"));
        Assert.True(scene.RunUntil(() => box.IsSleeping, 300), "never settled again");
        // A box 2 high rests with its centre at 1.
        Assert.InRange(box.Transform.Position.Y, 0.97f, 1.02f);
        Assert.Equal(2f, box.GetComponent<BoxCollider>()!.Bounds.Size.Y, 2);
    }

    /// <summary>
    /// With a force of 4 on a mass of 2: Force gives 4 / 2 * Dt, Impulse gives 4 / 2 = 2, and
    /// VelocityChange ignores the mass and gives 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f * Dt)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void AddForceChangesVelocityByMode(ForceMode mode, float expected)
    {
        var scene = NewScene(ground: false);
        var rb = Box("b", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = 2f;
        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        scene.Step(Dt);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // The new velocity already carries the body within the same step, so the distance is the
        // full expected * Dt.
        Assert.Equal(expected * Dt, rb.Transform.Position.X, 4);
    }

    [Fact]
    public void CodeMovesReachTheBodyAndTeleportsClearIt()
    {
        var scene = NewScene();
        var box = Box("box", new Vector3(0f, 0.5f, 0f));
        Assert.True(scene.RunUntil(() => box.IsSleeping, 300));

        // Written to the transform of a sleeping box; the body takes it over in the next step. The
        // tolerance below leaves room for one step of falling.
        box.Transform.Position = new Vector3(10f, 3f, 0f);
        scene.Step(Dt);
        Assert.True(Vector3.Distance(new Vector3(10f, 3f, 0f), box.Position) < 0.02f, $"body at {box.Position}");

        box.Position = new Vector3(-5f, 0.5f, 5f);
        // The other direction needs no step: setting the body's position shows in the transform at
        // once.
        Assert.Equal(new Vector3(-5f, 0.5f, 5f), box.Transform.Position);
        Assert.True(scene.RunUntil(() => box.IsSleeping, 300));
        Assert.True(Vector3.Distance(new Vector3(-5f, 0.5f, 5f), box.Transform.Position) < 0.02f);
    }

    [Fact]
    public void ABoxWokenOnTheFloorStaysOnIt()
    {
        var scene = NewScene();
        var box = Box("box", new Vector3(0f, 0.5f, 0f));
        Assert.True(scene.RunUntil(() => box.IsSleeping, 300), "the box never fell asleep");
        // Repeated because a small hop or a slight sinking at each waking could add up over the
        // rounds.
        for (var i = 0; i < 5; i++)
        {
            box.WakeUp();
            scene.Run(20);
            Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        }
    }

    [Fact]
    public void ACrowdedWorldStepsOnWorkerThreadsAndStillLandsEveryBox()
    {
        var scene = NewScene();
        var boxes = new List<Rigidbody>();
        // A carpet of boxes with a second layer dropped onto every third one.
        for (var x = 0; x < 34; x++)
        for (var z = 0; z < 30; z++)
        {
            var at = new Vector3(-33f + 2f * x, 0.6f, -29f + 2f * z);
            boxes.Add(Box($"box {x},{z}", at));
            if ((x + z) % 3 == 0) boxes.Add(Box($"top {x},{z}", at + new Vector3(0.2f, 1.5f, 0f)));
        }
        // Guards the premise: with fewer bodies than the threshold the test would not reach the
        // threaded path.
        Assert.True(boxes.Count >= PhysicsWorld.ThreadedFrom);
        scene.Step(Dt);
        // With a single processor the step is expected to stay on one thread, so the pool checks
        // are left out.
        var threaded = Environment.ProcessorCount > 1;
        Assert.Equal(threaded, scene.Physics.SteppedThreaded);
        if (threaded)
        {
            // A frame that steps wakes the workers before its fixed-step hooks and keeps them awake between
            // its steps; through the rest of the frame, and through a frame without a step (a window holds
            // the game), they rest.
            var pool = Jitter2.Parallelization.ThreadPool.Instance;
            Assert.True(pool.IsPaused);
            var seen = new List<bool>();
            var probe = new GameObject("probe").AddComponent<FixedStepProbe>();
            probe.Seen = () => seen.Add(pool.IsPaused);
            // No time passes, so no fixed step runs and the probe records nothing; the exact list
            // of three below would show it otherwise.
            scene.Step(0f);
            Assert.True(pool.IsPaused);
            // Three steps' worth of time in one frame gives three fixed steps, and the probe must
            // find the pool awake in each.
            scene.Step(3 * Dt);
            Assert.True(scene.Physics.SteppedThreaded);
            Assert.True(pool.IsPaused);
            Assert.Equal(new[] { false, false, false }, seen);
            Component.Destroy(probe.GameObject);
        }
        Assert.True(scene.RunUntil(() => boxes.All(b => b.IsSleeping), 900), "the crowd never came to rest");
        Assert.All(boxes, b =>
        {
            var y = b.Transform.Position.Y;
            // Boxes in the carpet rest at 0.5 and those on top at 1.5. A height between the two
            // bands means a box that slipped off, sank or leans on another.
            Assert.True(y is > 0.45f and < 0.55f || y is > 1.42f and < 1.55f, $"{b.GameObject.Name} rests at {y}");
        });
        Assert.Equal(0, scene.ExceptionCount);
    }

    [Theory]
    [InlineData(100f, float.PositiveInfinity, 100f)]
    [InlineData(100f, 25f, 25f)]
    [InlineData(10f, 25f, 10f)]
    public void ABodyFlungPastTheSpeedCapMovesAtTheCap(float speed, float cap, float expected)
    {
        var scene = NewScene(ground: false);
        // Without gravity and ground the box stays at the origin until it is given a speed, so its
        // distance from there is the travel of one step.
        scene.Physics.Gravity = Vector3.Zero;
        scene.Physics.MaxBodySpeed = cap;
        var box = Box("box", Vector3.Zero);
        scene.Step(Dt);
        var dir = Vector3.Normalize(new Vector3(3f, -1f, 2f));
        box.Velocity = dir * speed;
        scene.Step(Dt);
        // An infinite cap leaves 100 alone, a cap of 25 cuts 100 to 25, and a speed of 10 below
        // the cap is not raised to it.
        Assert.Equal(expected, box.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(box.Velocity), dir) > 0.9999f, "the cap turned the body");
        // Held to the cap over the step itself, not only afterwards.
        Assert.Equal(expected * Dt, box.Transform.Position.Length(), 3);
    }

    [Fact]
    public void TheSpeedCapHoldsTheTravelNotAVelocityThatCarriedNothing()
    {
        // The solver can end a step with a speed that did not carry the body (a head squeezed in a crowd
        // was left at about 6,700 units a second); taking that speed's excess back as travel once threw
        // it 110 units the other way.
        var scene = NewScene(ground: false);
        scene.Physics.Gravity = Vector3.Zero;
        scene.Physics.MaxBodySpeed = 25f;
        var box = Box("box", Vector3.Zero);
        scene.Step(Dt);
        var runaway = false;
        // Runs after Jitter has moved the bodies, so the speed written here has carried the box
        // nowhere in this step.
        scene.Physics.Jitter.PostStep += _ =>
        {
            if (runaway) box.Body!.Velocity = new Jitter2.LinearMath.JVector(0f, 0f, 6700f);
        };
        runaway = true;
        box.Velocity = new Vector3(0f, 0f, 3f);
        scene.Step(Dt);
        // The box travelled at 3, under the cap, so its travel must stand; only the speed it ends
        // the step with is cut to 25.
        Assert.Equal(3f * Dt, box.Transform.Position.Z, 3);
        Assert.Equal(25f, box.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(box.Velocity), Vector3.UnitZ) > 0.9999f, "the cap turned the body");
    }

    /// <summary>
    /// NaN as the end marks a row that should not be held back. In the first row z ends at 0.5
    /// because a speed of 1 goes on for 30 steps along the edge.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 0f, 3f, 1f, 10f, 0.5f)] // runs out on x: held at the edge, its speed along the edge kept
    [InlineData(-2f, -9.95f, 0f, -6f, -2f, -10f)] // on -z
    [InlineData(25f, 25f, 0f, 0f, 10f, 10f)] // put far out by code: brought back to the corner
    [InlineData(3f, 4f, 1f, 1f, float.NaN, float.NaN)] // well inside: left alone
    public void ConfinedBodiesKeepTheirCentresWithinTheLimit(float x, float z, float vx, float vz, float endX, float endZ)
    {
        var scene = NewScene(ground: false);
        scene.Physics.Gravity = Vector3.Zero;
        scene.Physics.ConfineXZ = 10f;
        var box = Box("box", new Vector3(x, 0f, z));
        scene.Step(Dt);
        box.Velocity = new Vector3(vx, 0f, vz);
        scene.Run(30);
        var p = box.Transform.Position;
        if (float.IsNaN(endX))
        {
            // Free motion: the start plus speed times 30 steps, with nothing taken off.
            Assert.Equal(x + vx * 30 * Dt, p.X, 3);
            return;
        }
        Assert.Equal(endX, p.X, 3);
        Assert.Equal(endZ, p.Z, 3);
        var v = box.Velocity;
        // The product is positive only when the speed points away from the middle, whichever side
        // the box is on. Zero or inward speed is fine.
        if (MathF.Abs(p.X) > 9.999f) Assert.True(v.X * p.X <= 0f, $"still heading out at {v}");
        if (MathF.Abs(p.Z) > 9.999f) Assert.True(v.Z * p.Z <= 0f, $"still heading out at {v}");
    }

    [Fact]
    public void SleepAndWakeUpAreHonoured()
    {
        var scene = NewScene(ground: false);
        var rb = Box("b", Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        scene.Step(Dt);
        rb.Sleep();
        Assert.True(rb.IsSleeping);
        // Taken after Sleep, since the box had already moved during the step before.
        var at = rb.Transform.Position;
        scene.Run(10);
        Assert.Equal(at, rb.Transform.Position);
        rb.WakeUp();
        // Set again after waking, so the test does not depend on the old speed outlasting the
        // sleep.
        rb.Velocity = new Vector3(1f, 0f, 0f);
        scene.Run(10);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.X > at.X + 0.1f);
    }

    [Fact]
    public void ClonesKeepKinematicFlagAndDisabledColliders()
    {
        var scene = NewScene();
        var template = Box("template", new Vector3(0f, 3f, 0f), kinematic: true);
        // The flag, the disabled collider and the velocity are all set before the object becomes a
        // template, so the clone has to take them from there.
        template.GetComponent<BoxCollider>()!.Enabled = false;
        template.Velocity = new Vector3(0f, 0f, 2f);
        scene.MakeTemplate(template.GameObject);

        var clone = scene.Instantiate(template.GameObject, new Vector3(0f, 3f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Assert.True(clone.IsKinematic);
        Assert.False(clone.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(new Vector3(0f, 0f, 2f), clone.Velocity);
        scene.Run(30);
        Assert.Equal(new Vector3(0f, 3f, 0f), clone.Transform.Position);
        // Only the clone is counted, even with its collider disabled; neither the template nor the
        // ground adds a body.
        Assert.Equal(1, scene.Physics.BodyCount);
    }
}

/// <summary>Calls back at every fixed step, before the physics step.</summary>
public sealed class FixedStepProbe : Behaviour
{
    /// <summary>
    /// May stay null, in which case a fixed step does nothing.
    /// </summary>
    public Action? Seen;

    protected override void FixedUpdate() => Seen?.Invoke();
}
