namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Tests.Game.Scene;
using Xunit;
using static Twofold.Game.PlayArea.Bonus;

public class BonusTests
{
    private const int Draws = 200;

    public static TheoryData<bool, bool, float, long, BonusType[]> Rewards => new()
    {
        // Nothing locked: power-up or coins only.
        { true, false, 100f, 1024, new[] { BonusType.Booster, BonusType.Coins } },
        // Long after an advert, with a big enough best cube, a bot always draws a gift and gets only that.
        { true, true, 100f, 128, new[] { BonusType.SkinMesh, BonusType.Glasses } },
        // Between 70 and 90 s the gift competes with the other three.
        { true, true, 80f, 128, new[] { BonusType.Booster, BonusType.Coins, BonusType.SkinMesh, BonusType.Glasses } },
        // Too soon after an advert, or a best cube below 128: no offer.
        { true, true, 60f, 1024, new[] { BonusType.Booster, BonusType.Coins } },
        { true, true, 100f, 64, new[] { BonusType.Booster, BonusType.Coins } },
        // The player is offered the boxes: the draw gives the one it opened.
        { false, true, 100f, 1024, new[] { BonusType.SkinMesh, BonusType.Glasses } },
        // With nothing locked no box opens and the player's draw falls back.
        { false, false, 100f, 1024, new[] { BonusType.Booster, BonusType.Coins } },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_reward_draw_gives_exactly_the_expected_kinds(bool bot, bool locked, float sinceAd, long bestCube, BonusType[] expected)
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        if (!locked) OwnEveryGift();
        Assert.Equal(locked, SkinProc.Instance.GetRandomLockedMesh() >= 0);
        Assert.Equal(locked, GlassesProc.Instance.GetRandomLockedGlasses() >= 0);
        SinceInterstitial(f, sinceAd);
        Assert.Equal(sinceAd, ADs.LastAd, 0);
        Stats.Instance.maxCube = bestCube;
        var who = bot ? f.MakeBot(2, new Vector3(30f, 0f, 30f)) : f.Player;
        f.Session.LevelGen.SpawnBonusFood(new Vector3(-30f, 0f, -30f));
        var bonus = f.Session.LevelGen.m_bonusList[^1];
        var seen = new HashSet<BonusType>();
        for (var i = 0; i < Draws; i++) seen.Add(bonus.Activate(who));
        Assert.Equal(expected.OrderBy(t => t), seen.OrderBy(t => t));
    }

    /// <summary>Every skin mesh and pair of glasses a reward may give, owned: nothing left to offer.</summary>
    private static void OwnEveryGift()
    {
        for (var id = 1; id < SkinProc.Instance.SkinCount - 1; id++) SkinProc.Instance.UnlockMesh(id);
        for (var id = 1; id < GlassesProc.Instance.GlassesCount - 4; id++) GlassesProc.Instance.UnlockGlasses(id);
    }

    /// <summary>Cuts or pads a catalogue list to <paramref name="count"/> entries.</summary>
    private static void Resize<T>(List<T> list, int count, T filler)
    {
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        while (list.Count < count) list.Add(filler);
    }

    private static void SinceInterstitial(GameSceneFixture f, float seconds) =>
        Stats.Instance.SetTempVar("last_show_interstitial_time", (int)MathF.Floor((float)f.Scene.Clock.RealtimeSinceStartup) - (int)seconds);

    // Counts of the catalogue, owned ids, and the ids a random pick may give (none: −1).
    public static TheoryData<int, int[], int[]> MeshPicks => new()
    {
        { 1, Array.Empty<int>(), Array.Empty<int>() },
        { 5, Array.Empty<int>(), new[] { 1, 2, 3 } },
        // Mesh 0 and the last are never picked, owned or not.
        { 5, new[] { 1, 2, 3 }, Array.Empty<int>() },
        { 5, new[] { 2 }, new[] { 1, 3 } },
    };

    public static TheoryData<int, int[], int[]> GlassesPicks => new()
    {
        { 4, Array.Empty<int>(), Array.Empty<int>() },
        // The last four pairs are left out: with eight, only 1 to 3.
        { 8, Array.Empty<int>(), new[] { 1, 2, 3 } },
        { 8, new[] { 1, 3 }, new[] { 2 } },
        { 8, new[] { 1, 2, 3 }, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(MeshPicks))]
    public void A_random_locked_mesh_comes_from_the_middle_of_the_catalogue_and_is_not_owned(int count, int[] owned, int[] picks)
    {
        using var f = new GameSceneFixture();
        var skins = SkinProc.Instance;
        Resize(skins.m_SkinMeshList, count, skins.m_SkinMeshList[0]);
        foreach (var id in owned) skins.UnlockMesh(id);
        var seen = Enumerable.Range(0, Draws).Select(_ => skins.GetRandomLockedMesh()).ToHashSet();
        Assert.Equal(picks.Length == 0 ? new[] { -1 } : picks, seen.Order());
    }

