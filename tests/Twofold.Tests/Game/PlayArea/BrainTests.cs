namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Xunit;
using AI = Twofold.Game.PlayArea.CubeAI.AiCondition;

public class BrainTests
{
    private static (BotMatch match, CubeAI ai) OneBot()
    {
        var m = new BotMatch(bots: 1);
        var ai = m.Bots[0].GetComponent<CubeAI>()!;
        return (m, ai);
    }

    /// <summary>One bot of <paramref name="value"/> at the centre of a bare arena, walking one long leg.</summary>
    private static (BotMatch match, CubeAI ai, PlayerHub bot) WalkingBot(long value)
    {
        var (m, ai) = OneBot();
        m.ClearFood();
        var bot = m.Bots[0];
        BotMatch.Place(bot, value, 0f, 0f);
        ai.m_sensing = false;
        m.Seconds(1.1f); // the spawn turn plays out
        ai.m_sensing = true;
        ai.SwitchCondition(AI.Walk);
        ai.m_randomDirTime = 100f; // no new leg unless the test starts one
        return (m, ai, bot);
    }

    public static TheoryData<AI, AI, AI> Switches => new()
    {
        // from, request, result
        { AI.Walk, AI.Food, AI.Food },
        { AI.Food, AI.Hunt, AI.Hunt },
        { AI.Hunt, AI.AttackPlayer, AI.AttackPlayer },
        { AI.StopAttackPlayer, AI.RunAwayFromPlayer, AI.RunAwayFromPlayer },
        { AI.Walk, AI.StopRunAwayFromPlayer, AI.Walk },
        // An attack refuses everything but its end, which stays set.
        { AI.AttackPlayer, AI.Walk, AI.AttackPlayer },
        { AI.AttackPlayer, AI.Food, AI.AttackPlayer },
        { AI.AttackPlayer, AI.Hunt, AI.AttackPlayer },
        { AI.AttackPlayer, AI.RunAwayFromPlayer, AI.AttackPlayer },
        { AI.AttackPlayer, AI.StopRunAwayFromPlayer, AI.AttackPlayer },
        { AI.AttackPlayer, AI.StopAttackPlayer, AI.StopAttackPlayer },
        // A flight refuses everything but the order to end it, which lands in AI.Walk.
        { AI.RunAwayFromPlayer, AI.Walk, AI.RunAwayFromPlayer },
        { AI.RunAwayFromPlayer, AI.Food, AI.RunAwayFromPlayer },
        { AI.RunAwayFromPlayer, AI.AttackPlayer, AI.RunAwayFromPlayer },
        { AI.RunAwayFromPlayer, AI.StopAttackPlayer, AI.RunAwayFromPlayer },
        { AI.RunAwayFromPlayer, AI.StopRunAwayFromPlayer, AI.Walk },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void State_switching_and_refusals(AI from, AI request, AI expected)
    {
        var (m, ai) = OneBot();
        using var _ = m;
        var target = m.Player.GameObject;
        ai.SwitchCondition(from, target);
        Assert.Equal(from, ai.Condition);

        ai.SwitchCondition(request, target);

        Assert.Equal(expected, ai.Condition);
        if (expected == AI.Walk || expected == AI.StopAttackPlayer) Assert.Null(ai.m_currentTarget);
        else Assert.Same(target, ai.m_currentTarget);
    }

    [Theory]
    [InlineData(2L, 0.5f)]
    [InlineData(64L, 6.5f)]
    [InlineData(4096L, 14.3f)]
    [InlineData(1L << 20, 15f)]
    public void The_attack_lasts_1_3_seconds_per_cube_index_within_half_a_second_and_15(long head, float seconds)
    {
        Assert.Equal(seconds, CubeAI.PursuitTime(head), 3);

        var (m, ai) = OneBot();
        using var _ = m;
        m.Player.Reset(head);
        ai.SwitchCondition(AI.AttackPlayer, m.Player.GameObject);
        Assert.Same(m.Player, ai.m_playerTarget);
        Assert.Equal(seconds, ai.m_pursuitTime, 3);
    }

    [Fact]
    public void An_attack_on_an_inactive_player_ends_on_the_next_frame_and_the_bot_coasts_without_turning()
    {
        var (m, ai) = OneBot();
        using var _ = m;
        // A head equal to the waiting player's is never told to flee from it.
        m.Bots[0].Reset(m.Player.Value);
        // No detector reports and nothing to swallow: only the brain's own clock could change its course.
        ai.m_sensing = false;
        m.ClearFood();
        Assert.False(m.Player.isPlayerActive());
        ai.SwitchCondition(AI.AttackPlayer, m.Player.GameObject);
        m.Frames(1);
        Assert.Equal(AI.StopAttackPlayer, ai.Condition);

        // Let the ending random turn play out, then nothing turns the bot for seconds.
        m.Seconds(1.1f);
        var dir = ai.Joystick.m_dir;
        Assert.NotEqual(Vector2.Zero, dir);
        m.Seconds(4f);
        Assert.Equal(AI.StopAttackPlayer, ai.Condition);
        Assert.Equal(dir, ai.Joystick.m_dir);
    }

    [Fact]
    public void A_food_target_eaten_by_another_snake_sends_the_bot_back_to_walk_on_the_next_frame()
    {
        var (m, ai) = OneBot();
        using var _ = m;
        ai.m_sensing = false;
        var food = m.LevelGen.SpawnFood(new Vector3(30f, 1f, 30f), 0);
        m.LevelGen.AddToMap(food);
        ai.SwitchCondition(AI.Food, food.GameObject);
        m.Frames(2);
        Assert.Equal(AI.Food, ai.Condition);

        m.LevelGen.DestroyFood(food, false); // taken off the map: swallowed into a body
        m.Frames(1);

        Assert.Equal(AI.Walk, ai.Condition);
        Assert.Null(ai.m_currentTarget);
    }

    [Theory]
    [InlineData(8L, 0, true)]     // a cube worth 2 under a head of 8
    [InlineData(8L, 2, true)]     // equal to the head
    [InlineData(8L, 3, false)]    // 16 is more than the head
    [InlineData(2L, -1, true)]    // a coin is worth 2: always food
    public void A_walking_bot_goes_only_for_food_it_can_eat(long head, int foodIndex, bool targeted)
    {
        var (m, ai) = OneBot();
        using var _ = m;
        var bot = m.Bots[0];
        bot.Reset(head);
        ai.SwitchCondition(AI.Walk);
        GameObject go;
        if (foodIndex < 0)
        {
            go = m.Scene.Instantiate(m.LevelGen.PrefCoin!, new Vector3(30f, 1f, 30f), Quaternion.Identity);
        }
        else
        {
            go = m.LevelGen.SpawnFood(new Vector3(30f, 1f, 30f), foodIndex).GameObject;
        }

        ai.OnDetect(go.GetComponentInChildren<BoxCollider>()!);

        Assert.Equal(targeted ? AI.Food : AI.Walk, ai.Condition);
        Assert.Equal(targeted ? go : null, ai.m_currentTarget);
    }

    [Theory]
    [InlineData(64L, 32L, true)]
    [InlineData(64L, 64L, false)]
    [InlineData(64L, 128L, false)]
    public void A_run_away_order_takes_only_when_the_bot_is_bigger_than_the_player(long bot, long player, bool flees)
    {
        var (m, ai) = OneBot();
        using var _ = m;
        m.Bots[0].Reset(bot);
        m.Player.Reset(player);

        ai.StartRunAway(m.Player);
        m.Frames(1);

        Assert.Equal(flees ? AI.RunAwayFromPlayer : AI.Walk, ai.Condition);
    }

    [Fact]
    public void A_hunting_bot_keeps_its_course_for_half_a_second_then_aims_at_the_prey()
    {
        var (m, ai) = OneBot();
        using var _ = m;
        ai.m_sensing = false;
        ai.m_randomDirTime = 100f; // no new walk leg (and its turn) while the spawn turn settles
        var bot = m.Bots[0];
        BotMatch.Place(bot, 64, 0f, 0f);
        BotMatch.Place(m.Player, 2, 0f, -20f); // straight behind the bot's +z heading would be (0, -1)
        m.Seconds(1.1f); // let the spawn turn finish
        var before = ai.Joystick.m_dir;

        ai.SwitchCondition(AI.Hunt, m.Player.GameObject);
        m.Seconds(0.4f);
        Assert.Equal(AI.Hunt, ai.Condition);
        Assert.Equal(before, ai.Joystick.m_dir);

        m.Seconds(0.2f);
        var toPrey = Vector2.Normalize(new Vector2(m.Player.Transform.Position.X - bot.Transform.Position.X,
            m.Player.Transform.Position.Z - bot.Transform.Position.Z));
        Assert.True(Vector2.Dot(ai.Joystick.m_dir, toPrey) > 0.99f, $"dir {ai.Joystick.m_dir} prey {toPrey}");
    }

    [Fact]
    public void A_new_walk_leg_refreshes_the_detector_which_then_reports_the_food_already_inside()
    {
        var (m, ai, bot) = WalkingBot(4);
        using var _ = m;
        var d = ai.Joystick.GetDir();
        var side = new Vector3(-d.Z, 0f, d.X);
        var food = m.LevelGen.SpawnFood(bot.Transform.Position + side * 2f + d * 1.5f + Vector3.UnitY * 0.5f, 2); // 8
        m.LevelGen.AddToMap(food);

        m.Seconds(0.3f);
        Assert.True(ai.DetectorDeaf);
        m.Seconds(0.4f);
        Assert.False(ai.DetectorDeaf);
        Assert.Equal(AI.Walk, ai.Condition); // seen, but worth more than the head

        bot.Reset(16);
        m.Seconds(0.3f);
        Assert.Equal(AI.Walk, ai.Condition); // still inside, so not reported again

        ai.SwitchCondition(AI.Walk);
        ai.m_randomDirTime = 100f;
        m.Seconds(0.7f);
        Assert.Equal(AI.Food, ai.Condition);
        Assert.Same(food.GameObject, ai.m_currentTarget);
    }

    [Theory]
    [InlineData(0.2f, 0, true)]   // out for two looks: it enters anew
    [InlineData(0f, 0, false)]    // moved within the sphere between two looks: never left
    [InlineData(0f, 60, false)]   // a crowd passing through leaves the food's record alone
    public void Food_that_leaves_the_detector_is_reported_again_when_it_comes_back(float outside, int crowd, bool reported)
    {
        var (m, ai, bot) = WalkingBot(16);
        using var _ = m;
        m.Seconds(0.7f); // the refreshed detector hears again
        Assert.False(ai.DetectorDeaf);
        var food = m.LevelGen.SpawnFood(new Vector3(30f, 0.5f, -30f), 2); // 8, far away
        m.LevelGen.AddToMap(food);
        m.Seconds(0.2f);
        Assert.Equal(AI.Walk, ai.Condition);

        void NextToBot() => food.Transform.Position = bot.Transform.Position + new Vector3(0f, 0.5f, 0f) + bot.Transform.Forward * 2f;
        NextToBot();
        m.Seconds(0.2f);
        Assert.Equal(AI.Food, ai.Condition);
        ai.SwitchCondition(AI.Walk); // with a target set the detector is not refreshed
        ai.m_randomDirTime = 100f;
        Assert.False(ai.DetectorDeaf);
        NextToBot();
        m.Seconds(0.2f);
        Assert.Equal(AI.Walk, ai.Condition); // still inside

        // Colliders that mean nothing to the brain, in and out again.
        var passers = new List<GameObject>();
        for (var i = 0; i < crowd; i++)
        {
            var go = new GameObject("passer");
            go.AddComponent<BoxCollider>().IsTrigger = true;
            go.Transform.Position = bot.Transform.Position + Vector3.UnitY;
            passers.Add(go);
        }
        if (crowd > 0)
        {
            m.Seconds(0.2f);
            foreach (var go in passers) go.Transform.Position = new Vector3(-30f, 1f, 30f);
        }
        if (outside > 0f)
        {
            food.Transform.Position = new Vector3(30f, 0.5f, -30f);
            m.Seconds(outside);
        }
        NextToBot();
        m.Seconds(0.4f);
        Assert.Equal(reported ? AI.Food : AI.Walk, ai.Condition);
    }

    [Theory]
    [InlineData(AI.Walk, AI.RunAwayFromPlayer)]
    [InlineData(AI.Hunt, AI.RunAwayFromPlayer)]
    [InlineData(AI.AttackPlayer, AI.AttackPlayer)] // an attack ignores obstacles
    public void An_obstacle_in_the_detector_is_fled(AI from, AI expected)
    {
        var (m, ai) = OneBot();
        using var _ = m;
        var template = m.Session.Obstacles.m_obstacle!.GameObject;
        var bot = m.Bots[0];
        var obstacle = Component.Instantiate(template, bot.Transform.Position + new Vector3(0f, 1f, 3f), Quaternion.Identity);
        ai.SwitchCondition(from, m.Player.GameObject);

        ai.OnDetect(obstacle.GetComponentInChildren<Collider>()!);

        Assert.Equal(expected, ai.Condition);
        if (expected == AI.RunAwayFromPlayer) Assert.Same(obstacle, ai.m_currentTarget);
    }
    public enum Seen { Head, FirstCube, LastCube }

    [Theory]
    [InlineData(32L, Seen.Head, true)]
    [InlineData(32L, Seen.FirstCube, false)]  // body cells are not below their snake's object
    [InlineData(32L, Seen.LastCube, false)]
    [InlineData(64L, Seen.Head, false)]       // as big as the bot
    [InlineData(128L, Seen.FirstCube, false)]
    [InlineData(128L, Seen.Head, false)]
    public void A_bot_hunts_a_smaller_snake_it_sees_by_the_head_not_by_a_body_cube(long prey, Seen seen, bool hunts)
    {
        var (m, ai, bot) = WalkingBot(64);
        using var _ = m;
        BotMatch.Place(m.Player, prey, 20f, 20f);
        Collider? Part(PlayerHub snake, Seen part)
        {
            SnakeCell cell = snake.SnakeMain;
            if (part != Seen.Head) cell = cell.Next!;
            if (part == Seen.LastCube) cell = cell.Next!;
            return cell.MyCube!.GetComponentInChildren<Collider>();
        }
        foreach (var snake in new[] { m.Player, bot })
        foreach (var value in new long[] { 16, 4 })
        {
            var cube = CubeProc.Instance.InstantiateCube(CubeProc.ValueToIndex(value));
            cube.Transform.Position = snake.Transform.Position - new Vector3(0f, 0f, 1.5f);
            cube.ColliderTrigger(true, true);
            snake.SnakeMain.AddFood(cube);
        }
        m.Frames(1);

        // Its own body never makes the bot hunt.
        var own = Part(bot, seen);
        Assert.NotNull(own);
        ai.OnDetect(own!);
        Assert.Equal(AI.Walk, ai.Condition);

        var other = Part(m.Player, seen);
        Assert.NotNull(other);
        ai.OnDetect(other!);
        Assert.Equal(hunts ? AI.Hunt : AI.Walk, ai.Condition);
        Assert.Equal(hunts ? m.Player.GameObject : null, ai.m_currentTarget);
    }
}
