using System.Text;

namespace Twofold.Desktop.Render;

/// <summary>A line of laid-out text: a range of the string and its width in pixels at the layout size.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Measures and breaks text with an atlas's glyph advances: explicit line breaks, word wrap at a width
/// (a word wider than the line breaks between letters), and the shrink that makes a block fit a box.
/// Sizes are line heights in pixels.
/// </summary>
public static class TextLayout
{
    /// <summary>The codepoint at <paramref name="i"/> (surrogate pairs joined); advances <paramref name="i"/> past it.</summary>
    public static int Next(string s, ref int i)
    {
        if (Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
        {
            i++;
            return 0xFFFD;
        }
        i += used;
        return rune.Value;
    }

    public static float Advance(FontAtlas atlas, int codepoint, float size) => atlas.Get(codepoint).Advance * size / atlas.PixelSize;

    /// <summary>Width of s[start..start+length) at <paramref name="size"/>.</summary>
    public static float Measure(FontAtlas atlas, string s, int start, int length, float size)
    {
        var k = size / atlas.PixelSize;
        var w = 0f;
        var end = start + length;
        for (var i = start; i < end;)
        {
            var c = Next(s, ref i);
            w += atlas.Get(c).Advance;
        }
        return w * k;
    }

    /// <summary>Breaks <paramref name="s"/> into lines at '\n' and, when <paramref name="wrapWidth"/> is positive, at that width.</summary>
    public static void Lines(FontAtlas atlas, string s, float size, float wrapWidth, List<TextLine> into)
    {
        into.Clear();
        var k = size / atlas.PixelSize;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < s.Length)
        {
            var at = i;
            var c = Next(s, ref i);
            if (c == '\n')
            {
                into.Add(new TextLine(lineStart, at - lineStart, width));
                lineStart = i;
                width = 0;
                lastSpace = -1;
                continue;
            }
            var adv = atlas.Get(c).Advance * k;
            if (wrapWidth > 0 && width + adv > wrapWidth && c != ' ' && at > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space: the space itself belongs to neither line.
                    into.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(atlas, s, lineStart, at - lineStart, size);
                }
                else
                {
                    into.Add(new TextLine(lineStart, at - lineStart, width));
                    lineStart = at;
                    width = 0;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = at;
                widthAtSpace = width;
            }
            width += adv;
        }
        into.Add(new TextLine(lineStart, s.Length - lineStart, width));
    }

    /// <summary>Widest line of a layout.</summary>
    public static float MaxWidth(List<TextLine> lines)
    {
        var w = 0f;
        foreach (var l in lines) w = Math.Max(w, l.Width);
        return w;
    }

    /// <summary>
    /// The largest size not above <paramref name="size"/> at which the text fits a box of
    /// <paramref name="boxWidth"/> × <paramref name="boxHeight"/> pixels (wrapping at the box width when
    /// <paramref name="wrap"/>); leaves the layout at that size in <paramref name="lines"/>.
    /// </summary>
    public static float Fit(FontAtlas atlas, string s, float size, float boxWidth, float boxHeight, bool wrap, List<TextLine> lines)
    {
        const float minSize = 4f;
        Lines(atlas, s, size, wrap ? boxWidth : 0, lines);
        if (Fits(lines, size, boxWidth, boxHeight) || size <= minSize) return size;
        if (!wrap)
        {
            // Without wrapping, width and height both scale linearly with the size.
            var w = MaxWidth(lines);
            var h = lines.Count * size;
            var k = Math.Min(w > 0 ? boxWidth / w : 1f, h > 0 ? boxHeight / h : 1f);
            var fitted = Math.Max(minSize, size * k);
            Lines(atlas, s, fitted, 0, lines);
            return fitted;
        }
        // Wrapping changes the line count as the size changes: bisect.
        float lo = minSize, hi = size;
        for (var step = 0; step < 12; step++)
        {
            var mid = (lo + hi) / 2;
            Lines(atlas, s, mid, boxWidth, lines);
            if (Fits(lines, mid, boxWidth, boxHeight)) lo = mid;
            else hi = mid;
        }
        Lines(atlas, s, lo, boxWidth, lines);
        return lo;
    }

    private static bool Fits(List<TextLine> lines, float size, float w, float h) =>
        MaxWidth(lines) <= w + 0.01f && lines.Count * size <= h + 0.01f;
}
