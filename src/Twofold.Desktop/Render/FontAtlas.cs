using RlTexture = Raylib_cs.Texture2D;

namespace Twofold.Desktop.Render;

/// <summary>One glyph of an atlas: where it sits in the texture and how it sits on the baseline, in atlas pixels.</summary>
/// <param name="SrcX">Left of the glyph's rectangle in the atlas.</param>
/// <param name="SrcY">Top of the glyph's rectangle in the atlas.</param>
/// <param name="OffsetX">From the pen position to the rectangle's left.</param>
/// <param name="OffsetY">From the baseline to the rectangle's top, y down (negative above the baseline).</param>
public readonly record struct Glyph(float SrcX, float SrcY, float Width, float Height, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// A font rasterised at one pixel size into one texture, with its glyph table. The pixel size is the
/// line height (ascender to descender); text of other sizes scales the quads.
/// </summary>
public sealed class FontAtlas
{
    private readonly Dictionary<int, Glyph> _glyphs;
    private readonly Glyph _fallback;

    public FontAtlas(string name, int pixelSize, float ascent, Dictionary<int, Glyph> glyphs, RlTexture texture)
    {
        Name = name;
        PixelSize = pixelSize;
        Ascent = ascent;
        _glyphs = glyphs;
        Texture = texture;
        // Cap height from the 'H' (or a digit) so that sizes given as cap heights come out right.
        CapHeight = glyphs.TryGetValue('H', out var h) ? -h.OffsetY : glyphs.TryGetValue('8', out var e) ? -e.OffsetY : pixelSize * 0.7f;
        if (CapHeight <= 0) CapHeight = pixelSize * 0.7f;
        _fallback = glyphs.TryGetValue('?', out var q) ? q : new Glyph(0, 0, 0, 0, 0, 0, pixelSize * 0.5f);
    }

    public string Name { get; }
    public int PixelSize { get; }
    /// <summary>Pixels from the top of the line to the baseline.</summary>
    public float Ascent { get; }
    public float CapHeight { get; }
    public RlTexture Texture { get; }
    public int GlyphCount => _glyphs.Count;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph for a codepoint; '?' for one the atlas lacks.</summary>
    public Glyph Get(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _fallback;
}
