/*
 * Drives real game steps with stored integers seeded near the top of their range, and starts
 * matches with extreme cube upgrade levels. Each named step lists the store keys it raises and the
 * action that raises them. One test seeds those keys before the rig starts, runs the action and
 * expects every key to stop at int.MaxValue. The other expects start heads to remain powers of two
 * between 2 and 2^62.
 */
namespace Twofold.Tests.Game.Profile;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Tests.Game.PlayArea;
using Twofold.Tests.Game.Scene;
using Twofold.Tests.Game.Windows;
using Xunit;

/// <summary>
/// Balances, counters and the cube upgrade level at the ends of the 32-bit range the profile keeps integers
/// in, driven through the game's own steps.
/// </summary>
public sealed class IntegerRangeTests
{
    /// <summary>
    /// A gain of 1 would just reach int.MaxValue without overflow. A gain of 2 would wrap to
    /// int.MinValue in unchecked arithmetic, so the steps repeat their action or add larger
    /// amounts.
    /// </summary>
    private const int NearTop = int.MaxValue - 1;

    private sealed record Step(string[] Keys, Action<MatchEndRig> Act);

    // Every step adds at least 2 to each of its keys, so from one below the top a wrap shows as a negative
    // and a step that did not happen leaves the seed.
    private static readonly Dictionary<string, Step> Steps = new()
    {
        ["coins, gems and tickets gained"] = new(["num_coins", "num_gem", "num_ticket"], r =>
        {
            r.Game.AddCoins(10);
            r.Game.AddGems(10);
            r.Game.AddTickets(10);
            r.Fixture.Seconds(1f);
        }),
        ["two restarts"] = new(["curr_level"], r =>
        {
            r.Play();
            for (var i = 0; i < 2; i++)
            {
                r.Die();
                r.Ui.onClickRestart();
                // Shows that the restart closed the window, so the next round begins from play and
                // not from the old game over.
                Assert.False(r.GameOver.IsVisible);
            }
        }),
        ["two natural breaks"] = new(["ad_counter"], r =>
        {
            ADs.ShowInterstitialAuto();
            ADs.ShowInterstitialAuto();
        }),
        ["two foods eaten"] = new(["collected_foods", "ac_CollectedFood"], r =>
        {
            var f = r.Fixture;
            f.ActivePlayer(2);
            for (var i = 0; i < 2; i++)
            {
                var at = f.Player.Transform.Position;
                // Clearing the surroundings keeps other objects from being eaten or hit in place
                // of the food laid next.
                f.ClearAround(at, 3f);
                f.Session.LevelGen.AddToMap(f.Session.LevelGen.SpawnFood(at + f.Player.Transform.Forward * 0.6f, 0));
                f.Seconds(1f);
            }
        }),
        ["two bonus cubes taken"] = new(["collected_bonuses", "ac_CollectedBonus"], r =>
        {
            var f = r.Fixture;
            f.ActivePlayer(2);
            for (var i = 0; i < 2; i++)
            {
                var at = f.Player.Transform.Position;
                f.ClearAround(at, 3f);
                f.Session.LevelGen.SpawnBonusFood(at + new Vector3(0f, 0f, 0.1f));
                // The spawned cube is taken from the end of the list and moved to an exact spot
                // almost on the player, so the pickup does not depend on where spawning put it.
                f.Session.LevelGen.m_bonusList[^1].Transform.Position = at + new Vector3(0f, 0.05f, 0.1f);
                f.Frames(10);
            }
        }),
        ["a match lost, continued and lost again"] = new(
            ["ac_TotalPlayTime", "ac_TotalGames", "ac_TotalKills", "ac_CollectedCoins", "ac_CollectedGems", "ac_DeadCount"], r =>
            {
                r.Play(3f);
                r.KillBots(2);
                // Coins and gems are raised during the match, so that the collected totals have a
                // gain of 2 to add.
                r.Game.Coins += 2;
                r.Game.Gems += 2;
                r.Die();
                r.Game.Continue();
                r.GameOver.Hide();
                r.Play();
                r.Die();
            }),
    };

    /// <summary>
    /// The theory passes names only, since a Step holds a delegate that xUnit cannot serialize as
    /// test data. The test looks the step up again.
    /// </summary>
    public static TheoryData<string> StepNames => new(Steps.Keys);

    [Theory]
    [MemberData(nameof(StepNames))]
    public void A_value_at_the_top_of_its_range_stays_there(string name)
    {
        var step = Steps[name];
        using var r = new MatchEndRig(prepare: s =>
        {
            // Seeding happens in the prepare callback, so the game starts with these values
            // already stored.
            foreach (var key in step.Keys) s.Store.SetInt(key, NearTop);
        });
        step.Act(r);
        Assert.Equal(0, r.Fixture.Scene.ExceptionCount);
        var store = Platform.Store;
        // Pairing each value with its key makes a failure message name the key.
        Assert.All(step.Keys, key => Assert.Equal((key, int.MaxValue), (key, store.GetInt(key))));
    }

    /// <summary>
    /// Level n gives a head of 2^n, held between 2 and 2^62. Level 63 needs the cap because 1L
    /// &lt;&lt; 63 is negative, and int.MaxValue needs it because C# uses only the low six bits of
    /// the shift count, which again gives 63. Levels 0 and -1 give the floor of 2.
    /// </summary>
    public static TheoryData<int, long> CubeLevels => new()
    {
        // stored cube upgrade level, the player's start head
        { 30, 1L << 30 },
        { 31, 1L << 31 },
        { 32, 1L << 32 },
        { 40, 1L << 40 },
        { 62, 1L << 62 },
        { 63, 1L << 62 },
        { int.MaxValue, 1L << 62 },
        { 0, 2 },
        { -1, 2 },
    };

    [Theory]
    [MemberData(nameof(CubeLevels))]
    public void The_start_heads_stay_powers_of_two_within_the_value_range_whatever_the_stored_cube_level(int level, long head)
    {
        using var f = new GameSceneFixture(prepare: s => s.Store.SetInt("level_cube", level), bots: 6);
        f.Frames(2);
        Assert.Equal(level, Stats.Instance.levelCube); // the stored level itself is left as it is
        Assert.Equal(head, f.Player.Value);

        // The player is first in the list, so skipping one leaves the six bots.
        var bots = f.Session.LevelGen.m_playerList.Skip(1).ToList();
        Assert.Equal(6, bots.Count);
        Assert.All(bots, b => Assert.True(b.Value >= 2 && b.Value <= 1L << 62 && long.IsPow2(b.Value), $"a bot starts at {b.Value}"));
        Assert.Equal(0, f.Scene.ExceptionCount);
    }
}
