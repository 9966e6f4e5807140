/*
 * Checks that a step of play changing several stored values reaches the profile file whole or not
 * at all. A table holds, for each step, the values to seed, the one key whose write is refused,
 * the keys to compare and the clicks or game events that perform it. The single theory looks a
 * step up by name, performs it in a rig whose platform store is the refusing profile, and compares
 * three views of the same keys: before the step, in memory after it, and in the file once
 * reopened.
 */
namespace Twofold.Tests.Game.Profile;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Tests.Engine.Services;
using Twofold.Tests.Game.Economy;
using Twofold.Tests.Game.PlayArea;
using Xunit;

/// <summary>
/// Steps of play that change several profile values, run over a real profile file that refuses the step's
/// last write: the file must hold all of the step or none of it, never a part, and play goes on.
/// </summary>
public sealed class WholeStepTests
{
    /// <summary>
    /// Keys may list only values that the step really changes, because the test demands that each
    /// one differs afterwards. A key that the step leaves alone makes the test fail even when
    /// saving works.
    /// </summary>
    private sealed record Step(Action<IPreferenceStore> Seed, string Refused, string[] Keys, Action<EconomyRig> Act);

    private static readonly Dictionary<string, Step> Steps = new()
    {
        ["speed upgrade"] = new(s => s.SetInt("num_coins", 100), "level_speed", ["num_coins", "level_speed"],
            rig => rig.Click(rig.Upgrades.m_canvasGroupSpeed!.GameObject)),
        ["cube upgrade"] = new(s => s.SetInt("num_coins", 100), "level_cube", ["num_coins", "level_cube"],
            rig => rig.Click(rig.Upgrades.m_canvasGroupCube!.GameObject)),
        ["magnet upgrade"] = new(s =>
            {
                s.SetInt("level_speed", 20); // speed done: the magnet card shows
                s.SetInt("num_coins", 1000);
            }, "level_magnet", ["num_coins", "level_magnet"],
            rig => rig.Click(rig.Upgrades.m_canvasGroupMagnet!.GameObject)),
        ["game over"] = new(s => s.SetInt("gl_maxLifeTime", 1), "ac_DeadCount",
            ["gl_maxCube", "gl_maxLifeTime", "ac_TotalPlayTime", "ac_TotalGames", "ac_TotalKills", "ac_CollectedCoins", "ac_CollectedGems", "ac_DeadCount"],
            rig =>
            {
                // The match has to run before the kill: the play time and longest life keys are
                // compared too, and they must have moved from their starting values by the time
                // the player dies.
                rig.StartMatch();
                rig.Seconds(2f);
                var f = rig.Fixture;
                f.Game.onKillPlayer(f.Player, null, false, false);
                f.Frames(1);
            }),
        ["food eaten"] = new(_ => { }, "ac_CollectedFood", ["collected_foods", "ac_CollectedFood"],
            rig =>
            {
                var f = rig.Fixture;
                f.ActivePlayer(2);
                var at = f.Player.Transform.Position;
                f.ClearAround(at, 3f);
                // The food lies 0.6 ahead along the player's own forward direction, so the second
                // of play that follows carries the player into it without any steering.
                f.Session.LevelGen.AddToMap(f.Session.LevelGen.SpawnFood(at + f.Player.Transform.Forward * 0.6f, 0));
                f.Seconds(1f);
            }),
        ["bonus cube taken"] = new(_ => { }, "ac_CollectedBonus", ["collected_bonuses", "ac_CollectedBonus"],
            rig =>
            {
                var f = rig.Fixture;
                f.ActivePlayer(2);
                var at = f.Player.Transform.Position;
                f.ClearAround(at, 3f);
                f.Session.LevelGen.SpawnBonusFood(at + new Vector3(0f, 0f, 0.1f));
                // The new bonus is taken as the last list entry, so this must directly follow the
                // spawn. Setting its position by hand puts it 0.1 from the player whatever place
                // the spawn chose.
                f.Session.LevelGen.m_bonusList[^1].Transform.Position = at + new Vector3(0f, 0.05f, 0.1f);
                f.Frames(10);
            }),
        ["skin bought"] = new(s => s.SetInt("num_gem", 500), "skin_3", ["num_gem", "skin_3", "skin"],
            rig =>
            {
                var shop = rig.Fixture.Session.Windows.m_wndShop!;
                rig.Fixture.Session.Windows.onClickShop();
                // The selection is set before the refresh so that the buy button acts on mesh 3,
                // which is the mesh behind the skin_3 key in this entry.
                shop.m_selectedMesh = 3;
                shop.RefreshUi();
                rig.Click(shop.m_btnBuyMesh!.GameObject);
            }),
        ["glasses won for gems"] = new(s => s.SetInt("num_gem", 60), "glasses", ["num_gem", "glasses"],
            rig =>
            {
                rig.Fixture.Session.Windows.onGlassesShop();
                rig.Click(rig.Fixture.Session.Windows.m_wndGlassesShop!.m_btnBuyGem!);
            }),
        ["trail bought"] = new(s => s.SetInt("num_gem", 250), "trail", ["num_gem", "trails_2", "trail"],
            rig =>
            {
                rig.Fixture.Session.Windows.onTrailShop();
                // Item 2 of the list has to match the trails_2 key above; clicking another item
                // would change a different key and leave trails_2 as it was.
                rig.Click(rig.Fixture.Session.Windows.m_wndTrailShop!.m_itemList[2].GameObject);
            }),
        ["special skin bought"] = new(s => s.SetInt("num_coins", 60_000), "skin_7", ["num_coins", "skin_7", "skin"],
            rig => rig.Fixture.Session.Windows.m_wndSkinToilet!.onClickOk()),
    };

    public static TheoryData<string> Names => new(Steps.Keys);

    /// <summary>
    /// Runs once per table entry. The theory data carries just the name, and the delegates are
    /// fetched from the table inside the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void A_step_whose_last_write_fails_is_whole_in_memory_and_absent_from_the_file(string name)
    {
        var step = Steps[name];
        using var profile = new RefusingProfile(step.Seed, step.Refused);
        var before = StoreView.Describe(profile.Store, step.Keys);
        // The rig has its own block so that it is disposed before the file is reopened below.
        // Anything still written while it shuts down is therefore part of what the last assertion
        // judges.
        using (var rig = new EconomyRig(_ => Platform.Store = profile.Store))
        {
            // The refused write must not reach the player as an error: neither thrown out of the
            // click nor counted by the scene as an exception raised during a frame.
            Assert.Null(Record.Exception(() => step.Act(rig)));
            Assert.Equal(0, rig.Fixture.Scene.ExceptionCount);
            // Play goes on with every value of the step, none left behind.
            var during = StoreView.Describe(Platform.Store, step.Keys);
            Assert.All(step.Keys, k => Assert.NotEqual(before[k], during[k]));
            // The failure is not swallowed without a trace either: it stays readable here while
            // play continues on the values in memory.
            Assert.NotNull(Stats.Instance.SaveProblem);
        }
        // Reopening reads what the file really holds. Equality on all the keys means that values
        // written ahead of the refused one, such as the coins spent on an upgrade, did not get
        // through alone.
        Assert.Equal(before, StoreView.Describe(profile.Reopen(), step.Keys));
    }
}
