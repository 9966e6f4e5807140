/*
 * Checks how cubes taken by a snake merge from the tail toward the head, one merge at a time. A
 * SnakeRig builds the chain, AddFood puts cubes into it, and the tests step the frames and compare
 * Values, which lists the chain head first. HeadCubeUp is watched alongside, because it must fire
 * for a merge into the head and not for one between body cells.
 */
namespace Twofold.Tests.Game.Core;

using Twofold.Game.Core;
using Xunit;

public class MergeTests
{
    private const int MergeFrames = 36; // 0.6 s

    /// <summary>
    /// Taken cubes are sorted into the chain by size: 8 taking 2, 4, 2 becomes 8, 4, 2, 2. The
    /// equal pair at the tail makes a 4, giving 8, 4, 4, then 8, 8, then 16.
    /// </summary>
    public static TheoryData<long[], long[], long[][], long> Cascades => new()
    {
        // start (head first), cubes taken, the chain after each merge, the head's new value
        {
            new long[] { 8 }, new long[] { 2, 4, 2 },
            new[] { new long[] { 8, 4, 2, 2 }, new long[] { 8, 4, 4 }, new long[] { 8, 8 }, new long[] { 16 } }, 16
        },
        {
            new long[] { 16, 8, 4 }, new long[] { 4 },
            new[] { new long[] { 16, 8, 4, 4 }, new long[] { 16, 8, 8 }, new long[] { 16, 16 }, new long[] { 32 } }, 32
        },
    };

    [Theory]
    [MemberData(nameof(Cascades))]
    public void Merges_cascade_toward_the_head_one_every_six_tenths_of_a_second(long[] start, long[] taken, long[][] stages, long headValue)
    {
        using var rig = new SnakeRig().Build(start[0], start[1..]);
        var frame = 0;
        var reports = new List<(long value, int frame)>();
        // The lambda reads the live frame variable, so a report carries the frame in which it was
        // raised.
        rig.Head.HeadCubeUp += v => reports.Add((v, frame));
        foreach (var v in taken) rig.Head.AddFood(SnakeRig.MakeCube(v));
        Assert.Equal(stages[0], rig.Values());

        var changes = new List<int>();
        var seen = new List<long[]> { rig.Values() };
        var last = rig.Values();
        // Four stages give 36 × 4 + 10 = 154 frames, while the three merges need about 108. The
        // rest would show a merge too many.
        while (frame < MergeFrames * stages.Length + 10)
        {
            frame++;
            rig.Frames(1);
            var now = rig.Values();
            if (now.SequenceEqual(last)) continue;
            changes.Add(frame);
            seen.Add(now);
            last = now;
        }

        Assert.Equal(stages, seen.ToArray());
        // Merge k ends k × 0.6 s after the cube was taken. A merge that starts in the frame the one
        // behind it ended may count that frame too, so each step may come one frame early.
        for (var k = 0; k < changes.Count; k++) Assert.InRange(changes[k], MergeFrames * (k + 1) - k, MergeFrames * (k + 1) + 1);
        // One report is expected, in the frame of the last change: merges between body cells raise
        // none.
        Assert.Equal(new[] { (headValue, changes[^1]) }, reports.ToArray());
        Assert.Equal(headValue, rig.Head.Value);
        Assert.Null(rig.Head.Next);
        rig.Frames(1);
        Assert.Equal(1, rig.Scene.Objects.Count(o => o.GetComponent<SnakeCell>() != null && !rig.Scene.IsTemplate(o)));
    }

    [Fact]
    public void A_merge_into_a_cell_without_a_cube_only_removes_the_merging_cell()
    {
        using var rig = new SnakeRig().Build(16, 4);
        var reports = 0;
        rig.Head.HeadCubeUp += _ => reports++;
        rig.Head.AddFood(SnakeRig.MakeCube(4));
        var front = rig.Head.Next!;
        Assert.True(front.Next!.IsMerging);
        // The last cell is already merging into this one, so its target loses the cube midway. The
        // merge must still end, leaving a cell of value 0 and no report.
        front.m_cube = null;
        rig.Frames(MergeFrames + 2);
        Assert.Equal(new long[] { 16, 0 }, rig.Values());
        Assert.Equal(0, reports);
    }
}
