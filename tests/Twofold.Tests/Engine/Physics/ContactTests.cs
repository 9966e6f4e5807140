/*
 * Runs small physics scenes and checks what contacts report and where bodies end up. Each test
 * builds a scene, places boxes, steps until a condition holds or a frame count runs out, then
 * reads the log or flag that a listener behaviour filled during the steps. Listeners are attached
 * before the first step, so the first contact is not missed.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;
using static Twofold.Tests.Engine.Physics.PhysicsKit;

namespace Twofold.Tests.Engine.Physics;

public class ContactTests
{
    [Fact]
    public void ContactBeginIsReportedOnceOnBothSides()
    {
        var scene = NewScene();
        var ground = scene.Find("Ground")!;
        var groundLog = ground.AddComponent<ContactLog>();
        var box = Box("box", new Vector3(2f, 2f, -1f));
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        Assert.True(scene.RunUntil(() => box.IsSleeping, 600), "box never came to rest");
        // Half a second more at rest: a contact reported again while it lasts would break the
        // Single checks below.
        scene.Run(30);

        var onBox = Assert.Single(boxLog.Collisions);
        var onGround = Assert.Single(groundLog.Collisions);
        Assert.Same(ground, onBox.GameObject);
        // The ground has no body, so the box sees null here, while the ground sees the box's body.
        Assert.Null(onBox.Rigidbody);
        Assert.Same(box.GameObject, onGround.GameObject);
        Assert.Same(box, onGround.Rigidbody);
        Assert.IsType<BoxCollider>(onGround.Collider);
        // Normals point from the other side towards the receiver.
        Assert.True(Vector3.Dot(onBox.Normal, Vector3.UnitY) > 0.99f, $"box normal {onBox.Normal}");
        Assert.True(Vector3.Dot(onGround.Normal, -Vector3.UnitY) > 0.99f, $"ground normal {onGround.Normal}");
        // The contact lies on the ground's surface near y = 0, and within the box's half size of
        // 0.5 around its centre (2, -1), plus 0.1 of slack.
        Assert.InRange(onBox.Point.Y, -0.05f, 0.05f);
        Assert.InRange(onBox.Point.X, 1.4f, 2.6f);
        Assert.InRange(onBox.Point.Z, -1.6f, -0.4f);
        // The box was falling onto the ground: from the box, the ground comes up at it.
        Assert.True(onBox.RelativeVelocity.Y > 3f, $"relative velocity {onBox.RelativeVelocity}");
    }

    [Theory]
    [InlineData(true)] // the body's own object listens; its collider sits on a child
    [InlineData(false)] // only the ground listens
    public void AContactIsHeardWhenEitherSideListens(bool bodyListens)
    {
        var scene = new Scene();
        var ground = scene.Physics.CreateGround();
        var root = new GameObject("box");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        root.AddComponent<Rigidbody>();
        new GameObject("part", root.Transform).AddComponent<BoxCollider>();
        var log = (bodyListens ? root : ground).AddComponent<ContactLog>();
        Assert.True(scene.RunUntil(() => log.Collisions.Count > 0, 120), "the landing was not heard");
        // The ground's log names "box", not "part": a collision carries the object of the body,
        // even when the collider that touched sits on a child.
        Assert.Equal(bodyListens ? "collide Ground" : "collide box", log.Events[0]);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void WallsStopBodiesAtTheirInnerFaces(float dx, float dz)
    {
        var scene = NewScene();
        scene.Physics.CreateWalls(halfExtent: 40f);
        var dir = new Vector3(dx, 0f, dz);
        // Starts 10 units short of the wall's inner face and resting on the ground, then slides at
        // it.
        var box = Box("box", new Vector3(0f, 0.5f, 0f) + dir * 30f);
        box.Velocity = dir * 20f;
        Assert.True(scene.RunUntil(() => box.IsSleeping, 600), "never came to rest");
        var reach = Vector3.Dot(box.Transform.Position, dir);
        // With the face at 40 and a half size of 0.5, a box flush with the wall has its centre at
        // 39.5. The range allows 0.02 of overlap and a gap of up to 0.2.
        Assert.InRange(reach, 39.3f, 39.52f);
    }

    [Fact]
    public void AHeadGlidingOverTheGroundStillMeetsWallsAndBodies()
    {
        var scene = NewScene();
        scene.Physics.CreateWalls(halfExtent: 10f);
        // The underside hangs 0.01 above the ground. With gravity off and Y frozen it must stay
        // there, which the last check confirms to three decimals.
        var head = Box("head", new Vector3(0f, 0.51f, 0f));
        head.Constraints = RigidbodyConstraints.YawOnly | RigidbodyConstraints.FreezePositionY;
        head.UseGravity = false;
        var log = head.GameObject.AddComponent<ContactLog>();
        var cube = Box("cube", new Vector3(4f, 0.5f, 0f));
        Assert.True(scene.RunUntil(() => cube.IsSleeping, 600), "cube never came to rest");

        Assert.True(scene.RunUntil(() =>
        {
            // RunUntil calls this before each step, so the speed is restored after every collision
            // and the cube cannot bring the head to a halt.
            head.Velocity = new Vector3(6f, 0f, 0f);
            return log.Count("collide Wall +X") > 0;
        }, 600), "the head never reached the wall");
        Assert.True(log.Count("collide cube") > 0, "the head never met the cube");
        Assert.True(cube.Transform.Position.X > 4.5f, $"cube not pushed: {cube.Transform.Position}");
        // Flush with the wall at 10, the head's centre would be at 9.5.
        Assert.InRange(head.Transform.Position.X, 8.3f, 9.6f);
        Assert.Equal(0.51f, head.Transform.Position.Y, 3);
    }

    [Fact]
    public void HandlersMayDestroyAndDeactivateDuringDelivery()
    {
        var scene = NewScene();
        var a = Box("a", new Vector3(-2f, 0.5f, 0f));
        var b = Box("b", new Vector3(2f, 0.5f, 0f));
        // The facing sides are 3 units apart and close at 12 units a second, so they should meet
        // after about 15 of the 60 frames.
        a.Velocity = new Vector3(6f, 0f, 0f);
        b.Velocity = new Vector3(-6f, 0f, 0f);
        // Whichever side hears of the contact first destroys itself and switches the other off,
        // so the other's handler must never run.
        var killers = new[] { a.GameObject.AddComponent<KillOnContact>(), b.GameObject.AddComponent<KillOnContact>() };

        scene.Run(60);
        Assert.Equal(0, scene.ExceptionCount);
        Assert.Equal(1, killers.Count(k => k.Fired));
        var winner = killers.Single(k => k.Fired).GameObject;
        var loser = killers.Single(k => !k.Fired).GameObject;
        Assert.True(winner.IsDestroyed);
        Assert.False(loser.ActiveInHierarchy);
        // The destroyed body and the switched-off one must both have left the simulation.
        Assert.Equal(0, scene.Physics.BodyCount);
    }

    public sealed class KillOnContact : Behaviour
    {
        public bool Fired;

        protected override void OnCollisionEnter(Collision collision)
        {
            // Both boxes start on the ground, which has no body. Without this check the ground
            // contact would set off the handler before the boxes met.
            if (collision.Rigidbody == null) return;
            Fired = true;
            Destroy(GameObject);
            collision.GameObject.SetActive(false);
        }
    }
}
