/*
 * Checks that trails follow a moving snake and that players and bots wear the cosmetics they
 * should. The first test builds the trail group by hand, moves a bare object and steps a
 * CubeBench, so each catalogue trail is seen without a match. The other two run the full game
 * scene: one presses and drags to start play with a chosen trail, the other inspects the head
 * cubes of the living bots. The trail group has one child per catalogue entry, in catalogue order,
 * and a trail is worn by activating its child.
 */
namespace Twofold.Tests.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Core;
using Twofold.Tests.Game.Scene;
using Xunit;

public class TrailTests
{
    /// <summary>
    /// LastTrail is itself a valid id, hence the plus one.
    /// </summary>
    public static TheoryData<int> TrailIds => new(Enumerable.Range(0, TrailContent.LastTrail + 1));

    /// <summary>
    /// A snake wearing trail <paramref name="id"/> runs 5 units along +x for a second: its ribbon lies
    /// along the way it came and its particles come out behind it; nothing of the other trails shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrailIds))]
    public void EveryTrailIsLeftBehindASnakeAsItMoves(int id)
    {
        using var bench = new CubeBench();
        var snake = new GameObject("snake");
        var group = TrailArt.BuildGroup(snake.Transform);
        Assert.Equal(TrailContent.List.Count, group.Transform.ChildCount);
        Assert.All(group.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        var worn = group.Transform.GetChild(id).GameObject;
        worn.SetActive(true);
        // The position is set before each step so that the trail sees the move in that frame. The
        // last one is 5 * 63 / 64, about 4.92.
        for (var f = 0; f < 64; f++)
        {
            snake.Transform.Position = new Vector3(5f * f / 64f, 0f, 0f);
            bench.Step();
        }
        var at = snake.Transform.Position.X;
        var def = TrailContent.List[id];
        var ribbon = worn.GetComponentInChildren<TrailRenderer>();
        var sparks = worn.GetComponentInChildren<ParticleEmitter>();
        // The definition decides which parts exist: a trail without a Line has no ribbon, and one
        // without Bits has no emitter.
        Assert.Equal(def.Line != null, ribbon != null);
        Assert.Equal(def.Bits != null, sparks != null);
        if (ribbon != null)
        {
            Assert.True(ribbon.Points.Count >= 10, $"{def.Name}: {ribbon.Points.Count} ribbon points");
            Assert.All(ribbon.Points, p => Assert.InRange(p.Position.X, -0.01f, at + 0.01f));
            // The first point has to lie below about 3.92, so a ribbon bunched up at the snake
            // fails.
            Assert.True(ribbon.Points[0].Position.X < at - 1f, $"{def.Name}: the ribbon does not reach back");
        }
        if (sparks != null)
        {
            Assert.True(sparks.Particles.Count >= 3, $"{def.Name}: {sparks.Particles.Count} particles");
            // Born about the snake on its way, so none ahead of it by more than its spread and drift.
            Assert.All(sparks.Particles, p => Assert.True(p.Position.X < at + 1f, $"{def.Name}: a particle ahead at {p.Position}"));
            // At least one particle must stay more than half a unit back, which a cloud carried
            // along with the snake would not show.
            Assert.Contains(sparks.Particles, p => p.Position.X < at - 0.5f);
        }
        foreach (var other in group.Transform.Children.Where(c => c.GameObject != worn))
        {
            // The true argument includes inactive objects. Without it the search would skip the
            // trails that are switched off, and the check would pass on an empty list.
            Assert.All(other.GameObject.GetComponentsInChildren<TrailRenderer>(true), r => Assert.Empty(r.Points));
            Assert.All(other.GameObject.GetComponentsInChildren<ParticleEmitter>(true), e => Assert.Empty(e.Particles));
        }
    }

    [Fact]
    public void ThePlayersChosenTrailIsTheOneSwitchedOnByTheFirstPress()
    {
        using var f = new GameSceneFixture(bots: 0);
        // Set before the first frame, yet the group must stay wholly inactive until the press.
        Stats.Instance.trail = 9;
        f.Frames(1);
        var group = f.Player.m_trailsGroup!.Transform;
        Assert.Equal(TrailContent.List.Count, group.ChildCount);
        Assert.All(group.Children, c => Assert.False(c.GameObject.ActiveSelf));
        f.Seconds(0.2f);
        f.Press(f.Centre);
        f.Frames(1);
        // The drag steers the snake, since the ribbon and particles checked below need movement.
        f.Drag(f.Centre + new Vector2(0f, 80f));
        f.Seconds(1f);
        Assert.True(f.Player.isPlayerActive());
        // Comparing the whole list of active indices fails both when trail 9 is off and when a
        // second trail is on.
        Assert.Equal(new[] { 9 }, Enumerable.Range(0, group.ChildCount).Where(i => group.GetChild(i).GameObject.ActiveSelf));
        Assert.NotEmpty(group.GetChild(9).GameObject.GetComponentInChildren<TrailRenderer>()!.Points);
        Assert.NotEmpty(group.GetChild(9).GameObject.GetComponentInChildren<ParticleEmitter>()!.Particles);
    }

    [Fact]
    public void BotsWearCatalogueMeshesAndGlassesButNeverTheLastMeshAndOnlyColourZero()
    {
        using var f = new GameSceneFixture();
        f.Frames(2);
        var skins = SkinProc.Instance;
        var heads = f.Session.LevelGen.m_playerList.Where(p => p.IsBot() && !p.Killed)
            .Select(p => p.SnakeMain.MyCube!).ToList();
        Assert.True(heads.Count >= 30, $"{heads.Count} bots");
        // The mesh id is read from the digits after "Skin_" in the cover's name, so a cover named
        // differently makes the parse throw.
        var meshes = heads.Select(c => int.Parse(c.m_skinCover!.Name["Skin_".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The highest index is SkinCount - 1, so stopping at SkinCount - 2 rules out just the last
        // mesh.
        Assert.All(meshes, m => Assert.InRange(m, 0, skins.SkinCount - 2));
        Assert.All(heads, c => Assert.Equal(0, c.m_skinColorId));
        // About a third wear a mesh of the catalogue and a quarter glasses: with forty, some of each.
        Assert.Contains(meshes, m => m > 0);
        Assert.Contains(heads, c => c.m_glassId > 0);
        Assert.Contains(heads, c => c.m_glassId > 0 && CubeBench.Children(c.m_skinCover!.m_glassesPoint!).Count == 1);
    }
}
