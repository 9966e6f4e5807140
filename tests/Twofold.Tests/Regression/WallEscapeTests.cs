using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Tests.Game.PlayArea;
using Twofold.Tests.Game.Scene;
using Xunit;

namespace Twofold.Tests.Regression;

/// <summary>Nothing thrown or released next to a wall ends up outside the play area.</summary>
public class WallEscapeTests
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
        var first = levelGen.Transform.ChildCount;
        var at = new Vector3(x, 0.5f, 0f);
        if (coin) levelGen.DropCoins(at, 13);
        else levelGen.DropGems(at, 13);
        var thrown = Enumerable.Range(first, 13).Select(i => levelGen.Transform.GetChild(i)).ToList();
        f.Seconds(0.2f);
        Assert.Contains(thrown, t => t.Position.Y > 1f); // really thrown up
        f.Seconds(4f);
        var outside = thrown.Where(t => AreaBounds.IsOutside(t.Position) || t.Position.Y < -1f).ToList();
        Assert.True(outside.Count == 0, $"{outside.Count} outside, first at {outside.FirstOrDefault()?.Position}");
    }

    [Theory]
    [InlineData(0.01f, 10f)] // on a seam between two floor slabs
    [InlineData(-0.04f, -15f)]
    [InlineData(20.02f, 0.03f)] // where four slabs meet
    [InlineData(10f, -19.98f)]
    public void A_coin_falling_fast_onto_a_floor_seam_lands_on_it(float x, float z)
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var levelGen = f.Session.LevelGen;
        var coins = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            // Dropped from up to 6.5 m (about 11 units a second when they land), a little off the line each.
            var at = new Vector3(x + 0.015f * (i % 3 - 1), 1f + 0.5f * i, z + 0.6f * i);
            coins.Add(Scene.Current!.Instantiate(levelGen.PrefCoin!, at, Quaternion.Identity, levelGen.Transform).Transform);
        }
        f.Seconds(3f);
        var fallen = coins.Where(c => c.Position.Y < -0.2f).ToList();
        Assert.True(fallen.Count == 0, $"{fallen.Count} of {coins.Count} fell through, first at {fallen.FirstOrDefault()?.Position}");
    }

    /// <summary>Kills the snake in the frame its body grew, after the contact that grew it.</summary>
    private sealed class DieOnGrowth : Behaviour
    {
        public PlayerHub? Hub;
        public Cube? Lost;

        protected override void LateUpdate()
        {
            if (Lost != null || Hub == null || Hub.Length < 2) return;
            Lost = Hub.SnakeMain.Next!.MyCube;
            Twofold.Game.Core.Game.Instance.onKillPlayer(Hub, null, false, false);
        }
    }

    [Theory]
    [InlineData(5f, 5f, 2)]
    [InlineData(-12f, 17f, 2)]
    [InlineData(25f, -8f, 1)]
    public void Coins_that_come_down_on_a_cube_lost_as_it_was_eaten_stay_above_the_floor(float x, float z, int cubeIndex)
    {
        using var m = new BotMatch(bots: 1);
        m.ClearFood();
        var bot = m.Bots[0];
        var ai = bot.GetComponent<CubeAI>()!;
        ai.m_sensing = false;
        // Bigger than the bot, the waiting player sends no bot running.
        m.Player.Reset(4096);
        m.Seconds(1.1f); // the spawn turn plays out
        ai.StopRunAway();
        ai.SwitchCondition(CubeAI.AiCondition.Walk);
        ai.m_randomDirTime = 100f;
        BotMatch.Place(bot, 64, x, z);
        ai.Joystick.m_dir = Vector2.UnitY;
        var dying = bot.GameObject.AddComponent<DieOnGrowth>();
        dying.Hub = bot;
        var levelGen = m.LevelGen;
        levelGen.AddToMap(levelGen.SpawnFood(new Vector3(x, 0.5f, z + 1.5f), cubeIndex));
        for (var i = 0; i < 120 && dying.Lost == null; i++) m.Frames(1);
        Assert.True(dying.Lost != null, $"the bot never ate; it is at {bot.Transform.Position}, {ai.Condition}");
        m.Seconds(1f);

        // A coin thrown by a death comes down with its collider still off (nothing may take it yet), so
        // it may settle partly inside whatever lies there before the collider comes on.
        var spot = dying.Lost!.Transform.Position;
        var coins = new List<Transform>();
        for (var i = 0; i < 25; i++)
        {
            var at = new Vector3(spot.X + 0.12f * (i % 5 - 2), 0.06f + 0.04f * (i % 3), spot.Z + 0.12f * (i / 5 - 2));
            coins.Add(Scene.Current!.Instantiate(levelGen.PrefCoin!, at, Quaternion.Identity, levelGen.Transform).Transform);
            m.Frames(3);
        }
        var lowest = coins.ToDictionary(c => c, c => c.Position.Y);
        for (var i = 0; i < 120; i++)
        {
            m.Frames(1);
            foreach (var c in coins)
                if (!c.GameObject.IsDestroyed) lowest[c] = MathF.Min(lowest[c], c.Position.Y);
        }
        var sunk = lowest.Values.Where(y => y < -0.3f).OrderBy(y => y).ToList();
        Assert.True(sunk.Count == 0, $"{sunk.Count} of {coins.Count} coins were driven into the floor, the deepest to y = {sunk.FirstOrDefault()}");
    }

    [Theory]
    [InlineData(38.5f, 5f, 1f, 0f)] // pressing on the wall from inside
    [InlineData(40.3f, 5f, 1f, 0f)] // squeezed into a wall past its face, still pressing on
    [InlineData(-10f, -40.45f, 0f, -1f)]
    [InlineData(40.3f, 40.35f, 1f, 1f)] // into a corner
    public void A_head_pressed_into_a_wall_stays_inside(float x, float z, float outX, float outZ)
    {
        using var f = new GameSceneFixture(bots: 1);
        f.Frames(2);
        var bot = f.Session.LevelGen.m_playerList[1];
        bot.Reset(2); // the smallest head
        bot.Transform.Position = new Vector3(x, 0.01f, z);
        var ai = bot.GetComponent<CubeAI>()!;
        ai.m_sensing = false;
        var outward = Vector2.Normalize(new Vector2(outX, outZ));
        var worst = 0f;
        for (var i = 0; i < 120; i++)
        {
            ai.Joystick.m_dir = outward;
            f.Frames(1);
            var p = bot.Transform.Position;
            if (i > 0) worst = MathF.Max(worst, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        Assert.True(worst < LevelGen.areaLenght, $"head reached {worst}");
    }

    [Fact]
    public void A_body_cube_released_over_a_wall_becomes_food_inside()
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var cube = CubeProc.Instance.InstantiateCube(5);
        cube.Transform.Position = new Vector3(39.9f, 0f, 39.9f);
        cube.ColliderTrigger(true, true);
        var food = f.Session.LevelGen.AttachCube(cube);
        f.Seconds(2f);
        Assert.False(AreaBounds.IsOutside(food.Transform.Position), $"at {food.Transform.Position}");
        Assert.True(food.Transform.Position.Y > -0.5f, $"fell through at {food.Transform.Position}");
    }
}

