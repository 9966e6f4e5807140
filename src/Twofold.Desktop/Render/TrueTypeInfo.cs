using System.Buffers.Binary;

namespace Twofold.Desktop.Render;

/// <summary>
/// The little a font atlas needs from a TrueType/OpenType file: which codepoints it maps to glyphs
/// (cmap formats 4 and 12) and its vertical metrics (hhea), so glyphs from several fonts can share
/// one baseline.
/// </summary>
public sealed class TrueTypeInfo
{
    private readonly HashSet<int> _codepoints = new();

    private TrueTypeInfo() { }

    /// <summary>Ascender and descender in font units (descender is negative).</summary>
    public int Ascender { get; private set; }
    public int Descender { get; private set; }

    public bool Covers(int codepoint) => _codepoints.Contains(codepoint);
    public int CodepointCount => _codepoints.Count;

    /// <summary>Fraction of the pixel height (ascender − descender) that lies above the baseline.</summary>
    public float AscentFraction => Ascender - Descender <= 0 ? 0.8f : (float)Ascender / (Ascender - Descender);

    /// <summary>Reads a font file's tables; null when it is not a font this reader understands.</summary>
    public static TrueTypeInfo? Read(ReadOnlySpan<byte> data)
    {
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static TrueTypeInfo? Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return null;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        // 0x00010000 TrueType outlines, 'OTTO' CFF outlines, 'true' old Apple fonts; collections are not read.
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) return null;
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int cmap = -1, hhea = -1;
        for (var i = 0; i < numTables; i++)
        {
            var rec = data.Slice(12 + i * 16, 16);
            var name = BinaryPrimitives.ReadUInt32BigEndian(rec);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            if (name == 0x636D6170) cmap = offset; // 'cmap'
            else if (name == 0x68686561) hhea = offset; // 'hhea'
        }
        if (cmap < 0) return null;
        var info = new TrueTypeInfo();
        if (hhea >= 0)
        {
            info.Ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
            info.Descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        }
        info.ReadCmap(data, cmap);
        return info;
    }

    private void ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = data[(cmap + 4 + i * 8)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            // Prefer a full-Unicode table (format 12) over the BMP-only one (format 4).
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var rank = format == 12 ? 2 : format == 4 ? 1 : -1;
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) return;
        if (bestRank == 2) ReadFormat12(data[best..]);
        else ReadFormat4(data[best..]);
    }

    private void ReadFormat4(ReadOnlySpan<byte> t)
    {
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(t[6..]);
        var segs = segX2 / 2;
        var ends = 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int ro = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + s * 2)..]);
            if (start == 0xFFFF) continue;
            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeOffsets + s * 2 + ro + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _codepoints.Add(c);
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (var g = 0; g < groups; g++)
        {
            var rec = t[(16 + g * 12)..];
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            // The game only asks for the BMP; skip huge private or CJK groups beyond it.
            end = Math.Min(end, 0xFFFF);
            for (var c = start; c <= end; c++)
            {
                if (glyph + (uint)(c - start) != 0) _codepoints.Add(c);
            }
        }
    }
}
