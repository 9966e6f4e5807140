namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Xunit;

public class SnakeContactTests
{
    [Fact]
    public void A_steered_snake_moves_along_its_heading_and_turns_toward_the_stick()
    {
        using var rig = new SnakeRig().WithPlayArea().WithGround();
        var snake = new PhysicalSnake(rig, "snake", 2, Vector3.Zero, 0f);
        rig.Frames(30);
        var rb = snake.Hub.MainRigidBody();
        Assert.False(rb.IsKinematic);
        // The movement step sets 2 units per second; ground friction takes a little off within the step.
        Assert.Equal(2f, snake.Hub.Speed, 5);
        Assert.InRange(rb.Velocity.Length(), 1.8f, 2.01f);
        Assert.True(snake.Position.Z > 0.8f, $"moved to {snake.Position}");

        // Stick to the right: the heading eases toward +x, ten times the step per step.
        snake.Joystick.Drag(new Vector2(100f, 0f));
        var yaws = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1);
            yaws.Add(Mathx.DeltaAngle(0f, Mathx.YawOf(snake.Object.Transform.Forward)));
        }
        Assert.True(yaws[0] > 1f && yaws[0] < 20f, $"first step turned to {yaws[0]}");
        // Eased in: close to the stick within a third of a second, then held there (ground friction
        // on the sliding head may leave it a degree or two off).
        var near = yaws.FindIndex(y => y > 85f);
        Assert.InRange(near, 5, 20);
        for (var i = 1; i <= near; i++) Assert.True(yaws[i] > yaws[i - 1]);
        Assert.All(yaws.Skip(near), y => Assert.InRange(y, 85f, 93f));
        var v = rb.Velocity;
        Assert.InRange(v.Length(), 1.8f, 2.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), snake.Object.Transform.Forward) > 0.99f);

        // No direction: the speed is no longer set, the snake turns back toward world forward.
        snake.Joystick.Drag(snake.Joystick.m_startPos);
        Assert.Equal(Vector3.Zero, snake.Joystick.GetDir());
        rig.Frames(60);
        Assert.InRange(Mathx.DeltaAngle(0f, Mathx.YawOf(snake.Object.Transform.Forward)), -10f, 10f);
    }

    [Fact]
    public void Equal_heads_push_each_other_almost_two_units_apart()
    {
        using var rig = new SnakeRig().WithPlayArea().WithGround();
        var a = new PhysicalSnake(rig, "a", 32, new Vector3(-1.2f, 0f, 0f), 90f);
        var b = new PhysicalSnake(rig, "b", 32, new Vector3(1.2f, 0f, 0f), -90f);

        var pushStart = -1;
        Vector3 aStart = default, bStart = default;
        for (var i = 0; i < 120 && pushStart < 0; i++)
        {
            rig.Frames(1);
            if (a.Hub.Killed && b.Hub.Killed)
            {
                pushStart = i;
                aStart = a.Position;
                bStart = b.Position;
            }
        }
        Assert.True(pushStart >= 0, "the heads never met");
        Assert.True(aStart.X < bStart.X);

        var aLast = aStart;
        var bLast = bStart;
        var frames = 0;
        while (a.Hub.Killed && frames < 60)
        {
            aLast = a.Position;
            bLast = b.Position;
            rig.Frames(1);
            frames++;
        }
        Assert.False(a.Hub.Killed);
        Assert.False(b.Hub.Killed);
        Assert.InRange(frames, 19, 21);
        // Each went almost 2 units straight back along the line between the heads.
        var u = Flat(bStart - aStart);
        u = Vector2.Normalize(u);
        var aMove = Flat(aLast - aStart);
        var bMove = Flat(bLast - bStart);
        Assert.InRange(Vector2.Dot(aMove, -u), 1.85f, 2f);
        Assert.InRange(Vector2.Dot(bMove, u), 1.85f, 2f);
        Assert.InRange(Cross(aMove, u), -0.01f, 0.01f);
        Assert.InRange(Cross(bMove, u), -0.01f, 0.01f);
        Assert.Equal(32, a.Hub.Value);
        Assert.Equal(32, b.Hub.Value);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
