using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Twofold.Engine;

namespace Twofold.Desktop.Render;

/// <summary>
/// Rasterised font atlases kept in one file of the data directory, so that a start after the first
/// reads them instead of rasterising a thousand codepoints again. The file is outside input: it is read
/// only when its key (the font files by path, size and time, the codepoints, the sizes and this build
/// of the game) matches and every length and the checksum agree; anything else rebuilds it. It is
/// written to a temporary file and renamed over the old one, so a reader sees the old file or the whole
/// new one; a directory that cannot be written only means the atlases are rasterised every start.
/// </summary>
public static class FontAtlasCache
{
    public const string FileName = "font-atlas.cache";
    private const uint Magic = 0x41465754; // "TWFA"
    private const int Version = 2;
    private const int MaxSide = 16384;
    private const int MaxGlyphs = 1 << 16;

    /// <summary>One atlas as stored: its glyph table and the pixels of its image, every mipmap level in turn.</summary>
    public sealed record Entry(string Name, string Sources, int Size, float Ascent, Dictionary<int, Glyph> Glyphs,
        int Width, int Height, int Format, int Mipmaps, byte[] Pixels);

    /// <summary>Bytes of an image with <paramref name="mipmaps"/> levels, each half the one before (0 for a format not stored).</summary>
    internal static long ImageBytes(int width, int height, int format, int mipmaps)
    {
        long total = 0;
        for (var i = 0; i < mipmaps; i++) total += (long)Math.Max(1, width >> i) * Math.Max(1, height >> i) * BytesPerPixel(format);
        return total;
    }

    /// <summary>What the atlases are built from: changes to any of it make a stored file stale.</summary>
    public static string Key(IEnumerable<string> files, int[] codepoints, params int[] sizes)
    {
        var sb = new StringBuilder();
        sb.Append("v").Append(Version).Append(';');
        // The rasteriser is this game's code: another build may draw differently.
        sb.Append(typeof(FontAtlasCache).Assembly.ManifestModule.ModuleVersionId).Append(';');
        foreach (var s in sizes) sb.Append(s).Append(',');
        sb.Append(';').Append(codepoints.Length).Append(':').Append(Checksum(MemoryMarshal.AsBytes(codepoints.AsSpan()))).Append(';');
        foreach (var f in files.Distinct())
        {
            var info = new FileInfo(f);
            sb.Append(f).Append('|');
            if (info.Exists) sb.Append(info.Length).Append('|').Append(info.LastWriteTimeUtc.Ticks);
            sb.Append(';');
        }
        return sb.ToString();
    }

    /// <summary>The stored atlases for <paramref name="key"/>, or null when there are none or the file is damaged or stale.</summary>
    public static List<Entry>? Read(string path, string key)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"fonts: cached atlases unreadable ({e.Message}); rasterising");
            return null;
        }
        try
        {
            var entries = Parse(data, key);
            if (entries == null) Log.Info("fonts: cached atlases stale or damaged; rasterising");
            return entries;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or OverflowException or DecoderFallbackException)
        {
            Log.Info($"fonts: cached atlases damaged ({e.Message}); rasterising");
            return null;
        }
    }

    private static List<Entry>? Parse(byte[] data, string key)
    {
        if (data.Length < 16) return null;
        var body = data.AsSpan(0, data.Length - 8);
        if (BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(data.Length - 8)) != Checksum(body)) return null;
        using var r = new BinaryReader(new MemoryStream(data, 0, body.Length), Encoding.UTF8);
        if (r.ReadUInt32() != Magic || r.ReadInt32() != Version) return null;
        if (r.ReadString() != key) return null;
        var count = r.ReadInt32();
        if (count is < 1 or > 16) return null;
        var entries = new List<Entry>(count);
        for (var i = 0; i < count; i++)
        {
            var name = r.ReadString();
            var sources = r.ReadString();
            var size = r.ReadInt32();
            var ascent = r.ReadSingle();
            var glyphCount = r.ReadInt32();
            if (size is < 1 or > 1024 || glyphCount is < 0 or > MaxGlyphs || !float.IsFinite(ascent)) return null;
            var glyphs = new Dictionary<int, Glyph>(glyphCount);
            for (var g = 0; g < glyphCount; g++)
            {
                var value = r.ReadInt32();
                var glyph = new Glyph(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                glyphs[value] = glyph;
            }
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var format = r.ReadInt32();
            var mipmaps = r.ReadInt32();
            var length = r.ReadInt32();
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || mipmaps is < 1 or > 15 || BytesPerPixel(format) == 0 ||
                length != ImageBytes(width, height, format, mipmaps))
                return null;
            var pixels = r.ReadBytes(length);
            if (pixels.Length != length) return null;
            foreach (var g in glyphs.Values)
                if (g.SrcX < 0 || g.SrcY < 0 || g.SrcX + g.Width > width || g.SrcY + g.Height > height) return null;
            entries.Add(new Entry(name, sources, size, ascent, glyphs, width, height, format, mipmaps, pixels));
        }
        return r.BaseStream.Position == body.Length ? entries : null;
    }

    /// <summary>Stores the atlases for <paramref name="key"/>; false (and the reason in the log) when the file could not be written.</summary>
    public static bool Write(string path, string key, IReadOnlyList<Entry> entries)
    {
        var tmp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            var ms = new MemoryStream();
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic);
                w.Write(Version);
                w.Write(key);
                w.Write(entries.Count);
                foreach (var e in entries)
                {
                    w.Write(e.Name);
                    w.Write(e.Sources);
                    w.Write(e.Size);
                    w.Write(e.Ascent);
                    w.Write(e.Glyphs.Count);
                    foreach (var (value, g) in e.Glyphs)
                    {
                        w.Write(value);
                        w.Write(g.SrcX);
                        w.Write(g.SrcY);
                        w.Write(g.Width);
                        w.Write(g.Height);
                        w.Write(g.OffsetX);
                        w.Write(g.OffsetY);
                        w.Write(g.Advance);
                    }
                    w.Write(e.Width);
                    w.Write(e.Height);
                    w.Write(e.Format);
                    w.Write(e.Mipmaps);
                    w.Write(e.Pixels.Length);
                    w.Write(e.Pixels);
                }
            }
            var sum = Checksum(ms.GetBuffer().AsSpan(0, (int)ms.Length));
            Span<byte> tail = stackalloc byte[8];
            BinaryPrimitives.WriteUInt64LittleEndian(tail, sum);
            ms.Write(tail);
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(ms.GetBuffer(), 0, (int)ms.Length);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"fonts: could not store the atlases ({e.Message}); they are rasterised again next start");
            try
            {
                if (File.Exists(tmp)) File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do about a folder that refuses writes.
            }
            return false;
        }
    }

    /// <summary>Bytes per pixel of the uncompressed raylib pixel formats an atlas can have; 0 for any other.</summary>
    internal static int BytesPerPixel(int format) => format switch
    {
        1 => 1, // grayscale
        2 => 2, // gray + alpha
        7 => 4, // RGBA 8888
        _ => 0,
    };

    // FNV-1a over 64-bit words (and the tail bytes): cheap over megabytes, and any torn or flipped byte shows.
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words) h = (h ^ w) * 1099511628211UL;
        for (var i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 1099511628211UL;
        return h ^ (ulong)data.Length;
    }
}
