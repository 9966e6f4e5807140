/*
 * Checks what the arena looks like: which map is shown and which colour the floor has. Two tests
 * drive a bare MapChanger or FloorChanger over a CosmeticsBench, with maps and colours made on the
 * spot. The other two start the game scene without bots and go through Game, to show that it
 * passes the choice on to the changers it built.
 */
namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Scene;
using Xunit;

public class ArenaLookTests
{
    // Maps on the changer, the id asked for, the map shown and stored.
    [Theory]
    [InlineData(3, 9, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(3, -4, 0)]
    [InlineData(1, 5, 0)]
    public void AMapSkinIdIsHeldToTheMapsThereAreShownAloneAndStored(int maps, int asked, int shown)
    {
        using var b = new CosmeticsBench();
        var changer = new GameObject("changer").AddComponent<MapChanger>();
        changer.m_maps = Enumerable.Range(0, maps).Select(i => new GameObject($"map {i}")).ToList();
        changer.Set(asked);
        for (var i = 0; i < maps; i++) Assert.Equal(i == shown, changer.m_maps[i].ActiveSelf);
        // The id stored is the one shown, not the one asked for: 9 of 3 maps stores 2, and −4
        // stores 0. The default of −1 matches no map, so a missing entry fails.
        Assert.Equal(shown, b.Services.Store.GetInt("map_skin", -1));
    }

    [Fact]
    public void TheArenaHasTwoMapSkinsAndTheNightOneReplacesTheMeadow()
    {
        using var f = new GameSceneFixture(bots: 0);
        f.Frames(1);
        var changer = f.Scene.FindObjectOfType<MapChanger>()!;
        Assert.Equal(MapContent.Names.Count, changer.m_maps.Count);
        Assert.Equal(new[] { true, false }, changer.m_maps.Select(m => m.ActiveSelf));
        f.Game.SetMapSkin(1, false);
        Assert.Equal(new[] { false, true }, changer.m_maps.Select(m => m.ActiveSelf));
        // Decorations are looks only: nothing on either map collides.
        Assert.All(changer.m_maps, m => Assert.Empty(m.GetComponentsInChildren<Collider>(true)));
        // Passing true includes inactive objects. The first map is switched off by now and would
        // otherwise seem to have no renderers.
        Assert.All(changer.m_maps, m => Assert.NotEmpty(m.GetComponentsInChildren<MeshRenderer>(true)));
    }

    [Fact]
    public void TheFloorTakesTheColourOfTheLevelAndTheColoursComeRound()
    {
        using var b = new CosmeticsBench();
        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        // Black is not among the four colours, so the first match can only come from the reset.
        floor.Material = new Material("floor", Color.Black);
        var changer = new GameObject("changer").AddComponent<FloorChanger>();
        var four = new[] { Color.Red, Color.Green, Color.Blue, Color.Yellow };
        changer.m_colors = four.ToList();
        changer.m_meshRend = floor;
        // Nine levels over four colours go round twice: levels 1, 5 and 9 all take the first
        // colour.
        for (var level = 1; level <= 9; level++)
        {
            Stats.Instance.level = level;
            changer.Reset();
            Assert.Equal(four[(level - 1) % 4], floor.Material.Color);
        }
    }

    [Fact]
    public void EachMatchResetPaintsTheArenaFloorForTheLevel()
    {
        using var f = new GameSceneFixture(bots: 0);
        f.Frames(1);
        var changer = f.Scene.FindObjectOfType<FloorChanger>()!;
        var colours = ArenaContent.FloorColors;
        // The middle level is one past the end of the list and comes back to the first colour.
        foreach (var level in new[] { 2, 1 + colours.Count, 3 })
        {
            Stats.Instance.level = level;
            f.Game.Restart();
            Assert.Equal(colours[(level - 1) % colours.Count], changer.m_meshRend!.Material!.Color);
        }
    }
}
