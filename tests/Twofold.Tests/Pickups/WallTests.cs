/*
 * Drops pickups and a released body cube right beside or over the walls of the play area, lets the
 * scene run, and checks where they come to rest. Both tests use a GameSceneFixture and its
 * LevelGen, and judge the result with AreaBounds.IsOutside together with a lower limit on height,
 * since an object can also be lost by falling through the floor.
 */
using System.Numerics;
using Twofold.Engine;
using Twofold.Game;
using Twofold.Tests.Match;
using Xunit;

namespace Twofold.Tests.Pickups;

/// <summary>Nothing thrown or released next to a wall ends up outside the play area.</summary>
public class WallTests
{
    [Theory]
    [InlineData(true, 39.8f)] // switched on while overlapping the wall
    [InlineData(false, 39.8f)]
    [InlineData(true, 38f)] // thrown high enough to clear the wall
    [InlineData(false, 38f)]
    public void Coins_and_gems_thrown_next_to_a_wall_stay_inside(bool coin, float x)
    {
        using var f = new GameSceneFixture(seed: 5);
        f.Frames(2);
        var levelGen = f.Session.LevelGen;
        // New pickups are added as the last children, so the count before the throw is the index
        // of the first one, and the next 13 are the ones to follow.
        var first = levelGen.Transform.ChildCount;
        var at = new Vector3(x, 0.5f, 0f);
        if (coin) levelGen.DropCoins(at, 13);
        else levelGen.DropGems(at, 13);
        var thrown = Enumerable.Range(first, 13).Select(i => levelGen.Transform.GetChild(i)).ToList();
        f.Seconds(0.2f);
        // Guards the test itself: the throw starts at a height of 0.5, and if nothing rose above 1
        // the walls would never have been put to the test.
        Assert.Contains(thrown, t => t.Position.Y > 1f); // really thrown up
        // Leaves time for the pickups to come down again before they are judged.
        f.Seconds(4f);
        var outside = thrown.Where(t => AreaBounds.IsOutside(t.Position) || t.Position.Y < -1f).ToList();
        Assert.True(outside.Count == 0, $"{outside.Count} outside, first at {outside.FirstOrDefault()?.Position}");
    }

    [Fact]
    public void A_body_cube_released_over_a_wall_becomes_food_inside()
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var cube = CubeProc.Instance.InstantiateCube(5);
        // Near the limit on both x and z, so the cube is over a corner and has to be brought
        // inside along two axes.
        cube.Transform.Position = new Vector3(39.9f, 0f, 39.9f);
        cube.ColliderTrigger(true, true);
        // AttachCube returns the food, and it is that object's position that is checked, not the
        // cube's.
        var food = f.Session.LevelGen.AttachCube(cube);
        f.Seconds(2f);
        Assert.False(AreaBounds.IsOutside(food.Transform.Position), $"at {food.Transform.Position}");
        // Being within the bounds is not enough: food that had dropped through the floor could
        // still have a valid x and z.
        Assert.True(food.Transform.Position.Y > -0.5f, $"fell through at {food.Transform.Position}");
    }
}
