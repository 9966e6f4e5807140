/*
 * Checks the exchanger zone, which draws a snake's body through its centre one cell at a time.
 * WithBody builds a standing snake of known length and waits until the zone is active; IntoZone
 * then clears the food and sets the head on the pad. From there the tests step frame by frame and
 * read the zone's m_list, which holds the cell being drawn. They cover a snake with no body, a
 * full pass from neck to tail, and a death halfway through.
 */
namespace Twofold.Tests.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Economy;
using Twofold.Game.PlayArea;
using Xunit;

public class GoldExchangerTests
{
    /// <summary>A match whose zone has existed for over 3 s, with the player's head at 64 and <paramref name="cells"/> smaller cubes behind it.</summary>
    private static EconomyRig WithBody(int cells)
    {
        var rig = new EconomyRig();
        rig.Fixture.ClearObstacles();
        ClearFood(rig);
        // In play but not steered: the snake stands still and eats nothing while the zone comes of age.
        var player = rig.Fixture.Player;
        // Reset and SetInvis put the player in play without the touch that StartMatch would send.
        player.Reset(64);
        player.SetInvis(false);
        // Distinct values below the head: nothing merges.
        for (var i = 0; i < cells; i++)
        {
            // Five cells pass 4 down to 0, so a larger count would pass a negative number.
            var cube = CubeProc.Instance.InstantiateCube(4 - i);
            cube.Transform.Position = player.Transform.Position;
            cube.ColliderTrigger(true, true);
            player.SnakeMain.AddFood(cube);
        }
        rig.Seconds(3.2f);
        Assert.True(player.isPlayerActive());
        // Proves that no cell merged and no food was eaten during the wait.
        Assert.Equal(1 + cells, player.Length);
        Assert.True(rig.Fixture.Scene.Clock.Time > GoldExchanger.FirstStep);
        return rig;
    }

    private static void ClearFood(EconomyRig rig)
    {
        var levelGen = rig.Fixture.Session.LevelGen;
        foreach (var food in levelGen.m_foodContainer!.GetComponentsInChildren<Twofold.Game.PlayArea.Food>()) levelGen.DestroyFood(food, true);
    }

    private static void IntoZone(EconomyRig rig)
    {
        // The top-up may have dropped food on the pad; eating it would change the body under test.
        ClearFood(rig);
        // One unit off the centre on both axes puts the head inside the pad but not at the point
        // the cells are drawn to.
        rig.Fixture.Player.MainRigidBody().Position = ArenaContent.ExchangerPosition + new Vector3(-1f, 0.01f, -1f);
    }

    [Fact]
    public void A_snake_with_only_a_head_is_ignored()
    {
        using var rig = WithBody(0);
        var zone = rig.Fixture.Session.Exchanger;
        IntoZone(rig);
        // The list is checked after every frame, so even a brief catch fails the test.
        for (var i = 0; i < 60; i++)
        {
            rig.Fixture.Frames(1);
            Assert.Empty(zone.m_list);
        }
        // The head really was in the zone.
        var p = rig.Fixture.Player.Transform.Position - ArenaContent.ExchangerPosition;
        Assert.True(MathF.Abs(p.X) < ArenaContent.ExchangerSize / 2 && MathF.Abs(p.Z) < ArenaContent.ExchangerSize / 2, $"head at {p} from the zone");
    }

    [Fact]
    public void The_pull_walks_the_body_one_cell_each_tenth_of_a_second_and_lets_go_after_the_tail()
    {
        using var rig = WithBody(5);
        var zone = rig.Fixture.Session.Exchanger;
        // Taken before the snake enters, without the head, and in order from neck to tail, as the
        // expected order of the pull.
        var body = rig.Fixture.Player.GetAllSnakeParts().Skip(1).Select(o => o.GetComponent<SnakeCell>()!).ToList();
        var clock = rig.Fixture.Scene.Clock;
        IntoZone(rig);

        var seen = new List<SnakeCell>();
        float? entered = null, left = null;
        for (var i = 0; i < 120 && left == null; i++)
        {
            rig.Fixture.Frames(1);
            // An empty list means the pull has not begun yet, or, once a cell has been seen, that
            // the zone has let go, which ends the loop.
            if (zone.m_list.Count == 0)
            {
                if (entered != null) left = clock.Time;
                continue;
            }
            entered ??= clock.Time;
            var cell = Assert.Single(zone.m_list);
            // A cell held over several frames is noted once, but one that came back after another
            // would be noted again and break the comparison with the body.
            if (seen.Count == 0 || seen[^1] != cell) seen.Add(cell);
            var off = cell.Pos - ArenaContent.ExchangerPosition;
            Assert.True(new Vector2(off.X, off.Z).Length() < 1.5f, $"pulled cell {off} from the centre");
        }

        Assert.NotNull(entered);
        Assert.NotNull(left);
        Assert.Equal(body, seen);
        // Five cells have four changes between them, 0.4 s at a tenth each, and the last may be
        // held for up to another tenth. The small margin absorbs float rounding.
        Assert.InRange(left!.Value - entered!.Value, 0.4f - 1e-3f, 0.5f + 1e-3f);
        Assert.Equal(0, rig.Fixture.Scene.ExceptionCount);
    }

    [Fact]
    public void A_snake_that_dies_while_drawn_is_dropped_from_the_zone()
    {
        using var rig = WithBody(5);
        var zone = rig.Fixture.Session.Exchanger;
        IntoZone(rig);
        // Stops at the first cell drawn, so the kill lands while the zone still holds the snake.
        for (var i = 0; i < 10 && zone.m_list.Count == 0; i++) rig.Fixture.Frames(1);
        Assert.Single(zone.m_list);

        rig.Fixture.Game.onKillPlayer(rig.Fixture.Player, null, false, false);
        rig.Fixture.Frames(2);

        Assert.Empty(zone.m_list);
        Assert.Equal(0, rig.Fixture.Scene.ExceptionCount);
    }
}
