/*
 * Checks the catalogue sheet, which lays out the cosmetic content side by side, and the
 * command-line options that open it or dress the player. The sheet is built through GameSession by
 * scene name, stepped for a second, and its cells are compared with the content lists by index, so
 * the tests follow the lists as they grow. The parsing tests call Options alone, without a scene.
 * The last test passes the same kind of look through GameSceneFixture and reads it back from the
 * snake and the arena.
 */
namespace Twofold.Tests.Game.Scene;

using Twofold.Desktop.Host;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Core;
using Twofold.Tests.Game.Cosmetics;
using Xunit;

public class CatalogueSceneTests
{
    [Fact]
    public void TheSheetShowsEveryMeshInEveryColourEveryPairOfGlassesAndEveryTrailRunning()
    {
        FakeServices.Install();
        Stats.ResetInstance();
        Rand.Seed(1);
        using var sheet = (Twofold.Game.Scene.CatalogueScene)Twofold.Game.Scene.GameSession.Build("catalogue", new Twofold.Game.Scene.SceneOptions { Headless = true });
        // One simulated second, which gives the runners time to move and leave a trail behind
        // them.
        for (var i = 0; i < 60; i++) sheet.Scene.Step(1f / 60f);
        Assert.Equal(0, sheet.Scene.ExceptionCount);

        var meshes = SkinContent.Meshes.Count;
        var colours = SkinContent.Colors.Count;
        Assert.Equal(meshes * colours, sheet.SkinCells.Count);
        for (var m = 0; m < meshes; m++)
            for (var c = 0; c < colours; c++)
            {
                // Cells run mesh by mesh with the colours inside: with 10 colours, mesh 2 in
                // colour 3 would be cell 23.
                var cube = sheet.SkinCells[m * colours + c];
                Assert.Equal($"Skin_{m}", cube.m_skinCover!.Name);
                Assert.Equal(c, cube.m_skinColorId);
                // Compares the instance, not the look: the cell must wear the very material the
                // catalogue hands out for that cube value and colour.
                Assert.Same(sheet.Catalogue.SkinProc.GetMat(cube.Value, c), cube.m_skinCover.GetComponent<MeshRenderer>()!.Material);
            }

        // Id 0 has no head on the sheet, so the list is one shorter and glasses 1 are worn by head
        // 0.
        Assert.Equal(GlassesContent.List.Count - 1, sheet.GlassesHeads.Count);
        for (var id = 1; id < GlassesContent.List.Count; id++)
            Assert.Equal($"Glasses_{id}", Assert.Single(CubeBench.Children(sheet.GlassesHeads[id - 1].m_skinCover!.m_glassesPoint!)).Name);

        Assert.Equal(TrailContent.List.Count, sheet.TrailRunners.Count);
        for (var id = 0; id < sheet.TrailRunners.Count; id++)
        {
            // A trail may be a line or particles, so both are counted and a missing component adds
            // zero; one point or one particle is enough.
            var worn = sheet.TrailRunners[id].GetComponentInChildren<TrailRenderer>()?.Points.Count ?? 0;
            worn += sheet.TrailRunners[id].GetComponentInChildren<ParticleEmitter>()?.Particles.Count ?? 0;
            Assert.True(worn > 0, $"trail {id} left nothing on the sheet");
        }
    }

    /// <summary>
    /// A look needs four numbers, none negative. The refused cases are three numbers, a negative
    /// one, a map past the last and an unknown scene name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "catalogue" }, true)]
    [InlineData(new[] { "--skin", "7,3,12,11", "--map", "1" }, true)]
    [InlineData(new[] { "--skin", "7,3,12" }, false)]
    [InlineData(new[] { "--skin", "7,-3,12,1" }, false)]
    [InlineData(new[] { "--map", "2" }, false)]
    [InlineData(new[] { "--scene", "sheet" }, false)]
    public void TheCommandLineTakesTheSheetAndALookToWear(string[] args, bool accepted)
    {
        var o = Options.Parse(args, out var error);
        Assert.Equal(accepted, o != null);
        // The second argument from the end is the flag of the last pair, so for "--map 2" the
        // error has to name "--map".
        if (!accepted) Assert.Contains(args[^2], error);
        // The sheet is wide: it opens landscape unless a size is asked for.
        else if (o!.Scene == "catalogue") Assert.Equal((Options.SheetWidth, Options.SheetHeight), (o.Width, o.Height));
    }

    [Fact]
    public void ASizeAskedForTheSheetIsKept()
    {
        // The size stands before the scene on purpose: choosing the catalogue afterwards must not
        // put the sheet's own size over it.
        var o = Options.Parse(new[] { "--resolution", "540x960", "--scene", "catalogue" }, out _)!;
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void ALookOnTheCommandLineDressesThePlayersSnakeAndTheArena()
    {
        // The first number picks the mesh, the third the glasses and the fourth the trail, as the
        // checks below read them back.
        var extra = new Dictionary<string, string> { ["skin"] = "7,0,5,3", ["map"] = "1" };
        using var f = new GameSceneFixture(bots: 0, extra: extra);
        f.Frames(2);
        var head = f.Player.SnakeMain.MyCube!;
        Assert.Equal("Skin_7", head.m_skinCover!.Name);
        Assert.Equal("Glasses_5", Assert.Single(CubeBench.Children(head.m_skinCover.m_glassesPoint!)).Name);
        Assert.Equal(3, Stats.Instance.trail);
        var maps = f.Scene.FindObjectOfType<MapChanger>()!.m_maps;
        // Map 1 is the second in the list, so the first must be switched off and the second on.
        Assert.Equal(new[] { false, true }, maps.Select(m => m.ActiveSelf));
    }
}
