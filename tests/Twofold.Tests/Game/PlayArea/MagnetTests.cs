namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Tests.Game.Scene;
using Xunit;

public class MagnetTests
{
    /// <summary>Puts a food cube of <paramref name="value"/> on the ground at a flat distance ahead of the player and lets it settle.</summary>
    private static Twofold.Game.PlayArea.Food FoodAhead(GameSceneFixture f, long value, float distance)
    {
        var at = f.Player.Transform.Position;
        f.ClearAround(at, 6f);
        var index = CubeProc.ValueToIndex(value);
        var food = f.Session.LevelGen.SpawnFood(at + new Vector3(distance, 0.02f, 0f), index);
        f.Session.LevelGen.AddToMap(food);
        return food;
    }

    [Theory]
    // head, food value, flat distance from the head's centre to the food's, pulled
    [InlineData(2L, 2L, 1.6f, true)]
    [InlineData(2L, 2L, 2.6f, false)] // radius 2 with a head of 2
    [InlineData(2L, 4L, 1.6f, false)] // worth more than the head
    [InlineData(1024L, 2L, 3.5f, true)] // radius 3.8 with a head of 1024
    [InlineData(1024L, 512L, 3.0f, true)]
    public void The_magnet_pulls_only_food_in_its_reach_and_no_bigger_than_the_head(long head, long value, float distance, bool pulled)
    {
        using var f = new GameSceneFixture();
        f.ActivePlayer(head);
        var food = FoodAhead(f, value, distance);
        f.Player.StartMagnet();
        f.Frames(1);
        var start = PickupWorld.FlatDistance(food.Transform.Position, f.Player.m_magnet!.Transform.Position);
        f.Seconds(0.25f);
        var end = PickupWorld.FlatDistance(food.Transform.Position, f.Player.m_magnet.Transform.Position);
        Assert.True(f.Player.m_magnet.GameObject.ActiveSelf);
        if (pulled) Assert.True(start - end > 0.5f, $"expected a pull of about 0.75, went {start} → {end}");
        else Assert.True(MathF.Abs(start - end) < 0.1f, $"expected no pull, went {start} → {end}");
        Assert.Equal(0, f.Scene.ExceptionCount);
    }

    [Fact]
    public void The_magnet_runs_seven_seconds_and_a_new_start_restarts_the_time()
    {
        using var f = new GameSceneFixture();
        f.ActivePlayer(2);
        var magnet = f.Player.m_magnet!;
        Assert.False(magnet.GameObject.ActiveSelf);
        f.Player.StartMagnet();
        f.Seconds(5f);
        Assert.True(magnet.GameObject.ActiveSelf);
        f.Player.StartMagnet();
        f.Seconds(5f); // 10 s after the first start, 5 after the second
        Assert.True(magnet.GameObject.ActiveSelf);
        f.Seconds(2.1f);
        Assert.False(magnet.GameObject.ActiveSelf);
    }

    [Theory]
    // magnet level, head, food value, pulled
    [InlineData(2, 64L, 16L, true)]
    [InlineData(2, 64L, 32L, false)] // index 4 is the limit up to level 3
    [InlineData(5, 128L, 64L, true)] // level 5: limit 6
    [InlineData(5, 128L, 128L, false)]
    [InlineData(9, 1024L, 512L, true)] // level 8 and up: limit 9
    [InlineData(9, 16L, 32L, false)] // never bigger than the head
    public void The_passive_magnet_pulls_up_to_the_upgrade_limit(int level, long head, long value, bool pulled)
    {
        using var f = new GameSceneFixture(prepare: s => s.Store.SetInt("level_magnet", level));
        f.ActivePlayer(head);
        var passive = f.Player.m_pasMagnet!;
        Assert.True(passive.IsOn);
        var i = CubeProc.ValueToIndex(head);
        var radius = PassiveMagnet.Radius(i, level);
        Assert.Equal(radius, passive.m_col!.Radius, 4);
        // Just inside the reach: the food's near face a little within the zone.
        var half = CubeProc.Instance.GetScale(value) / 2f;
        var food = FoodAhead(f, value, radius + half - 0.1f);
        f.Frames(1);
        var start = PickupWorld.FlatDistance(food.Transform.Position, passive.Transform.Position);
        f.Seconds(0.1f);
        var end = PickupWorld.FlatDistance(food.Transform.Position, passive.Transform.Position);
        if (pulled) Assert.True(start - end > 0.2f, $"expected a pull, went {start} → {end}");
        else Assert.True(MathF.Abs(start - end) < 0.05f, $"expected no pull, went {start} → {end}");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_player_switches_the_passive_magnet_on_above_level_one(int level, bool on)
    {
        using var f = new GameSceneFixture(prepare: s => s.Store.SetInt("level_magnet", level));
        f.ActivePlayer(2);
        Assert.Equal(on, f.Player.m_pasMagnet!.IsOn);
    }
}
