using Twofold.Desktop.Render;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class TextLayoutTests
{
    /// <summary>A fake 20 px atlas: letters and the space advance 10 px, '?' 6 px, 'W' 16 px; no texture.</summary>
    private static readonly FontAtlas Atlas = Build();

    private static FontAtlas Build()
    {
        var glyphs = new Dictionary<int, Glyph>();
        for (var c = 'a'; c <= 'z'; c++) glyphs[c] = new Glyph(0, 0, 8, 12, 1, -12, 10);
        glyphs[' '] = new Glyph(0, 0, 0, 0, 0, 0, 10);
        glyphs['?'] = new Glyph(0, 0, 5, 12, 0, -12, 6);
        glyphs['W'] = new Glyph(0, 0, 15, 14, 0, -14, 16);
        glyphs['H'] = new Glyph(0, 0, 8, 14, 1, -14, 10);
        return new FontAtlas("fake", 20, 16, glyphs, default);
    }

    private static string[] Layout(string text, float size, float wrap)
    {
        var lines = new List<TextLine>();
        TextLayout.Lines(Atlas, text, size, wrap, lines);
        return lines.Select(l => $"{text.Substring(l.Start, l.Length)}|{l.Width:0.#}").ToArray();
    }

    [Theory]
    [InlineData("ab\ncd", 20f, 0f, new[] { "ab|20", "cd|20" })]
    [InlineData("ab\n", 20f, 0f, new[] { "ab|20", "|0" })]
    [InlineData("abc", 40f, 0f, new[] { "abc|60" })]                              // sizes scale the advances
    [InlineData("aaa bbb ccc", 20f, 75f, new[] { "aaa bbb|70", "ccc|30" })]        // breaks at the last space that fits
    [InlineData("abcdefghij", 20f, 35f, new[] { "abc|30", "def|30", "ghi|30", "j|10" })] // a word wider than the line
    [InlineData("aW?", 20f, 0f, new[] { "aW?|32" })]
    [InlineData("a€b", 20f, 0f, new[] { "a€b|26" })]                              // missing glyphs take the '?'
    [InlineData("a\U0001F600b", 20f, 0f, new[] { "a\U0001F600b|26" })]            // a surrogate pair is one glyph
    public void Lines_break_and_measure(string text, float size, float wrap, string[] expected)
    {
        Assert.Equal(expected, Layout(text, size, wrap));
    }

    [Fact]
    public void Fit_without_wrap_scales_to_the_tighter_side()
    {
        var lines = new List<TextLine>();
        // 80 px wide at 20 px; the box is 40 wide and tall enough: half the size.
        Assert.Equal(10f, TextLayout.Fit(Atlas, "abcdefgh", 20f, 40f, 100f, false, lines), 3);
        Assert.Equal(40f, TextLayout.MaxWidth(lines), 3);
        // Tall enough to be the limit: two lines of 20 px in a 30 px box.
        Assert.Equal(15f, TextLayout.Fit(Atlas, "ab\ncd", 20f, 500f, 30f, false, lines), 3);
        // Already fitting text keeps its size.
        Assert.Equal(20f, TextLayout.Fit(Atlas, "ab", 20f, 500f, 500f, false, lines));
    }

    [Theory]
    [InlineData("aaa bbb ccc ddd eee fff", 80f, 40f)]
    [InlineData("abcdefghijklmnop", 50f, 50f)]
    public void Fit_with_wrap_finds_the_largest_size_that_fits(string text, float w, float h)
    {
        var lines = new List<TextLine>();
        var size = TextLayout.Fit(Atlas, text, 40f, w, h, true, lines);
        Assert.True(size < 40f, "the text was meant to need shrinking");
        Assert.True(TextLayout.MaxWidth(lines) <= w + 0.01f && lines.Count * size <= h + 0.01f, $"does not fit at {size}");
        // Visibly larger does not fit.
        var bigger = size * 1.05f;
        TextLayout.Lines(Atlas, text, bigger, w, lines);
        Assert.False(TextLayout.MaxWidth(lines) <= w && lines.Count * bigger <= h, $"{bigger} would have fitted too");
    }

    [Fact]
    public void Cap_height_comes_from_the_capital_H()
    {
        Assert.Equal(14f, Atlas.CapHeight);
    }
}