/// <summary>A crowd of bots driven into the walls, pushing each other and dying there, for a while.</summary>
public class CrowdAtTheWallsTests
{
    private static readonly long[] BodyValues = { 32, 16, 8, 4, 2 };

    /// <summary>Every bot along a wall, facing out, with a body; half of them blind to the walls so they press on.</summary>
    private static void LineTheWalls(GameSceneFixture f)
    {
        var bots = f.Session.LevelGen.m_playerList.Skip(1).ToList();
        for (var i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            // Neighbours on a wall have equal heads and head for each other, so they meet and push.
            var head = 1L << (1 + i / 8 % 10);
            bot.Reset(head);
            var slot = i / 4;
            var along = -36f + 7.2f * slot;
            var (at, outward, alongWall) = (i % 4) switch
            {
                0 => (new Vector3(38.5f, 0.01f, along), Vector2.UnitX, Vector2.UnitY),
                1 => (new Vector3(-38.5f, 0.01f, along), -Vector2.UnitX, Vector2.UnitY),
                2 => (new Vector3(along, 0.01f, 38.5f), Vector2.UnitY, Vector2.UnitX),
                _ => (new Vector3(along, 0.01f, -38.5f), -Vector2.UnitY, Vector2.UnitX),
            };
            bot.Transform.Position = at;
            foreach (var value in BodyValues.Where(v => v < head))
            {
                // Made far below, so the new cube's own body touches nothing before it joins.
                var cube = CubeProc.Instance.InstantiateCube(CubeProc.ValueToIndex(value));
                cube.Transform.Position = new Vector3(0f, -1000f - 10f * (i * 64 + value), 0f);
                cube.ColliderTrigger(true, true);
                bot.SnakeMain.AddFood(cube);
            }
            var ai = bot.GetComponent<CubeAI>()!;
            ai.m_sensing = i % 2 == 1;
            ai.Joystick.m_dir = Vector2.Normalize(outward + alongWall * (slot % 2 == 0 ? 1.5f : -1.5f));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Nothing_gets_past_the_walls(int seed)
    {
        using var f = new GameSceneFixture(seed: seed);
        f.Frames(2);
        // The player waits out of reach, so the match runs on.
        f.Player.Transform.Position = new Vector3(0f, 0.01f, 0f);
        LineTheWalls(f);
        var levelGen = f.Session.LevelGen;
        var sparks = new HashSet<GameObject>();
        var wallDeaths = 0;
        var faults = new List<string>();
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            f.Frames(1);
            if (frame % 60 == 30)
            {
                // Deaths at the wall throw coins and release cubes right next to it.
                var atWall = levelGen.m_playerList.Skip(1)
                    .Where(b => !b.Killed && MathF.Max(MathF.Abs(b.Transform.Position.X), MathF.Abs(b.Transform.Position.Z)) > 38f)
                    .Take(3).ToList();
                foreach (var bot in atWall) f.Game.onKillPlayer(bot, null, false, false);
                wallDeaths += atWall.Count;
            }
            if (frame % 5 != 0) continue;
            foreach (var go in f.Scene.Objects)
            {
                if (go.IsDestroyed || !go.ActiveInHierarchy || f.Scene.IsTemplate(go)) continue;
                // The skin gallery lives far below the floor on purpose.
                if (f.Session.Gallery.Holds(go)) continue;
                if (go.Name.StartsWith("Sparks", StringComparison.Ordinal)) sparks.Add(go);
                var p = go.Transform.Position;
                // Body cells are laid by code and only ever lean into a wall's face; everything solid stays off it.
                var cell = go.GetComponent<SnakeCell>() != null && go.GetComponent<PlayerHub>() == null;
                var solid = go.GetComponent<Rigidbody>() != null;
                if (!cell && !solid) continue;
                var edge = cell ? LevelGen.areaLenght + AreaBounds.WallSlack : LevelGen.areaLenght;
                if (MathF.Abs(p.X) > edge || MathF.Abs(p.Z) > edge || p.Y < -0.3f)
                    faults.Add($"{go.Name} at {p} after {frame} frames");
            }
        }
        Assert.NotEmpty(sparks); // snakes really pushed each other
        Assert.True(wallDeaths >= 10, $"only {wallDeaths} deaths at the walls");
        Assert.True(faults.Count == 0, $"{faults.Count} past the walls, first: {string.Join("; ", faults.Take(3))}");
        Assert.Equal(0, f.Scene.ExceptionCount);
    }
}
