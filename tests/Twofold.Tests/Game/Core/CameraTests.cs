/*
 * Checks how CameraMove turns the snake's head value and length into a viewing distance, and how
 * it moves the rig and the camera below it. Each test builds a CameraRig, which wires snake, hub,
 * camera, curve and offset before the first frame, then steps frames through the SnakeRig and
 * reads Distance and the transforms. The rig's own position follows the hub, while the camera's
 * local position carries the zoom. Expected distances are the offset 3 plus ten times SizeMeasure,
 * so the other zoom tests lean on the measure test.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Xunit;

public class CameraTests
{
    /// <summary>A snake followed by a rig whose camera starts 10 units out; the curve is 10 × measure.</summary>
    private sealed class CameraRig : IDisposable
    {
        public CameraRig(long head, int cells)
        {
            Snake = new SnakeRig(withHub: true);
            // The head counts as one of the cells, so cells must be at least 1; with 1 the body
            // array is empty.
            Snake.Build(head, Enumerable.Repeat(2L, cells - 1).ToArray());
            var rigObject = new GameObject("rig");
            var camObject = new GameObject("camera", rigObject.Transform);
            camObject.Transform.LocalPosition = new Vector3(0f, 8f, -6f);
            Camera = camObject.AddComponent<Camera>();
            Move = rigObject.AddComponent<CameraMove>();
            Move.playerHub = Snake.Hub;
            Move.m_camera = Camera;
            Move.m_curve = new AnimationCurve((0f, 0f), (10f, 100f));
            Move.m_offsetStatic = 3f;
        }

        public SnakeRig Snake { get; }
        public PlayerHub Hub => Snake.Hub!;
        public CameraMove Move { get; }
        public Camera Camera { get; }
        public void Frames(int n) => Snake.Frames(n);
        public void Dispose() => Snake.Dispose();
    }

    /// <summary>
    /// Each doubling past 2 and each cell past the third adds 0.1: 1024 is nine doublings up and 13
    /// cells are ten past the third, giving 0.9 + 1.0 = 1.9.
    /// </summary>
    [Theory]
    [InlineData(2L, 1, 0f)]
    [InlineData(2L, 3, 0f)]
    [InlineData(2L, 4, 0.1f)]
    [InlineData(4L, 1, 0.1f)]
    [InlineData(1024L, 13, 1.9f)]
    [InlineData(1L << 40, 2, 3.9f)]
    public void The_size_measure_counts_doublings_and_cells_past_the_third(long value, int length, float measure)
    {
        Assert.Equal(measure, CameraMove.SizeMeasure(value, length), 5);
    }

    /// <summary>
    /// A boost measures the head as sixteen times its value, so 2 counts as 32 and three cells give
    /// 3 + 10 × 0.4 = 7. Sixteen times 1L &lt;&lt; 62 would not fit in a long; that row expects 1L
    /// &lt;&lt; 61 instead.
    /// </summary>
    [Theory]
    // head, cells, boosted → the value the distance is computed for
    [InlineData(2L, 3, false, 2L)]
    [InlineData(1024L, 13, false, 1024L)]
    [InlineData(2L, 3, true, 32L)]
    [InlineData(2L, 5, true, 32L)]
    [InlineData(1024L, 1, true, 16384L)]
    [InlineData(1L << 62, 1, true, 1L << 61)]
    public void The_periodic_zoom_follows_head_length_and_boost(long head, int cells, bool boosted, long measuredAs)
    {
        using var rig = new CameraRig(head, cells);
        if (boosted) rig.Hub.StartSpeedUp();
        rig.Frames(1);
        Assert.Equal(rig.Hub.Boosted, boosted);
        var expected = 3f + 10f * CameraMove.SizeMeasure(measuredAs, cells);
        Assert.Equal(expected, rig.Move.Distance, 4);
        // CalcDistance leaves out the static offset of 3 that Distance includes.
        Assert.Equal(expected - 3f, rig.Move.CalcDistance(measuredAs, cells), 4);
    }

    [Fact]
    public void The_zoom_is_recomputed_every_half_second()
    {
        using var rig = new CameraRig(2, 1);
        rig.Frames(1);
        Assert.Equal(3f, rig.Move.Distance, 4);
        // 64 measures 0.5, so the new distance is 3 + 5 = 8, but it shows only at the next
        // periodic zoom: not yet after 25 more frames, but after 35.
        rig.Snake.Head.MyCube!.m_value = 64;
        rig.Frames(25);
        Assert.Equal(3f, rig.Move.Distance, 4);
        rig.Frames(10);
        Assert.Equal(8f, rig.Move.Distance, 4);
    }

    [Fact]
    public void The_rig_jumps_onto_a_far_snake_and_eases_after_a_near_one()
    {
        using var rig = new CameraRig(2, 1);
        rig.Frames(1);
        Assert.Equal(Vector3.Zero, rig.Move.Transform.Position);

        rig.Hub.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Frames(1);
        Assert.Equal(new Vector3(20f, 0f, 0f), rig.Move.Transform.Position);

        // A gap of 1.2 still counts as far, so the rig lands on the hub in one frame.
        rig.Hub.Transform.Position = new Vector3(21.2f, 0f, 0f);
        rig.Frames(1);
        Assert.Equal(21.2f, rig.Move.Transform.Position.X, 4);

        // A gap of 0.5 is near and closes by a fifth per frame: 21.2 + 0.5 × 0.2 = 21.3, then 21.3
        // + 0.4 × 0.2 = 21.38.
        rig.Hub.Transform.Position = new Vector3(21.7f, 0f, 0f);
        rig.Frames(1);
        Assert.Equal(21.3f, rig.Move.Transform.Position.X, 4);
        rig.Frames(1);
        Assert.Equal(21.38f, rig.Move.Transform.Position.X, 4);
    }

    [Fact]
    public void The_camera_slides_a_tenth_of_the_way_along_its_direction_each_step()
    {
        using var rig = new CameraRig(1024, 13);
        var dir = Vector3.Normalize(new Vector3(0f, 8f, -6f));
        var expected = new Vector3(0f, 8f, -6f);
        var target = dir * (3f + 19f);
        // The first frame starts the rig at its starting distance and zooms once.
        rig.Frames(1);
        Assert.Equal(expected, rig.Camera.Transform.LocalPosition);
        Assert.Equal(22f, rig.Move.Distance, 4);
        // The camera closes a tenth of the remaining gap to 22 each frame, so its distance runs
        // 10, 11.2, 12.28 and so on.
        for (var n = 0; n < 40; n++)
        {
            rig.Frames(1);
            expected += (target - expected) * 0.1f;
            Assert.True(Vector3.Distance(expected, rig.Camera.Transform.LocalPosition) < 1e-3f, $"step {n}");
        }
    }

    [Fact]
    public void The_game_over_view_holds_until_reset()
    {
        using var rig = new CameraRig(1024, 13);
        rig.Frames(1);
        Assert.Equal(22f, rig.Move.Distance, 4);

        rig.Move.ZoomOutGameOver();
        Assert.True(rig.Move.IsGameOver);
        Assert.Equal(27f, rig.Move.Distance, 4); // the curve at 2.7, no offset
        // Ninety frames span several periodic zooms, any of which would bring back 22 if game over
        // did not suspend them.
        rig.Frames(90);
        Assert.Equal(27f, rig.Move.Distance, 4);

        rig.Hub.Transform.Position = new Vector3(5f, 0f, 5f);
        rig.Move.Reset(Vector3.Zero);
        Assert.False(rig.Move.IsGameOver);
        Assert.Equal(10f, rig.Move.Distance, 4); // the camera's starting distance
        Assert.Equal(Vector3.Zero, rig.Move.Transform.Position);
        rig.Frames(31);
        Assert.Equal(22f, rig.Move.Distance, 4);
        Assert.Equal(new Vector3(5f, 0f, 5f), rig.Move.Transform.Position);
    }
}
