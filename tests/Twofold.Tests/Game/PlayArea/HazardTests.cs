/*
 * Each test builds its own GameSceneFixture, puts a hazard or a drop in place by hand, runs the
 * scene for a few frames or seconds, and reads the result from the objects and the session. In the
 * two snake tests ActivePlayer has to come first, since it starts the match and shows the player,
 * and ClearAround then takes away food that could also touch the snake. Times and sizes come
 * mostly from the game's own constants, so the tests follow a change to those.
 */
namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Tests.Game.Scene;
using Xunit;

/// <summary>Obstacles, the shuriken and the moment a dropped coin or gem becomes takeable.</summary>
public class HazardTests
{
    [Theory]
    [InlineData(false, 2L)]
    [InlineData(false, 1024L)]
    [InlineData(true, 2L)]
    [InlineData(true, 1024L)]
    public void Any_snake_touching_an_obstacle_dies_and_the_touching_cube_goes(bool bot, long head)
    {
        using var f = new GameSceneFixture();
        f.ActivePlayer(2);
        var snake = bot ? f.MakeBot(head, new Vector3(20f, 0f, -20f)) : f.Player;
        // ActivePlayer has already started the player at 2, so the player's case starts again with
        // the tested head and is made visible again. A bot gets its head from MakeBot.
        if (!bot) f.Game.StartWithNum(head);
        if (!bot) f.Player.SetInvis(false);
        // This also runs a frame, in which the snake can move, so the obstacle is later placed
        // from a freshly read position.
        f.ClearAround(snake.Transform.Position, 4f);
        var cube = snake.SnakeMain.MyCube!;
        var obstacle = f.Session.Obstacles.Placed[0];
        // A bot may have been spawned onto the block before the test moved it.
        var killsBefore = obstacle.Kills;
        // Its near face just inside the head cube's front face.
        var reach = cube.m_scale / 2f + BonusContent.ObstacleSize.Z / 2f - 0.05f;
        obstacle.Transform.Position = snake.Transform.Position + new Vector3(0f, 1f, reach);
        f.Frames(3);
        Assert.Equal(killsBefore + 1, obstacle.Kills);
        Assert.True(snake.Killed);
        Assert.True(cube.GameObject.IsDestroyed || cube.GameObject.IsDestroyScheduled);
        // The block stands on the +Z side of the snake, so away from it means a positive Z
        // velocity.
        Assert.True(obstacle.m_rb!.Velocity.Z > 0f, $"pushed away from the snake, velocity {obstacle.m_rb.Velocity}");
        // The report counts only the player's deaths; a bot's leaves it at 0.
        Assert.Equal(bot ? 0 : 1, f.Session.Report.Deaths);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Theory]
    [InlineData(4L, true)] // a smaller snake: cut, and the blades keep turning
    [InlineData(16L, false)] // a bigger one: cut too, but it uses the shuriken up
    public void The_shuriken_kills_any_snake_it_reaches(long botHead, bool staysOn)
    {
        using var f = new GameSceneFixture();
        f.ActivePlayer(8);
        f.ClearAround(f.Player.Transform.Position, 4f);
        f.Player.StartShurikan();
        var shuriken = f.Player.m_shurik!;
        f.Seconds(Shurikan.GrowSeconds + 0.1f);
        // Size takes the index of the head value, and the head of 8 is 2L << 2, so index 2.
        Assert.Equal(Shurikan.Size(2), shuriken.Transform.LocalScale.X, 3);
        var bot = f.MakeBot(botHead, f.Player.Transform.Position + new Vector3(0.8f, 0f, 0f));
        f.Frames(3);
        Assert.True(bot.Killed);
        Assert.Equal(staysOn, shuriken.GameObject.ActiveSelf);
        Assert.False(f.Player.Killed);
        Assert.Equal(1, f.Game.Kills);
        // Added to the time already run, this passes the end of the power-up, so the blades are
        // off in both cases.
        f.Seconds(PlayerHub.PowerUpSeconds);
        Assert.False(shuriken.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dropped_coin_or_gem_cannot_be_taken_in_its_first_three_tenths(bool coin)
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var levelGen = f.Session.LevelGen;
        // A drop is appended to the generator's children, so the old count is the index of the new
        // child.
        var before = levelGen.Transform.ChildCount;
        if (coin) levelGen.DropCoins(new Vector3(5f, 0.5f, 5f), 1);
        else levelGen.DropGems(new Vector3(5f, 0.5f, 5f), 1);
        var dropped = levelGen.Transform.GetChild(before).GameObject;
        Assert.NotNull(coin ? dropped.GetComponent<Coin>() : dropped.GetComponent<Gem>());
        var collider = dropped.GetComponent<BoxCollider>()!;
        // The two checks fall 0.05 s before and 0.05 s after the collider is due to switch on.
        f.Seconds(Coin.ColliderDelay - 0.05f);
        Assert.False(collider.Enabled);
        f.Seconds(0.1f);
        Assert.True(collider.Enabled);
    }
}
