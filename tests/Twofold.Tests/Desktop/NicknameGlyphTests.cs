using Twofold.Desktop.Render;
using Twofold.Game.Content;
using Xunit;

namespace Twofold.Tests.Desktop;

/// <summary>Every character a bot's name can hold is in the atlases the desktop host builds.</summary>
public sealed class NicknameGlyphTests
{
    private static string Show(int c) => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'";

    [Fact]
    public void Every_character_of_a_nickname_is_asked_for_when_the_atlases_are_built()
    {
        var loaded = FontSources.Codepoints().ToHashSet();
        var missing = Nicknames.Codepoints().Where(c => !loaded.Contains(c)).Select(Show).ToList();
        Assert.True(missing.Count == 0, "not loaded: " + string.Join(", ", missing));
        // The decorations really are in the set checked: a special character from each table.
        Assert.Contains(0x30C4, Nicknames.Codepoints()); // ツ
        Assert.Contains(0x2620, Nicknames.Codepoints()); // ☠
        Assert.Contains((int)'—', Nicknames.Codepoints());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_character_of_a_nickname_comes_from_a_shipped_font_or_is_drawn(bool bold)
    {
        // Only the fonts in the repository: what a machine happens to have installed must not matter.
        var chain = FontSources.Chain(FontSources.Index(new[] { FontSources.ShippedFolder }), bold);
        Assert.True(chain.Count > 0, $"no shipped font found in {FontSources.ShippedFolder}");
        Assert.Equal(bold ? "Comfortaa-Bold.ttf" : "NotoSans-Regular.ttf", Path.GetFileName(chain[0]));
        var fonts = chain.Select(path => TrueTypeInfo.Read(File.ReadAllBytes(path))).ToList();
        Assert.All(fonts, f => Assert.NotNull(f));
        var uncovered = Nicknames.Codepoints()
            .Where(c => !fonts.Any(f => f!.Covers(c)) && !FontGlyphArt.Has(c))
            .Select(Show).ToList();
        Assert.True(uncovered.Count == 0, $"would show a missing glyph with {string.Join(", ", chain.Select(Path.GetFileName))}: " +
                                          string.Join(", ", uncovered));
    }

    public static TheoryData<int> DrawnCodepoints()
    {
        var data = new TheoryData<int>();
        foreach (var c in FontGlyphArt.Codepoints) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(DrawnCodepoints))]
    public void A_drawn_glyph_is_inked_strokes_clear_of_its_edges_not_a_box(int codepoint)
    {
        const int size = 96;
        var side = FontGlyphArt.Side(size);
        var bitmap = FontGlyphArt.Draw(codepoint, size)!;
        Assert.Equal(side * side, bitmap.Length);
        var inked = bitmap.Count(v => v > 128);
        // Strokes, not a filled square, and not an empty one.
        Assert.InRange(inked, side * side / 30, side * side / 2);
        // A box would ink the rows along its edges; strokes leave most of them bare.
        var edge = Enumerable.Range(0, side).Count(x => bitmap[x] > 128 || bitmap[(side - 1) * side + x] > 128);
        Assert.True(edge < side / 2, $"{Show(codepoint)} inks {edge} of {side} edge columns");
        // Each drawn character has a look of its own.
        foreach (var other in FontGlyphArt.Codepoints.Where(o => o != codepoint))
            Assert.False(bitmap.AsSpan().SequenceEqual(FontGlyphArt.Draw(other, size)), $"{Show(codepoint)} looks like {Show(other)}");
        Assert.Null(FontGlyphArt.Draw('A', size));
    }
}
