/*
 * Tests the snake as a linked chain of cells: where a taken cube is inserted, how its cell grows
 * into place, how the body follows the head and how the whole snake is reskinned. A SnakeRig
 * builds a snake from a head value and body values, and each test then adds food or moves the head
 * by hand and steps frames. The head records its track in m_curve and lays the body out along it,
 * so a test has to run the head some way before it can judge body positions.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Xunit;

public class ChainTests
{
    /// <summary>
    /// The search starts behind the head and stops at the first cube that is not larger: 8 into 32,
    /// 16, 4 passes 16 and lands before 4. With no such cube it goes to the end. An equal cube
    /// counts as not larger, so the newcomer lands in front of it and a merge starts.
    /// </summary>
    public static TheoryData<long[], long, long[], bool> Insertions => new()
    {
        // head first, cube taken, chain after, a merge started
        { new long[] { 64, 32, 16, 8 }, 2, new long[] { 64, 32, 16, 8, 2 }, false },
        { new long[] { 32, 16, 4 }, 8, new long[] { 32, 16, 8, 4 }, false },
        { new long[] { 8 }, 2, new long[] { 8, 2 }, false },
        { new long[] { 8, 2 }, 4, new long[] { 8, 4, 2 }, false },
        { new long[] { 16, 8, 4 }, 4, new long[] { 16, 8, 4, 4 }, true },
        { new long[] { 16, 4, 4, 2 }, 4, new long[] { 16, 4, 4, 4, 2 }, true },
    };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void A_taken_cube_goes_in_front_of_the_first_cube_that_is_not_larger(long[] before, long taken, long[] after, bool merges)
    {
        using var rig = new SnakeRig().Build(before[0], before[1..]);
        // Starting away from the origin makes the zero local position below proof that the cube
        // was moved onto its cell.
        var cube = SnakeRig.MakeCube(taken, new Vector3(3f, 0f, 3f));
        rig.Head.AddFood(cube);

        Assert.Equal(after, rig.Values());
        var cells = rig.Cells();
        var added = cells.Single(c => c.MyCube == cube);
        Assert.NotSame(rig.Head, added);
        // Links agree both ways and the cube sits on its cell.
        for (var i = 1; i < cells.Count; i++) Assert.Same(cells[i - 1], cells[i].Prev);
        Assert.Null(rig.Head.Prev);
        Assert.Same(added.Transform, cube.Transform.Parent);
        Assert.Equal(Vector3.Zero, cube.Transform.LocalPosition);
        // Only the cube behind an equal newcomer merges, into the newcomer.
        Assert.Equal(merges, added.Next is { IsMerging: true });
        // With 4 taken into 16, 4, 4, 2 the newcomer has two equal cubes behind it, yet only the
        // nearer one may merge.
        Assert.Equal(merges ? 1 : 0, cells.Count(c => c.IsMerging));
    }

    [Fact]
    public void A_taken_cube_loses_its_own_collider_and_body()
    {
        using var rig = new SnakeRig().Build(8);
        var cube = SnakeRig.MakeCube(2);
        cube.GameObject.AddComponent<BoxCollider>();
        cube.GameObject.AddComponent<Rigidbody>();
        rig.Head.AddFood(cube);
        // The components may outlive AddFood until the frame ends, so a frame runs before they are
        // looked for; the cube object itself must survive.
        rig.Frames(1);
        Assert.Null(cube.GetComponent<Collider>());
        Assert.Null(cube.GetComponent<Rigidbody>());
        Assert.False(cube.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_new_cell_grows_out_of_its_predecessor_in_a_third_of_a_second()
    {
        using var rig = new SnakeRig().Build(16);
        var head = rig.Head.Transform;
        var frame = 0;
        // The frame counter is shared by both loops, so the head keeps moving forward 0.05 per
        // frame without jumping back when the cube is taken.
        void Run()
        {
            frame++;
            head.Position = new Vector3(1f, 0f, 0.05f * frame);
            rig.Frames(1);
        }
        // Thirty frames lay a straight track up to z = 1.5, so the new cell has recorded path
        // behind the head to sit on.
        for (var i = 0; i < 30; i++) Run();
        rig.Head.AddFood(SnakeRig.MakeCube(4, new Vector3(3f, 0f, -2f)));
        var cell = rig.Head.Next!;
        // The full spacing is half the sum of both cube sizes, with a tenth added as a gap.
        var full = (SnakeRig.ScaleOf(16) + SnakeRig.ScaleOf(4)) * 1.1f / 2f;

        // Spacing grows linearly over 20 frames, reaching half at n = 10, then stays full. The
        // position lags it by one frame: at n = 1 the cell still sits on the head, and at n = 21
        // it first sits at full spacing.
        for (var n = 1; n <= 30; n++)
        {
            Run();
            // The head lays the body out before the cell counts its frame.
            Assert.InRange(cell.DistancePrev - full * Math.Min(1f, n / 20f), -1e-5f, 1e-5f);
            var laidAt = full * Math.Min(1f, (n - 1) / 20f);
            var expected = head.Position - new Vector3(0f, 0f, laidAt);
            Assert.True(Vector3.Distance(expected, cell.Pos) < 1e-4f, $"frame {n}: {cell.Pos}, expected {expected}");
        }
    }

    [Fact]
    public void The_body_is_drawn_onto_the_heads_track_and_faces_forward_along_it()
    {
        using var rig = new SnakeRig().Build(32, 16, 8);
        // The head runs 3 units along +z, then 3 along +x, and stops.
        var head = rig.Head.Transform;
        for (var i = 1; i <= 60; i++)
        {
            head.Position = i <= 30 ? new Vector3(0f, 0f, i * 0.1f) : new Vector3((i - 30) * 0.1f, 0f, 3f);
            rig.Frames(1);
        }
        // The head rests at (3, 0, 3) while the body, which eases toward the track, has time to
        // settle on it.
        rig.Frames(120);

        var cells = rig.Cells();
        var d = 0f;
        for (var i = 1; i < cells.Count; i++)
        {
            // Spacings add up from the head, so cell i belongs d units back along the track, at x
            // = 3 - d while d stays below the 3-unit last leg.
            d += cells[i].DistancePrev;
            Assert.True(d < 3f, "the test wants every cell on the last leg of the track");
            var onTrack = new Vector3(3f - d, 0f, 3f);
            Assert.True(Vector3.Distance(onTrack, cells[i].Pos) < 0.01f, $"cell {i} at {cells[i].Pos}, track at {onTrack}");
            Assert.Equal(cells[i].DistancePrev, Vector3.Distance(cells[i].Pos, cells[i - 1].Pos), 2);
            // Facing the cell in front: forward is +x.
            Assert.True(Vector3.Distance(Vector3.UnitX, cells[i].Transform.Forward) < 1e-3f);
        }
    }

    [Fact]
    public void Beyond_the_kept_path_the_body_follows_as_a_rope()
    {
        using var rig = new SnakeRig().Build(4096, 2048, 2048, 1024, 1024, 512, 512, 256, 256, 128, 64, 32, 16);
        // The head runs about 20 units, far more than the curve keeps, so the tail of these 13
        // cells has no recorded track to follow.
        var head = rig.Head.Transform;
        for (var i = 1; i <= 200; i++)
        {
            head.Position = new Vector3(0f, 0f, i * 0.1f);
            rig.Frames(1);
        }
        var cells = rig.Cells();
        var kept = rig.Head.m_curve!.m_length;
        Assert.True(kept <= 8f);
        var d = 0f;
        var beyond = 0;
        for (var i = 1; i < cells.Count; i++)
        {
            d += cells[i].DistancePrev;
            Assert.True(cells[i].Pos.Z < cells[i - 1].Pos.Z, string.Join(" ", cells.Select(c => $"{c.Pos.Z:F2}/{c.DistancePrev:F2}")));
            Assert.Equal(0f, cells[i].Pos.X, 3);
            // Cells within the kept path are only checked for order and for staying in line, as
            // the pull toward the track can alter their spacing while the head moves.
            if (d < kept) continue;
            // No track point to pull toward: the cell hangs exactly its spacing behind.
            beyond++;
            Assert.InRange(Vector3.Distance(cells[i].Pos, cells[i - 1].Pos) - cells[i].DistancePrev, -1e-4f, 1e-4f);
        }
        // Without this count the exact-spacing check could pass simply by never being reached.
        Assert.True(beyond >= 2, $"only {beyond} cells beyond the kept path");
    }

    [Theory]
    // mesh, colour asked for → colour the head and the body get (body cubes start in colour 1)
    [InlineData(3, 6, 0, 0)]
    [InlineData(0, 6, 6, 6)]
    [InlineData(2, 4, 4, 4)]
    [InlineData(7, 2, 2, 1)]  // mesh 7 dresses the head only
    public void Reskinning_the_whole_snake(int mesh, int colour, int headColour, int bodyColour)
    {
        using var rig = new SnakeRig().Build(64, 32, 8, 2).WithPlayArea();
        // Colour 1 is asked for by none of the rows, so a body cube still showing it was left
        // alone by the reskin.
        foreach (var c in rig.Cells()) c.MyCube!.m_skinColorId = 1;
        // Mesh 3 forces colour 0 whatever is asked, while meshes 0 and 2 keep the requested
        // colour.
        rig.Head.RefreshFullSnakeSkin(mesh, colour, 3, true);
        var cells = rig.Cells();
        Assert.Equal(headColour, cells[0].MyCube!.m_skinColorId);
        Assert.Equal(3, cells[0].MyCube!.m_glassId);
        Assert.All(cells.Skip(1), c => Assert.Equal(bodyColour, c.MyCube!.m_skinColorId));
        // With mesh 7 the body cubes are passed over entirely and end with no cover, rather than
        // falling back to another mesh.
        Assert.All(cells, c => Assert.Equal(c == cells[0] || mesh != 7, c.MyCube!.m_skinCover != null));
        Assert.Equal(new long[] { 64, 32, 8, 2 }, rig.Values());
    }
}
