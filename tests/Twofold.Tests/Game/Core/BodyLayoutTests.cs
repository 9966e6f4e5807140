/*
 * Compares the snake's body layout with a plain recomputation, frame by frame. For each head
 * position, Expected works out the cells from their current state, then the rig runs one frame and
 * the real cells must match in position and rotation. Expected therefore has to be called before
 * the head moves.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Xunit;

public class BodyLayoutTests
{
    // The layout as a plain search of the path from its newest point for every cell.
    private static List<Vector3> Expected(SnakeRig rig, Vector3 headPos)
    {
        // Works on a clone, so adding the new head point leaves the rig's own path as it was.
        var curve = rig.Head.m_curve!.Clone();
        curve.AddPoint(headPos);
        var cells = rig.Cells();
        var placed = new List<Vector3> { headPos };
        var d = 0f;
        for (var i = 1; i < cells.Count; i++)
        {
            var s = cells[i].DistancePrev;
            // Measures from the new position of the cell ahead, while pos is still this cell's
            // position from the last frame.
            var prevPos = placed[i - 1];
            var pos = cells[i].Pos;
            var away = pos - prevPos;
            var len = away.Length();
            // Cells that coincide have no direction; zero avoids dividing by zero and leaves the
            // cell on its predecessor.
            var u = len <= 1e-5f ? Vector3.Zero : away / len;
            pos = prevPos + u * s;
            d += s;
            var p = curve.GetPoint(d, pos);
            // Moves a fifth of the way to the path point: from 0 towards 1 gives 0.2.
            placed.Add(pos + (p - pos) * 0.2f);
        }
        return placed;
    }

    [Fact]
    public void Cells_land_where_a_full_search_of_the_path_puts_them()
    {
        using var rig = new SnakeRig().Build(1024, 512, 256, 128, 64, 32, 16, 8, 4, 2);
        var head = rig.Head.Transform;
        var onPath = 0;
        var beyond = 0;
        for (var i = 1; i <= 400; i++)
        {
            // Circles, a pause and a turn back on itself.
            var a = i * 0.05f;
            // Circles of radius 4 up to frame 249, at about 0.2 units a frame, then 30 frames at
            // rest, then 0.1 back along x per frame.
            var at = i < 250 ? new Vector3(4f * MathF.Sin(a), 0f, 4f - 4f * MathF.Cos(a)) : i < 280 ? head.Position : head.Position - new Vector3(0.1f, 0f, 0f);
            var expected = Expected(rig, at);
            head.Position = at;
            rig.Frames(1);
            var cells = rig.Cells();
            Assert.Equal(expected.Count, cells.Count);
            for (var k = 1; k < cells.Count; k++)
            {
                // Equality is exact, so Expected has to keep the same order of float operations as
                // the layout.
                Assert.Equal(expected[k], cells[k].Pos);
                var facing = expected[k - 1] - expected[k];
                // Cells closer than about 1e-5 have no facing, so the identity rotation is
                // expected.
                var turn = facing.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.Normalize(Mathx.LookRotation(facing, Vector3.UnitY));
                Assert.Equal(turn, cells[k].Transform.Rotation);
            }
            var d = cells.Skip(1).Sum(c => c.DistancePrev);
            if (d < rig.Head.m_curve!.m_length) onPath++;
            else beyond++;
        }
        // Makes sure the run covered both cases, a body that fits the path and one longer than it.
        Assert.True(onPath > 50 && beyond > 20, $"{onPath} frames with the whole body on the path, {beyond} with its end beyond");
    }
}
