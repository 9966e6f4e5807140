/*
 * Exercises the on-disk cache of font atlases: Write stores a list of entries under a key, and
 * Read returns them only if the file is intact and the key matches, otherwise null. Key builds
 * that key from the font files, the codepoints and the sizes, so a change of fonts shows up as a
 * plain mismatch. Each test has its own temporary folder, and Atlases builds equal entries on each
 * call, so stored and read data can be compared.
 */
using Twofold.Desktop.Render;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class FontAtlasCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("twofold-atlas-").FullName;
    /// <summary>
    /// This property hides System.IO.Path inside the class, so calls to the framework type have to
    /// be written with the full namespace.
    /// </summary>
    private string Path => System.IO.Path.Combine(_dir, FontAtlasCache.FileName);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The two entries differ on purpose: one has two bytes per pixel and four mipmap levels, the
    /// other 16 bytes for 4 x 4 pixels and a single level.
    /// </summary>
    private static List<FontAtlasCache.Entry> Atlases()
    {
        // 8 x 4 gray-alpha with its mipmaps (4 x 2, 2 x 1, 1 x 1).
        var pixels = new byte[(32 + 8 + 2 + 1) * 2];
        // Since 37 is odd, the values repeat only after 256 steps, so the 86 bytes here are all
        // different and a shifted or swapped byte would show.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37);
        var glyphs = new Dictionary<int, Glyph>
        {
            ['A'] = new(0, 0, 3, 4, 1, -4, 4),
            [0x2605] = new(4, 0, 4, 4, 0, -3.5f, 4.5f),
        };
        return new()
        {
            new("Face", "Face.ttf (2)", 40, 31, glyphs, 8, 4, 2, 4, pixels),
            new("Face Bold", "Face-Bold.ttf (1) + drawn glyphs (1)", 96, 75, new() { ['8'] = new(1, 1, 2, 2, 0, -2, 3) }, 4, 4, 1, 1, new byte[16]),
        };
    }

    [Fact]
    public void What_is_written_reads_back_the_same_and_leaves_no_temporary_file()
    {
        var stored = Atlases();
        Assert.True(FontAtlasCache.Write(Path, "key", stored));
        var read = FontAtlasCache.Read(Path, "key");
        Assert.NotNull(read);
        Assert.Equal(stored.Count, read.Count);
        for (var i = 0; i < stored.Count; i++)
        {
            Assert.Equal((stored[i].Name, stored[i].Sources, stored[i].Size, stored[i].Ascent), (read[i].Name, read[i].Sources, read[i].Size, read[i].Ascent));
            // Both sides are sorted by codepoint because a dictionary promises no order.
            Assert.Equal(stored[i].Glyphs.OrderBy(g => g.Key), read[i].Glyphs.OrderBy(g => g.Key));
            Assert.Equal((stored[i].Width, stored[i].Height, stored[i].Format, stored[i].Mipmaps), (read[i].Width, read[i].Height, read[i].Format, read[i].Mipmaps));
            Assert.Equal(stored[i].Pixels, read[i].Pixels);
        }
        // The cache file must be alone in the folder, so a leftover temporary file fails the test.
        Assert.Equal(new[] { Path }, Directory.GetFiles(_dir));
        // Written again over the old file, as when the fonts change.
        Assert.True(FontAtlasCache.Write(Path, "other key", stored.Take(1).ToList()));
        // A single entry shows that the second write replaced the earlier two instead of adding to
        // them.
        Assert.Single(FontAtlasCache.Read(Path, "other key")!);
    }

    /// <summary>
    /// Each row turns the bytes of a good file into bad ones: too short, too long, foreign, or of
    /// the right length with one bit changed. The XOR makes sure the chosen byte really differs,
    /// whatever it held.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated", b => b[..(b.Length / 2)] },
        { "one byte of a pixel flipped", b => { var c = (byte[])b.Clone(); c[^20] ^= 0x10; return c; } },
        { "a length changed", b => { var c = (byte[])b.Clone(); c[40] ^= 0x01; return c; } },
        { "empty", _ => Array.Empty<byte>() },
        { "not a cache at all", _ => "{\"fonts\": []}"u8.ToArray() },
        { "an extra byte", b => [.. b, 0] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_not_used(string name, Func<byte[], byte[]> damage)
    {
        Assert.True(FontAtlasCache.Write(Path, "key", Atlases()));
        File.WriteAllBytes(Path, damage(File.ReadAllBytes(Path)));
        // Compared by hand so that the name of the damage appears when the assertion fails.
        Assert.True(FontAtlasCache.Read(Path, "key") == null, name);
        // The next build stores a good file again.
        Assert.True(FontAtlasCache.Write(Path, "key", Atlases()));
        Assert.NotNull(FontAtlasCache.Read(Path, "key"));
    }

    [Fact]
    public void A_file_for_other_fonts_or_codepoints_is_stale()
    {
        var fontFile = System.IO.Path.Combine(_dir, "Face.ttf");
        File.WriteAllBytes(fontFile, new byte[100]);
        int[] codepoints = [32, 65, 66];
        var key = FontAtlasCache.Key([fontFile], codepoints, 40, 96);
        // A separate array with equal numbers must give the same key, so the contents count and
        // not the array object.
        Assert.Equal(key, FontAtlasCache.Key([fontFile], [32, 65, 66], 40, 96));
        Assert.True(FontAtlasCache.Write(Path, key, Atlases()));
        Assert.NotNull(FontAtlasCache.Read(Path, key));

        // One changed codepoint, 67 for 66, or one changed size, 100 for 96, is enough to make the
        // key different.
        Assert.NotEqual(key, FontAtlasCache.Key([fontFile], [32, 65, 67], 40, 96));
        Assert.NotEqual(key, FontAtlasCache.Key([fontFile], codepoints, 40, 100));
        // The font file grows by one byte, which must change its key. Reading under the new key
        // then refuses the cache stored under the old one, although that file is undamaged.
        File.WriteAllBytes(fontFile, new byte[101]);
        var changed = FontAtlasCache.Key([fontFile], codepoints, 40, 96);
        Assert.NotEqual(key, changed);
        Assert.Null(FontAtlasCache.Read(Path, changed));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_only_means_nothing_is_stored()
    {
        // A data directory path that names a file: nobody, root included, can create files in it.
        var blocked = System.IO.Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocked, "");
        var path = System.IO.Path.Combine(blocked, FontAtlasCache.FileName);
        // Failure is reported by the return values, false from Write and null from Read, and not
        // by an exception.
        Assert.False(FontAtlasCache.Write(path, "key", Atlases()));
        Assert.Null(FontAtlasCache.Read(path, "key"));
        Assert.Equal(new[] { blocked }, Directory.GetFiles(_dir));
    }
}