    [Theory]
    [MemberData(nameof(GlassesPicks))]
    public void A_random_locked_pair_of_glasses_leaves_out_none_and_the_last_four(int count, int[] owned, int[] picks)
    {
        using var f = new GameSceneFixture();
        var glasses = GlassesProc.Instance;
        Resize(glasses.m_glassesList, count, null);
        foreach (var id in owned) glasses.UnlockGlasses(id);
        var seen = Enumerable.Range(0, Draws).Select(_ => glasses.GetRandomLockedGlasses()).ToHashSet();
        Assert.Equal(picks.Length == 0 ? new[] { -1 } : picks, seen.Order());
    }

    [Fact]
    public void A_coins_reward_throws_six_to_thirteen_coins_or_gems_from_the_cube()
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var levelGen = f.Session.LevelGen;
        levelGen.SpawnBonusFood(new Vector3(10f, 0f, 10f));
        var bonus = levelGen.m_bonusList[^1];
        int Count<T>() where T : class => levelGen.Transform.Children.Count(c => c.GameObject.GetComponent<T>() != null);
        var coinRewards = 0;
        var first = levelGen.Transform.ChildCount; // bots that died on an obstacle have dropped coins already
        for (var i = 0; i < 40; i++)
        {
            var coins = Count<Coin>();
            var gems = Count<Gem>();
            if (bonus.Activate(f.Player) != BonusType.Coins)
            {
                Assert.Equal(coins, Count<Coin>());
                Assert.Equal(gems, Count<Gem>());
                continue;
            }
            coinRewards++;
            var dc = Count<Coin>() - coins;
            var dg = Count<Gem>() - gems;
            Assert.True(dc == 0 || dg == 0, $"one kind per reward, got {dc} coins and {dg} gems");
            Assert.InRange(dc + dg, 6, 13);
        }
        Assert.InRange(coinRewards, 5, 35);
        var thrown = levelGen.Transform.GetChild(first);
        Assert.True(PickupWorld.FlatDistance(thrown.Position, bonus.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Taking_a_bonus_cube_is_counted_and_the_cube_goes()
    {
        using var f = new GameSceneFixture();
        f.ActivePlayer(2);
        var at = f.Player.Transform.Position;
        f.ClearAround(at, 3f);
        f.Session.LevelGen.SpawnBonusFood(at + new Vector3(0f, 0f, 0.1f));
        var bonus = f.Session.LevelGen.m_bonusList[^1];
        bonus.Transform.Position = at + new Vector3(0f, 0.05f, 0.1f);
        f.Frames(10);
        Assert.True(bonus.GameObject.IsDestroyed || bonus.GameObject.IsDestroyScheduled);
        Assert.Equal(1, Stats.Instance.collectedBonuses);
        Assert.DoesNotContain(bonus, f.Session.LevelGen.m_bonusList);
        // The cubes laid ahead of the player now come a quarter of a minute further apart.
        Assert.Equal(1, f.Session.BonusFood.m_bonusCount);
        Assert.Equal(75f, f.Session.BonusFood.m_spawnTime);
        Assert.Equal(0, f.Scene.ExceptionCount);
    }
}

public class BonusFoodTests
{
    [Theory]
    [InlineData(0f, true)] // open ground ahead: a cube out of sight
    [InlineData(33f, false)] // facing the +z wall: nothing, and a retry after a quarter of the period
    public void A_bonus_cube_is_laid_out_of_sight_ahead_unless_the_point_is_by_a_wall(float z, bool placed)
    {
        using var f = new GameSceneFixture();
        f.ActivePlayer(2);
        var player = f.Player;
        player.Transform.Position = new Vector3(0f, 0.01f, z); // heading +z, as a new snake does
        f.Session.CameraRig.Reset(player.Transform.Position);
        f.Frames(2);
        var proc = f.Session.BonusFood;
        var bonuses = f.Session.LevelGen.m_bonusList;
        var before = bonuses.Count;
        proc.m_timer = proc.m_spawnTime - 0.001f;
        f.Frames(1);
        Assert.Equal(placed ? before + 1 : before, bonuses.Count);
        if (placed)
        {
            var at = bonuses[^1].Transform.Position;
            Assert.False(Bonus.IsObjectView(at));
            Assert.True(at.Z - z >= 3f, $"ahead of the snake, at {at}");
            Assert.True(MathF.Abs(at.X) < 0.01f, $"straight ahead, at {at}");
            Assert.True(proc.m_timer < 0.1f);
        }
        else
        {
            Assert.InRange(proc.m_timer, 0.75f * proc.m_spawnTime, 0.75f * proc.m_spawnTime + 0.1f);
        }
    }

    [Fact]
    public void Each_bonus_taken_lengthens_the_period_up_to_five_minutes()
    {
        using var f = new GameSceneFixture();
        f.Frames(1);
        var proc = f.Session.BonusFood;
        var periods = new List<float>();
        for (var i = 0; i < 18; i++)
        {
            proc.onGetBonus();
            periods.Add(proc.m_spawnTime);
        }
        Assert.Equal(new[] { 75f, 90f, 105f }, periods.Take(3));
        Assert.Equal(300f, periods[^1]);
        Assert.Equal(300f, periods.Max());
        proc.Reset();
        Assert.Equal(BonusFoodProc.StartSpawnTime, proc.m_spawnTime);
    }
}
