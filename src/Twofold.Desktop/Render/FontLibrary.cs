using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Twofold.Engine;
using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Desktop.Render;

/// <summary>
/// The fonts the renderer draws with: a regular and a bold face, each rasterised at two pixel sizes
/// (small text stays crisp, large text stays sharp) with missing glyphs taken from fallback fonts.
/// Raylib's own font is the last resort when neither the shipped nor the system fonts can be read.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const int SmallSize = 40;
    public const int LargeSize = 96;
    /// <summary>Empty pixels around each glyph in the atlas (room for label outlines and mipmaps).</summary>
    public const int Padding = 8;

    private readonly FontAtlas[] _regular;
    private readonly FontAtlas[] _bold;
    private readonly bool _ownsTextures;

    private FontLibrary(FontAtlas[] regular, FontAtlas[] bold, bool ownsTextures)
    {
        _regular = regular;
        _bold = bold;
        _ownsTextures = ownsTextures;
    }

    /// <summary>The atlas for 3D numbers: bold, large, mipmapped.</summary>
    public FontAtlas Numbers => _bold[^1];

    /// <summary>The atlas that draws text of <paramref name="pixelSize"/> best: the smallest not much smaller than it.</summary>
    public FontAtlas For(bool bold, float pixelSize)
    {
        var set = bold ? _bold : _regular;
        foreach (var a in set)
            if (a.PixelSize >= pixelSize * 0.85f) return a;
        return set[^1];
    }

    /// <summary>Finds the fonts and builds the atlases without a cache; needs a GL context.</summary>
    public static FontLibrary Load() => Load(Prepare(null));

    /// <summary>
    /// The part of loading that needs no GL context, so that it can run while the scene is built: finds
    /// the fonts, then reads the atlases cached in <paramref name="cacheDir"/> or rasterises them (and
    /// stores them there for the next start). Without a folder nothing is cached.
    /// </summary>
    public static Prepared Prepare(string? cacheDir)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var index = FontSources.Index(FontSources.Folders());
        var codepoints = FontSources.Codepoints();
        var regularChain = FontSources.Chain(index, bold: false);
        var boldChain = FontSources.Chain(index, bold: true);
        if (regularChain.Count == 0) return new Prepared(null, codepoints.Length, clock, "none");

        var key = FontAtlasCache.Key(regularChain.Concat(boldChain), codepoints, SmallSize, LargeSize, Padding);
        var path = cacheDir == null ? null : Path.Combine(cacheDir, FontAtlasCache.FileName);
        if (path != null && FontAtlasCache.Read(path, key) is { Count: 4 } stored)
            return new Prepared(stored.Select(PendingAtlas.From).ToArray(), codepoints.Length, clock, "cached");

        // Rasterising is plain CPU work: the four atlases build side by side, then upload on the GL thread.
        var jobs = new (List<string> chain, int size)[]
        {
            (regularChain, SmallSize), (regularChain, LargeSize), (boldChain, SmallSize), (boldChain, LargeSize),
        };
        var built = new PendingAtlas?[jobs.Length];
        Parallel.For(0, jobs.Length, i => built[i] = Rasterise(jobs[i].chain, jobs[i].size, codepoints));
        if (path != null && built.All(b => b != null))
            FontAtlasCache.Write(path, key, built.Select(b => b!.ToEntry()).ToList());
        return new Prepared(built, codepoints.Length, clock, "rasterised");
    }

    /// <summary>Atlases ready to upload, from <see cref="Prepare"/>.</summary>
    public sealed class Prepared
    {
        internal Prepared(PendingAtlas?[]? atlases, int codepoints, System.Diagnostics.Stopwatch clock, string how)
        {
            Atlases = atlases;
            Codepoints = codepoints;
            Clock = clock;
            PrepareMs = clock.ElapsedMilliseconds;
            How = how;
        }

        internal PendingAtlas?[]? Atlases { get; }
        internal int Codepoints { get; }
        internal System.Diagnostics.Stopwatch Clock { get; }
        /// <summary>How long the preparation took (reading or rasterising).</summary>
        internal long PrepareMs { get; } 
        /// <summary>"cached", "rasterised" or "none".</summary>
        public string How { get; }
    }

    /// <summary>Uploads prepared atlases; needs a GL context.</summary>
    public static FontLibrary Load(Prepared prepared)
    {
        var built = prepared.Atlases;
        if (built == null)
        {
            Log.Info("fonts: no TrueType font found; using raylib's built-in font");
            var d = DefaultFont();
            return new FontLibrary(new[] { d }, new[] { d }, ownsTextures: false);
        }
        var upload = System.Diagnostics.Stopwatch.StartNew();
        var atlases = new FontAtlas[built.Length];
        for (var i = 0; i < built.Length; i++)
        {
            var p = built[i];
            if (p == null)
            {
                // Unreadable files throughout: fall back for this one atlas rather than fail the run.
                atlases[i] = DefaultFont();
                continue;
            }
            atlases[i] = p.Upload(mipmaps: true);
        }
        var regular = new[] { atlases[0], atlases[1] };
        var bold = new[] { atlases[2], atlases[3] };
        Log.Info($"fonts: regular {built[1]?.Describe() ?? "built-in"}; bold {built[3]?.Describe() ?? "built-in"}; " +
                 $"{prepared.Codepoints} codepoints at {SmallSize} and {LargeSize} px, {prepared.How} in {prepared.PrepareMs} ms, " +
                 $"uploaded in {upload.ElapsedMilliseconds} ms ({string.Join(", ", built.Select(b => b == null ? "-" : $"{b.Image.Width}x{b.Image.Height}/{b.Image.Format}"))})");
        return new FontLibrary(regular, bold, ownsTextures: true);
    }

    private static FontAtlas DefaultFont()
    {
        var font = Rl.GetFontDefault();
        var glyphs = new Dictionary<int, Glyph>();
        // The built-in font's rectangles are whole line boxes; its baseline sits near 80% of the size.
        var ascent = font.BaseSize * 0.8f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var advance = g.AdvanceX == 0 ? r.Width : g.AdvanceX;
            glyphs[g.Value] = new Glyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY - ascent, advance + 1);
        }
        return new FontAtlas("raylib default", font.BaseSize, ascent, glyphs, font.Texture);
    }

    internal sealed class PendingAtlas
    {
        public required Image Image;
        public required Dictionary<int, Glyph> Glyphs;
        public required float Ascent;
        public required int Size;
        public required string Name;
        public required string Sources;

        public string Describe() => Sources;

        /// <summary>The atlas as the cache stores it (a copy of the pixels).</summary>
        public FontAtlasCache.Entry ToEntry()
        {
            var pixels = new byte[FontAtlasCache.ImageBytes(Image.Width, Image.Height, (int)Image.Format, Image.Mipmaps)];
            new ReadOnlySpan<byte>(Image.Data, pixels.Length).CopyTo(pixels);
            return new FontAtlasCache.Entry(Name, Sources, Size, Ascent, Glyphs, Image.Width, Image.Height, (int)Image.Format, Image.Mipmaps, pixels);
        }

        /// <summary>A stored atlas, its pixels copied into memory raylib owns (the upload frees them).</summary>
        public static PendingAtlas From(FontAtlasCache.Entry e)
        {
            var data = (byte*)Rl.MemAlloc((uint)e.Pixels.Length);
            e.Pixels.AsSpan().CopyTo(new Span<byte>(data, e.Pixels.Length));
            return new PendingAtlas
            {
                Image = new Image { Data = data, Width = e.Width, Height = e.Height, Mipmaps = e.Mipmaps, Format = (PixelFormat)e.Format },
                Glyphs = e.Glyphs,
                Ascent = e.Ascent,
                Size = e.Size,
                Name = e.Name,
                Sources = e.Sources,
            };
        }

        public FontAtlas Upload(bool mipmaps)
        {
            // The levels come made (and cached) with the image; a software GL would otherwise spend
            // a good part of the start making them.
            var tex = Rl.LoadTextureFromImage(Image);
            Rl.UnloadImage(Image);
            if (mipmaps && tex.Mipmaps <= 1) Rl.GenTextureMipmaps(ref tex);
            Rl.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Rl.SetTextureWrap(tex, TextureWrap.Clamp);
            return new FontAtlas(Name, Size, Ascent, Glyphs, tex);
        }
    }

    private static PendingAtlas? Rasterise(List<string> chain, int size, int[] codepoints)
    {
        var remaining = new List<int>(codepoints);
        var parts = new List<(nint glyphs, int count, float ascent, string file)>();
        float primaryAscent = -1;
        foreach (var file in chain)
        {
            if (remaining.Count == 0) break;
            byte[] data;
            try
            {
                data = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            var info = TrueTypeInfo.Read(data);
            if (info == null) continue;
            var want = remaining.Where(info.Covers).ToArray();
            if (want.Length == 0) continue;
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cp = want)
                glyphs = Rl.LoadFontData(d, data.Length, size, cp, want.Length, FontType.Default);
            if (glyphs == null) continue;
            // Raylib places glyphs from the top of the line at (int)(ascender × scale).
            var ascent = MathF.Floor(info.AscentFraction * size);
            if (primaryAscent < 0) primaryAscent = ascent;
            parts.Add(((nint)glyphs, want.Length, ascent, file));
            var got = new HashSet<int>(want);
            remaining.RemoveAll(got.Contains);
        }
        if (parts.Count == 0) return null;
        var drawn = DrawMissing(remaining, size, primaryAscent);
        if (drawn.count > 0) parts.Add(drawn);

        var total = parts.Sum(p => p.count);
        var all = (GlyphInfo*)NativeMemory.Alloc((nuint)(total * sizeof(GlyphInfo)));
        var owner = new float[total];
        var at = 0;
        foreach (var p in parts)
        {
            var src = (GlyphInfo*)p.glyphs;
            for (var i = 0; i < p.count; i++)
            {
                all[at] = src[i];
                owner[at] = p.ascent;
                at++;
            }
        }
        Rectangle* recs = null;
        var image = Rl.GenImageFontAtlas(all, &recs, total, size, Padding, 1);
        var table = new Dictionary<int, Glyph>(total);
        for (var i = 0; i < total; i++)
        {
            var g = all[i];
            var r = recs[i];
            table[g.Value] = new Glyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY - owner[i], g.AdvanceX);
        }
        Rl.MemFree(recs);
        NativeMemory.Free(all);
        foreach (var p in parts) Rl.UnloadFontData((GlyphInfo*)p.glyphs, p.count);
        Rl.ImageMipmaps(&image);
        return new PendingAtlas
        {
            Image = image,
            Glyphs = table,
            Ascent = primaryAscent,
            Size = size,
            Name = Path.GetFileNameWithoutExtension(parts[0].file),
            Sources = string.Join(" + ", parts.Select(p => $"{Path.GetFileName(p.file)} ({p.count})")),
        };
    }

    /// <summary>
    /// Glyphs no font covered but that can be drawn from strokes, as raylib glyph data (freed with the
    /// fonts' own glyph data), sitting on the primary face's baseline.
    /// </summary>
    private static (nint glyphs, int count, float ascent, string file) DrawMissing(List<int> remaining, int size, float ascent)
    {
        var want = remaining.Where(FontGlyphArt.Has).ToArray();
        if (want.Length == 0) return (0, 0, ascent, "");
        var glyphs = (GlyphInfo*)Rl.MemAlloc((uint)(want.Length * sizeof(GlyphInfo)));
        var side = FontGlyphArt.Side(size);
        var margin = (int)MathF.Round(size * 0.05f);
        for (var i = 0; i < want.Length; i++)
        {
            var bitmap = FontGlyphArt.Draw(want[i], size)!;
            var data = (byte*)Rl.MemAlloc((uint)bitmap.Length);
            bitmap.AsSpan().CopyTo(new Span<byte>(data, bitmap.Length));
            glyphs[i] = new GlyphInfo
            {
                Value = want[i],
                OffsetX = margin,
                // Raylib measures from the top of the line; the box rises above the baseline.
                OffsetY = (int)(ascent - MathF.Round(FontGlyphArt.Rise * size)),
                AdvanceX = side + 2 * margin,
                Image = new Image { Data = data, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };
        }
        remaining.RemoveAll(FontGlyphArt.Has);
        return ((nint)glyphs, want.Length, ascent, "drawn glyphs");
    }

    public void Dispose()
    {
        if (!_ownsTextures) return;
        var seen = new HashSet<uint>();
        foreach (var a in _regular.Concat(_bold))
            if (a.Name != "raylib default" && seen.Add(a.Texture.Id)) Rl.UnloadTexture(a.Texture);
    }
}
