/*
 * Exercises the cube catalogue and the dressing of cubes: templates per value, clones, skin
 * covers, colliders, labels, scales and glasses. Each test makes a CubeBench, whose scene runs
 * only when stepped, so a test can look at state before start, within a frame, and after the
 * frame's destructions. SetSkin replaces a cube's cover, while SetParams changes value, label,
 * material and size on the cover already there. Old covers and glasses are only scheduled for
 * destruction, which is why many tests step once before counting children.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Effects;
using Xunit;

public class CatalogueTests
{
    [Fact]
    public void AfterStartTheCatalogueHoldsOneParkedTemplatePerValueTwoTo1024()
    {
        using var bench = new CubeBench();
        // Building the bench does not fill the list; the first step does, when the scene starts
        // its components.
        Assert.Empty(bench.Cubes.m_cubes);
        bench.Step();

        var cubes = bench.Cubes.m_cubes;
        Assert.Equal(10, cubes.Count);
        var palette = SkinContent.Colors[0].Palette.Select(Color.FromHex).ToList();
        for (var i = 0; i < 10; i++)
        {
            // Index and value are tied by value = 2^(index + 1), so index 0 is 2 and index 9 is
            // 1024.
            var value = 1L << (i + 1);
            var go = bench.Cubes.GetCube(i);
            Assert.Same(cubes[i], go);
            Assert.Equal($"Cube_{value}", go.Name);
            Assert.Equal(new Vector3(-i, 10f, 55f), go.Transform.LocalPosition);
            Assert.True(bench.Scene.IsTemplate(go), $"{go.Name} is loose in the world");

            var cube = go.GetComponent<Cube>()!;
            Assert.Equal(value, cube.Value);
            Assert.Equal(0.25f + 0.1f * i, cube.Size, 5);
            // The size sits on the cover, child 0, as its local scale, so a bounce can animate the
            // cover alone.
            var cover = cube.m_skinCover!;
            Assert.Same(go.Transform.GetChild(0).GameObject, cover.GameObject);
            Assert.Equal(new Vector3(cube.Size), cover.Transform.LocalScale);
            Assert.Equal(value.ToString(), cover.m_text!.Text);
            Assert.Equal(palette[i], cover.GetComponent<MeshRenderer>()!.Material!.Color);
        }
        // With ten different colours, a template given a neighbour's material fails the check
        // above instead of passing by chance.
        Assert.Equal(10, palette.Distinct().Count());
    }

    [Fact]
    public void ACallerBeforeStartGetsAFilledCatalogueAndStartDoesNotFillItTwice()
    {
        using var bench = new CubeBench();
        // Asking before any step fills the list on demand; index 3 is 2^4 = 16. A second fill at
        // start would leave 20 entries.
        Assert.Equal("Cube_16", bench.Cubes.GetCube(3).Name);
        bench.Step();
        Assert.Equal(10, bench.Cubes.m_cubes.Count);
    }

    [Fact]
    public void InstantiateCubeGivesAFreeLiveCloneNamedMain()
    {
        using var bench = new CubeBench();
        bench.Step();
        var cube = bench.Cubes.InstantiateCube(4);
        Assert.Equal("Main", cube.Name);
        Assert.Equal(32L, cube.Value);
        Assert.Null(cube.Transform.Parent);
        Assert.True(cube.GameObject.ActiveInHierarchy);
        // The clone stays where its template was parked, at x = -index, so a caller has to place
        // it.
        Assert.Equal(new Vector3(-4f, 10f, 55f), cube.Transform.Position);
        // The clone must own its cover, or relabelling one cube would change the template and the
        // clones made from it later.
        Assert.NotSame(bench.Cubes.GetCube(4).GetComponent<Cube>()!.m_skinCover, cube.m_skinCover);
        Assert.Same(cube.GameObject, cube.m_skinCover!.Transform.Parent!.GameObject);
    }

    /// <summary>Eight look-alike meshes named by id, so the mesh a cube wears shows in its cover's name.</summary>
    private static void EightMeshes(CubeBench bench)
    {
        var skin0 = bench.Skins.m_SkinMeshList[0];
        // ToList runs the cloning at once, and list position equals mesh id, which is what SetSkin
        // looks up. Call this before skinning a cube.
        bench.Skins.m_SkinMeshList = Enumerable.Range(0, 8).Select(i =>
        {
            var t = bench.Scene.MakeTemplate(bench.Scene.Instantiate(skin0));
            t.Name = $"Mesh_{i}";
            return t;
        }).ToList();
    }

    /// <summary>
    /// Mesh 7 falls back to mesh 0 on a body cube, and an id outside the list, such as 42, falls
    /// back to mesh 0 even on a head.
    /// </summary>
    [Theory]
    [InlineData(7, false, "Mesh_0")]
    [InlineData(7, true, "Mesh_7")]
    [InlineData(3, false, "Mesh_3")]
    [InlineData(3, true, "Mesh_3")]
    [InlineData(42, true, "Mesh_0")]
    public void TheHeadOnlyMeshIsWornByHeadsAlone(int mesh, bool head, string shown)
    {
        using var bench = new CubeBench();
        EightMeshes(bench);
        var cube = bench.LiveCube(2);
        var before = cube.m_skinCover!.GameObject;

        // The arguments are mesh, colour, glasses, whether the cube is the head, and whether the
        // new cover's collider is enabled.
        cube.SetSkin(mesh, 4, 0, head, true);
        Assert.Equal(shown, cube.m_skinCover!.Name);
        Assert.True(before.IsDestroyScheduled, "the old cover was left on the cube");
        // Until the old cover goes, lookups through the cube (the food's label search) find the new one.
        Assert.Same(cube.m_skinCover.m_text, cube.GetComponentInChildren<Text3D>());
        // The step carries out the scheduled destruction, leaving the new cover as the only child;
        // the value 8 from index 2 and colour 4 must survive the swap.
        bench.Step();
        var children = cube.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(new[] { cube.m_skinCover.GameObject }, children);
        Assert.Equal(8L, cube.Value);
        Assert.Equal(4, cube.m_skinColorId);
    }

    [Fact]
    public void TwoSkinChangesInOneFrameLeaveOneCover()
    {
        using var bench = new CubeBench();
        EightMeshes(bench);
        var cube = bench.LiveCube();
        cube.SetSkin(2, 0, 0, true, true);
        // The cover made by the first call is replaced before it has lived a frame, so both it and
        // the starting cover have to be scheduled for destruction.
        cube.SetSkin(5, 0, 0, true, true);
        bench.Step();
        var cover = Assert.Single(cube.Transform.Children).GameObject;
        Assert.Equal("Mesh_5", cover.Name);
        Assert.Same(cube.m_skinCover!.GameObject, cover);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ColliderStateRoundTripsAndANewCoverKeepsTheTriggerFlag(bool trigger, bool enable)
    {
        using var bench = new CubeBench();
        var cube = bench.LiveCube();
        var collider = cube.m_skinCover!.GetComponent<BoxCollider>()!;
        cube.ColliderTrigger(trigger, enable);
        Assert.Equal(trigger, cube.m_skinCover.IsColliderTrigger());
        Assert.Equal(trigger, collider.IsTrigger);
        Assert.Equal(enable, collider.Enabled);

        // The trigger flag moves to the new cover; the enable flag is the new call's.
        cube.SetSkin(0, 2, 0, false, !enable);
        var moved = cube.m_skinCover.GetComponent<BoxCollider>()!;
        Assert.NotSame(collider, moved);
        Assert.Equal(trigger, moved.IsTrigger);
        Assert.Equal(!enable, moved.Enabled);
    }

    [Fact]
    public void ACubeWithoutANumberShowsABlackBAtTheSmallestSize()
    {
        using var bench = new CubeBench();
        var cube = bench.LiveCube(5);
        var text = cube.m_skinCover!.m_text!;
        Assert.Equal(Color.White, text.Color);
        var material = cube.m_skinCover.GetComponent<MeshRenderer>()!.Material;

        // The cover is kept, so the text and material fetched above can be compared; only label,
        // text colour and size change, not the material.
        cube.SetParams(-2, false);
        Assert.True(cube.IsBooster);
        Assert.Equal("B", text.Text);
        Assert.Equal(Color.Black, text.Color);
        Assert.Equal(0.25f, cube.Size);
        Assert.Same(material, cube.m_skinCover.GetComponent<MeshRenderer>()!.Material);
        // Index 5 starts at 0.75, so the cover needs these 30 steps, a little under half a second,
        // to settle at 0.25.
        bench.Step(30);
        Assert.Equal(new Vector3(0.25f), cube.m_skinCover.Transform.LocalScale);
    }

    [Theory]
    [InlineData(16L, "16")]
    [InlineData(1L << 20, "1M")]
    [InlineData(1L << 62, "4Qi")]
    public void DoublingRelabelsRecoloursAndBouncesToExactlyTheNewScale(long value, string label)
    {
        using var bench = new CubeBench();
        var cube = bench.LiveCube();
        var cover = cube.m_skinCover!;
        // For 16 the scale is 0.25 + 3 × 0.1 = 0.55, so the bounce must peak between 0.6325 and
        // 0.66, then dip to between 0.495 and 0.5225.
        var s = bench.Cubes.GetScale(value);

        cube.SetParams(value, false);
        Assert.Equal(label, cover.m_text!.Text);
        Assert.Equal(bench.Skins.GetMat(value, 0), cover.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(s, cube.Size);

        var peak = 0f;
        var low = float.MaxValue;
        var start = bench.Scene.Clock.UnscaledTime;
        while (bench.Scene.Clock.UnscaledTime - start < 0.5f)
        {
            bench.Step();
            peak = MathF.Max(peak, cover.Transform.LocalScale.X);
            // The dip counts only once the peak has been passed; the cover starts at 0.25, below
            // all three target scales, and would otherwise be taken as the low.
            if (peak > 1.1f * s) low = MathF.Min(low, cover.Transform.LocalScale.X);
        }
        Assert.InRange(peak, 1.15f * s, 1.2f * s);
        Assert.InRange(low, 0.9f * s, 0.95f * s);
        Assert.Equal(new Vector3(s), cover.Transform.LocalScale);
        // A finished bounce has to remove itself, leaving exactly s and no effect still writing
        // the scale.
        Assert.False(EffectProc.GetProc(cover.GameObject).HasEffects());
    }

    [Fact]
    public void GlassesSitOnTheHeadOnly()
    {
        using var bench = new CubeBench();
        var head = bench.LiveCube(2);
        var body = bench.LiveCube(1);
        head.SetSkin(0, 0, 2, true, true);
        body.SetSkin(0, 0, 2, false, true);
        bench.Step();

        // Children skips objects already scheduled for destruction, so only pairs that will stay
        // on the cover are counted.
        var worn = Assert.Single(CubeBench.Children(head.m_skinCover!.m_glassesPoint!));
        Assert.Equal("Glasses_2", worn.Name);
        Assert.True(worn.ActiveInHierarchy);
        Assert.Empty(CubeBench.Children(body.m_skinCover!.m_glassesPoint!));

        // The head doubling again re-dresses it with one pair, not two.
        head.SetParams(16, true);
        bench.Step();
        Assert.Equal("Glasses_2", Assert.Single(CubeBench.Children(head.m_skinCover.m_glassesPoint!)).Name);

        // Glasses 0 takes them off, and a head dressed with glasses 0 stays bare.
        head.m_skinCover.CreateGlasses(0);
        bench.Step();
        Assert.Empty(head.m_skinCover.m_glassesPoint!.Transform.Children);
        // SetSkin puts on a new cover, so the glasses point is read again through m_skinCover;
        // SetParams with the head flag must then not invent a pair.
        head.SetSkin(0, 0, 0, true, true);
        head.SetParams(32, true);
        bench.Step();
        Assert.Empty(head.m_skinCover.m_glassesPoint!.Transform.Children);
    }

    [Fact]
    public void ChangingGlassesThriceInOneFrameKeepsTheLastPair()
    {
        using var bench = new CubeBench();
        var head = bench.LiveCube(2);
        head.SetSkin(0, 0, 1, true, true);
        head.m_skinCover!.CreateGlasses(2);
        head.m_skinCover.CreateGlasses(3);
        bench.Step();
        // This reads the raw child list, so the first two pairs must really be gone after one
        // step, not merely scheduled.
        Assert.Equal("Glasses_3", Assert.Single(head.m_skinCover.m_glassesPoint!.Transform.Children).GameObject.Name);
    }
}
