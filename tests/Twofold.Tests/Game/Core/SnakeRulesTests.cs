namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Xunit;
using FoodItem = Twofold.Game.PlayArea.Food;

/// <summary>The contact rules, fed one report at a time the way the physics layer delivers them.</summary>
public class SnakeRulesTests
{
    private static (PlayerHub hub, BoxCollider collider) HandSnake(SnakeRig rig, string name, long value, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var head = go.AddComponent<SnakeMain>();
        head.m_cellTemplate = rig.Head.m_cellTemplate;
        var hub = go.AddComponent<PlayerHub>();
        hub.m_snakeMain = head;
        var cube = SnakeRig.MakeCube(value);
        var collider = new GameObject("cover", cube.Transform).AddComponent<BoxCollider>();
        head.AttachCube(cube);
        return (hub, collider);
    }

    private static void Touch(PlayerHub hub, GameObject other, Collider collider) =>
        hub.SendCollisionEnter(new Collision(other, collider, other.GetComponent<Rigidbody>(), other.Transform.Position, Vector3.UnitX, Vector3.Zero));

    public enum Outcome { Nothing, ThisDies, BothPushed }

    [Theory]
    [InlineData(16L, 32L, false, false, Outcome.ThisDies)]
    [InlineData(32L, 16L, false, false, Outcome.Nothing)]   // the bigger side's own report does nothing
    [InlineData(32L, 32L, false, false, Outcome.BothPushed)]
    [InlineData(16L, 32L, true, false, Outcome.Nothing)]    // being pushed: it neither dies
    [InlineData(16L, 32L, false, true, Outcome.Nothing)]    // nor is killed by a pushed snake
    [InlineData(32L, 32L, false, true, Outcome.Nothing)]
    public void Head_against_head(long mine, long theirs, bool mineKilled, bool theirsKilled, Outcome outcome)
    {
        using var rig = new SnakeRig().WithPlayArea();
        var (me, _) = HandSnake(rig, "me", mine, new Vector3(0f, 0.3f, 0f));
        var (them, theirCollider) = HandSnake(rig, "them", theirs, new Vector3(1f, 0.3f, 0f));
        me.Killed = mineKilled;
        them.Killed = theirsKilled;

        Touch(me, them.GameObject, theirCollider);
        rig.Frames(1);

        Assert.Equal(outcome == Outcome.ThisDies, me.GameObject.IsDestroyed);
        Assert.Equal(outcome == Outcome.ThisDies ? 0 : mine, me.Value);
        Assert.False(them.GameObject.IsDestroyed);
        Assert.Equal(theirs, them.Value);
        Assert.Equal(outcome == Outcome.ThisDies ? CubeProc.ValueToIndex(mine) : 0, rig.Play!.Coins.Count);
        // A push marks both snakes from the frame after the contact.
        Assert.Equal(outcome == Outcome.BothPushed || mineKilled || outcome == Outcome.ThisDies, me.Killed);
        Assert.Equal(outcome == Outcome.BothPushed || theirsKilled, them.Killed);
    }

    [Fact]
    public void A_pushed_snake_still_eats()
    {
        using var rig = new SnakeRig().WithPlayArea();
        var (me, _) = HandSnake(rig, "me", 8, new Vector3(0f, 0.3f, 0f));
        me.Killed = true;
        var food = rig.Play!.FoodCube(8, new Vector3(0.5f, 0.2f, 0f));
        Touch(me, food.GameObject, food.GetComponentInChildren<Collider>()!);
        Assert.Equal(16, me.Value);
        Assert.True(food.Killed);
    }

    [Fact]
    public void Killed_food_is_taken_once()
    {
        using var rig = new SnakeRig().WithPlayArea();
        var (a, _) = HandSnake(rig, "a", 8, new Vector3(0f, 0.3f, 0f));
        var (b, _) = HandSnake(rig, "b", 8, new Vector3(1f, 0.3f, 0f));
        var food = rig.Play!.FoodCube(8, new Vector3(0.5f, 0.2f, 0f));
        var collider = food.GetComponentInChildren<Collider>()!;
        Touch(a, food.GameObject, collider);
        Touch(b, food.GameObject, collider);
        Assert.Equal(16, a.Value);
        Assert.Equal(8, b.Value);
    }

    [Fact]
    public void A_booster_bonus_is_a_boost_a_magnet_or_a_shuriken_by_one_draw_of_a_hundred()
    {
        using var rig = new SnakeRig().WithPlayArea();
        var (me, _) = HandSnake(rig, "me", 8, new Vector3(0f, 0.3f, 0f));
        me.m_magnet = Magnet.Build(me.Transform);
        me.m_shurik = Shurikan.Build(me.Transform);
        rig.Game.m_playerHub = me;
        Stats.Instance.collectedBonuses = 0;
        // With every gift owned the gift draw draws nothing, so the cube's reward draw is the first.
        // The rig has no catalogue of its own; whichever one the bonus would ask (if any) has nothing left to give.
        if (SkinProc.Current is { } skins)
            for (var id = 0; id < skins.SkinCount; id++) skins.UnlockMesh(id);
        if (GlassesProc.Current is { } glasses)
            for (var id = 0; id < glasses.GlassesCount; id++) glasses.UnlockGlasses(id);

        // The cube's own reward draw (booster or coins) comes first; seeds whose reward is a booster and
        // whose power-up draw hits both edges of every band, then more booster seeds up to a hundred.
        (int reward, int r) Draw(int s)
        {
            Rand.Seed(s);
            var reward = Rand.Range(0, 2);
            return (reward, Rand.Range(1, 101));
        }
        var seeds = new[] { 1, 50, 51, 80, 81, 100 }.Select(edge => Enumerable.Range(1, 100_000).First(s => Draw(s) == (0, edge))).ToList();
        seeds.AddRange(Enumerable.Range(1, 10_000).Where(s => Draw(s).reward == 0).Take(100 - seeds.Count));
        var draws = seeds.Select(s => Draw(s).r).ToArray();
        var got = new List<string>();
        foreach (var seed in seeds)
        {
            rig.Frames(1);
            var bonus = new GameObject("bonus");
            bonus.AddComponent<Bonus>();
            var food = bonus.AddComponent<FoodItem>();
            Rand.Seed(seed);
            Touch(me, bonus, bonus.AddComponent<BoxCollider>());
            Assert.True(food.Killed);
            var now = Time.GameTime;
            if (me.BoostTimeLeft == 10f) got.Add("boost");
            else if (me.m_magnet!.ActiveUntil == now + 7f) got.Add("magnet");
            else if (me.m_shurik!.ActiveUntil == now + 7f) got.Add("shuriken");
            else got.Add("none");
        }
        var expected = draws.Select(r => r <= 50 ? "boost" : r <= 80 ? "magnet" : "shuriken").ToArray();
        Assert.Equal(expected, got.ToArray());
        Assert.Contains("shuriken", got);
        Assert.Equal(100, Stats.Instance.collectedBonuses);
        Assert.Equal(100, Stats.Instance.GetParamInt("ac_CollectedBonus", 0));
    }
}
