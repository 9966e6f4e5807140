/*
 * Checks how font files are found, ordered and read. Folders lists where to look, Index maps file
 * names in those folders to paths, and Chain picks an ordered fallback list from that index;
 * TrueTypeInfo then reads coverage and ascent from a file's bytes. Hand-made indexes and temporary
 * folders cover the rules, and the last test runs the whole path on a real font.
 */
using Twofold.Desktop.Render;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class FontSourcesTests
{
    /// <summary>
    /// The index has no bold NotoSans, so the bold chain starts with DejaVuSans-Bold and then
    /// continues with the entire regular chain. Unrelated.ttf is indexed but must appear in neither
    /// chain.
    /// </summary>
    [Fact]
    public void Chains_put_the_face_first_then_the_other_faces_then_symbols_once_each()
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["DejaVuSans.ttf"] = "/f/DejaVuSans.ttf",
            ["DejaVuSans-Bold.ttf"] = "/f/DejaVuSans-Bold.ttf",
            ["NotoSans-Regular.ttf"] = "/f/NotoSans-Regular.ttf",
            ["NotoSansSymbols2-Regular.ttf"] = "/f/NotoSansSymbols2-Regular.ttf",
            ["Unrelated.ttf"] = "/f/Unrelated.ttf",
        };
        Assert.Equal(new[] { "/f/NotoSans-Regular.ttf", "/f/DejaVuSans.ttf", "/f/NotoSansSymbols2-Regular.ttf" },
                     FontSources.Chain(index, bold: false));
        Assert.Equal(new[] { "/f/DejaVuSans-Bold.ttf", "/f/NotoSans-Regular.ttf", "/f/DejaVuSans.ttf", "/f/NotoSansSymbols2-Regular.ttf" },
                     FontSources.Chain(index, bold: true));
        Assert.Empty(FontSources.Chain(new Dictionary<string, string>(), bold: true));
    }

    [Fact]
    public void Shipped_fonts_come_before_any_system_font()
    {
        Assert.Equal(FontSources.ShippedFolder, FontSources.Folders().First());
        // A system copy of a shipped file never displaces the shipped one.
        var system = Path.Combine(Path.GetTempPath(), "twofold-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(system);
        try
        {
            // Junk bytes are enough, because Index goes by file name and does not need a readable
            // font.
            File.WriteAllBytes(Path.Combine(system, "NotoSans-Regular.ttf"), new byte[] { 1, 2, 3 });
            // The shipped folder is listed first, and the first folder to supply a name must keep
            // it.
            var index = FontSources.Index(new[] { FontSources.ShippedFolder, system });
            Assert.StartsWith(FontSources.ShippedFolder, index["NotoSans-Regular.ttf"]);
        }
        finally
        {
            Directory.Delete(system, recursive: true);
        }
    }

    [Fact]
    public void The_codepoint_set_covers_the_scripts_and_symbols_the_game_shows()
    {
        var set = FontSources.Codepoints().ToHashSet();
        // Each of these characters is a single UTF-16 unit, so casting the char to int gives its
        // codepoint.
        foreach (var c in "Az09!~éß€ŁƏΩщЖ★♥♦✓✗™©…–")
            Assert.Contains((int)c, set);
        Assert.DoesNotContain(0x4E00, set); // no CJK: it would blow up the atlases
    }

    [Fact]
    public void Index_finds_font_files_in_nested_folders_and_ignores_others()
    {
        var dir = Path.Combine(Path.GetTempPath(), "twofold-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "a", "b"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "a", "b", "NotoSans-Regular.ttf"), "");
            File.WriteAllText(Path.Combine(dir, "Extra.OTF"), "");
            File.WriteAllText(Path.Combine(dir, "readme.txt"), "");
            // The second folder does not exist and must be skipped without an exception. The
            // upper-case extension of Extra.OTF must still count as a font.
            var index = FontSources.Index(new[] { dir, Path.Combine(dir, "missing") });
            Assert.Equal(new[] { "Extra.OTF", "NotoSans-Regular.ttf" }, index.Keys.Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Reading_something_that_is_not_a_font_gives_null()
    {
        // Three bytes are too short for a font header, while the text below is long enough but
        // starts with the wrong signature.
        Assert.Null(TrueTypeInfo.Read(new byte[] { 1, 2, 3 }));
        Assert.Null(TrueTypeInfo.Read(System.Text.Encoding.ASCII.GetBytes("this is not a font file, just text")));
        // A TrueType header that promises tables beyond the end of the data.
        Assert.Null(TrueTypeInfo.Read(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 1, 2 }));
    }

    [SkippableFact]
    public void A_system_font_reports_what_it_covers_and_its_ascent()
    {
        var index = FontSources.Index(FontSources.Folders());
        // The chain is empty on a machine without any of the known fonts, and the test is then
        // skipped instead of failing.
        var path = FontSources.Chain(index, bold: false).FirstOrDefault();
        Skip.If(path == null, "no system TrueType font to read");
        var info = TrueTypeInfo.Read(File.ReadAllBytes(path!));
        Assert.NotNull(info);
        Assert.True(info!.Covers('A') && info.Covers('0') && info.Covers(' '), $"{path} lacks basic Latin");
        Assert.False(info.Covers(0xE123), "a private-use codepoint should not be mapped"); // normal fonts leave it empty
        Assert.InRange(info.AscentFraction, 0.6f, 0.95f);
        // Printable ASCII alone is 95 codepoints, so this asks for coverage well beyond basic
        // Latin.
        Assert.True(info.CodepointCount > 200);
    }
}
