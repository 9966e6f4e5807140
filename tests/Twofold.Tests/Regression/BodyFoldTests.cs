using System.Numerics;
using Twofold.Engine;
using Twofold.Tests.Game.Core;
using Xunit;

namespace Twofold.Tests.Regression;

/// <summary>The body stays at the height its head glides at, however the head folds back over it.</summary>
public class BodyHeightTests
{
    // Heads glide on the floor (y = 0, where they spawn and where a push leaves them) or a hair above it
    // (y = 0.01, where they are placed), so the path holds points at both heights.
    [Theory]
    [InlineData(0.01f, 0f, 180f)] // pushed straight back over its own body and down onto the floor
    [InlineData(0f, 0.01f, 180f)]
    [InlineData(0.01f, 0f, 150f)] // backing off at a slant across it
    [InlineData(0.01f, 0.01f, 180f)] // the body built on the floor, the head a hair above it throughout
    public void A_head_backing_over_its_own_body_keeps_the_body_at_its_height(float runY, float backY, float backYaw)
    {
        using var rig = new SnakeRig().Build(32, 16, 8, 4);
        var head = rig.Head.Transform;
        for (var i = 1; i <= 60; i++)
        {
            head.Position = new Vector3(0f, runY, i * 0.05f);
            rig.Frames(1);
        }
        var start = head.Position;
        var firstCell = rig.Head.Next!.Pos;
        var back = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, backYaw, 0f));
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Two units in a third of a second, as a push moves a head, then a moment at rest.
        for (var i = 1; i <= 50; i++)
        {
            var t = Math.Min(1f, i / 20f);
            head.Position = start + back * (2f * t) + new Vector3(0f, (backY - runY) * t, 0f);
            rig.Frames(1);
            foreach (var cell in rig.Cells().Skip(1))
            {
                lowest = MathF.Min(lowest, cell.Pos.Y);
                highest = MathF.Max(highest, cell.Pos.Y);
            }
        }

        // The head really went back past where its first cell was.
        Assert.True(head.Position.Z < firstCell.Z - 0.5f, $"head at {head.Position}, first cell was at {firstCell}");
        // Between the floor, where the body was built, and the hair above it.
        Assert.InRange(lowest, -1e-4f, 0.01f + 1e-4f);
        Assert.InRange(highest, -1e-4f, 0.01f + 1e-4f);
    }
}
