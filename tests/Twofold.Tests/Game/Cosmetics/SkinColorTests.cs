/*
 * Checks how a skin colour turns cube values into materials. Values are powers of two, and 2 takes
 * the first material, 4 the second and so on, wrapping round at the end. A skin colour either
 * tints copies of one base material from its palette or hands out finished materials untouched.
 * Most tests ask through the skin registry of a fresh CubeBench, which also covers reuse of
 * materials and unknown ids; one calls CreateMaterial directly.
 */
namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Tests.Game.Core;
using Xunit;

public class SkinColorTests
{
    /// <summary>
    /// The colours differ from each other and from the white base, so a wrong index or a missing
    /// tint shows up.
    /// </summary>
    private static readonly Color[] _five =
    {
        Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF"), Color.FromHex("#FFFF00"), Color.FromHex("#00FFFF"),
    };

    private static SkinColor OneBase(Material baseMat) => new() { m_material = { baseMat }, m_colors = _five.ToList() };

    [Fact]
    public void OneBaseMaterialMakesOneTintedCopyPerPaletteColourAndValuesCycleThroughThem()
    {
        using var bench = new CubeBench();
        var baseMat = new Material("base", Color.White);
        baseMat.SetFloat("_Glow", 0.3f);
        bench.Skins.m_skinColor.Add(OneBase(baseMat));
        // Read after the Add, because the new skin colour takes the last index.
        var id = bench.Skins.SkinColorCount - 1;

        // 2 has index 0 and 64 has index 5, which wraps to 0 in a palette of five; 4 has index 1
        // and so gets another material.
        var two = bench.Skins.GetMat(2, id);
        Assert.Same(two, bench.Skins.GetMat(64, id));
        Assert.NotSame(two, bench.Skins.GetMat(4, id));
        Assert.NotSame(baseMat, two);
        Assert.Equal(_five[0], two.Color);
        Assert.Equal(0.3f, two.GetFloat("_Glow"));
        Assert.Equal(Color.White, baseMat.Color);

        var made = Enumerable.Range(0, 20).Select(i => bench.Skins.GetMat(2L << i, id)).ToList();
        Assert.Equal(5, made.Distinct().Count());
        for (var i = 0; i < 20; i++) Assert.Equal(_five[i % 5], made[i].Color);
    }

    [Fact]
    public void FinishedMaterialsAreUsedAsTheyAreInTurn()
    {
        var mats = Enumerable.Range(0, 3).Select(i => new Material($"m{i}", _five[i])).ToList();
        // Three materials against two colours show that the cycle follows the materials: index 2
        // gives the third one, and index 3 returns to the first.
        var skin = new SkinColor { m_material = mats.ToList(), m_colors = _five.Take(2).ToList() };
        for (var i = 0; i < 7; i++) Assert.Same(mats[i % 3], skin.CreateMaterial(i, 2L << i));
        Assert.All(mats, m => Assert.Equal(0, m.Version));
    }

    [Fact]
    public void AnUnknownSkinColourFallsBackToColourZero()
    {
        using var bench = new CubeBench();
        Assert.Same(bench.Skins.GetMat(8, 0), bench.Skins.GetMat(8, 99));
        Assert.Same(bench.Skins.GetMat(8, 0), bench.Skins.GetMat(8, -1));
    }

    [Fact]
    public void TheColourOfAValueIsItsPaletteColourInSkinColourZero()
    {
        using var bench = new CubeBench();
        var palette = SkinContent.Colors[0].Palette.Select(Color.FromHex).ToList();
        Assert.Equal(palette[0], bench.Skins.GetColor(2));
        // 1024 is 2^10, index 9, the last of ten colours, so 2048 wraps to the first. 2^44 has
        // index 43, which gives colour 3; its long literal matters, since an int shift by 44 would
        // wrap to 12.
        Assert.Equal(palette[9], bench.Skins.GetColor(1024));
        Assert.Equal(palette[0], bench.Skins.GetColor(2048));
        Assert.Equal(palette[3], bench.Skins.GetColor(1L << 44));
        Assert.Equal(bench.Skins.GetMat(128, 0).Color, bench.Skins.GetColor(128));
    }

    public static TheoryData<int> CatalogueColours => new(Enumerable.Range(0, SkinContent.Colors.Count));

    /// <summary>
    /// Each skin colour of the catalogue hands out its materials the way its definition says: one tinted
    /// copy of its printed base per palette colour, or its finished materials in turn, from the first
    /// value on and for values far beyond the palette.
    /// </summary>
    [Theory]
    [MemberData(nameof(CatalogueColours))]
    public void EveryCatalogueSkinColourMakesItsMaterialsOnceAndCyclesThem(int id)
    {
        using var bench = new CubeBench();
        var skin = bench.Skins.m_skinColor[id];
        var mats = Enumerable.Range(0, 40).Select(i => bench.Skins.GetMat(2L << i, id)).ToList();
        // A single finish, or none, counts as the tinted kind and goes to the else branch.
        if (SkinContent.Colors[id].Finishes is { Count: >= 2 } finishes)
        {
            for (var i = 0; i < mats.Count; i++) Assert.Same(skin.m_material[i % finishes.Count], mats[i]);
        }
        else
        {
            var n = skin.m_colors.Count;
            // Holds only while a palette has at most 40 colours, the number of values asked for.
            Assert.Equal(n, mats.Distinct().Count());
            for (var i = 0; i < mats.Count; i++)
            {
                Assert.Same(mats[i % n], mats[i]);
                Assert.Equal(skin.m_colors[i % n], mats[i].Color);
                Assert.Same(skin.m_material[0].Texture, mats[i].Texture);
            }
            Assert.Equal(Color.White, skin.m_material[0].Color);
        }
        // Asked again, nothing new is made.
        Assert.All(Enumerable.Range(0, 40), i => Assert.Same(mats[i], bench.Skins.GetMat(2L << i, id)));
    }
}
