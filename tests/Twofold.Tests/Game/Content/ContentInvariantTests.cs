/*
 * Checks the game's content tables by rule and reports what breaks them as readable text. Checks
 * maps the name of a piece of content to a function that yields its problems, and Pieces turns
 * those names into theory rows. The single test runs one function per row and passes when it
 * yields nothing. The helpers below are shared by the entries: each takes a table or one
 * definition and yields a message per fault, so an entry is a chain of helper results joined with
 * Concat.
 */
namespace Twofold.Tests.Game.Content;

using System.Text.RegularExpressions;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Economy;
using Twofold.Game.PlayArea;
using Twofold.Game.Windows;
using Xunit;

/// <summary>
/// Walks every catalogue, price list and tuning table of the content and checks what must hold of it:
/// ids run without gaps, prices are not negative and rise, names are unique, colours parse. Each row
/// names one piece of content and lists what is wrong with it.
/// </summary>
public partial class ContentInvariantTests
{
    /// <summary>
    /// Six hex digits and no alpha: "#1a2B3c" passes, while "#FFF" and "#1a2B3cFF" fail.
    /// </summary>
    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();

    /// <summary>A colour that may be see-through: "#RRGGBB" or "#RRGGBBAA".</summary>
    [GeneratedRegex("^#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$")]
    private static partial Regex HexColourAlpha();

    /// <summary>
    /// Built from the dictionary's keys, so a new entry in Checks becomes a test row with no other
    /// change.
    /// </summary>
    public static TheoryData<string> Pieces => new(Checks.Keys);

    /// <summary>
    /// The values are functions, so a table is read only when its row runs, and an exception there
    /// fails that row alone. Balance rows are compared in neighbouring pairs: a later row may not
    /// raise either border nor lower the allowed difference, though equal values pass. Glasses skip
    /// id 0, which must be null and stands for none, and number the rest from 1.
    /// </summary>
    private static readonly Dictionary<string, Func<IEnumerable<string>>> Checks = new()
    {
        ["upgrade prices"] = () =>
            Prices("speed", UpgradeContent.SpeedPrices, UpgradeContent.SpeedCap)
                .Concat(Prices("cube", UpgradeContent.CubePrices, UpgradeContent.CubeCap))
                .Concat(Prices("magnet", UpgradeContent.MagnetPrices, UpgradeContent.MagnetCap)),
        ["booster and ticket prices"] = () => Problems(
            (BoosterShop.SpeedUpTickets < 0, "speed-up costs less than nothing"),
            (BoosterShop.MagnetTickets < 0, "magnet costs less than nothing"),
            (BoosterShop.ShurikenTickets < 0, "shuriken costs less than nothing"),
            (TicketsProc.Reward <= 0, "the ticket advert pays nothing")),
        ["skin colours"] = () => Ids("skin colour", SkinContent.Colors.Select(d => d?.Name).ToList(), 0)
            .Concat(SkinContent.Colors.SelectMany((d, id) => Palette(id, d)))
            .Concat(Problems(
                (SkinContent.Colors.Count <= WndMainMenu.PixelSkinMat, $"no colour {WndMainMenu.PixelSkinMat} for the map skin"),
                (SkinContent.MapSkinColor != WndMainMenu.PixelSkinMat, "the map skin's colour is not the main menu's"))),
        ["skin meshes"] = () => Ids("skin mesh", SkinContent.Meshes.Select(d => d?.Name).ToList(), 0)
            .Concat(Problems(
                (SkinContent.Meshes.Count < 10, $"{SkinContent.Meshes.Count} skin meshes"),
                (SkinContent.Meshes.Count - 1 <= SkinContent.HeadOnlyMesh, "the head-only mesh is the last, or missing"),
                (SkinContent.Meshes.Select(m => m.Shape).Distinct().Count() != SkinContent.Meshes.Count, "two meshes share a shape")))
            .Concat(SkinContent.Meshes.Where(m => m.Trim != null && !HexColour().IsMatch(m.Trim)).Select(m => $"mesh {m.Name}: '{m.Trim}' is not a colour")),
        ["glasses"] = () => Problems((GlassesContent.List.Count < 12 || GlassesContent.List[0] != null, "fewer than 12 ids, or id 0 is not none"))
            .Concat(Ids("glasses", GlassesContent.List.Skip(1).Select(g => g?.Name).ToList(), 1))
            .Concat(GlassesContent.List.Skip(1).Where(g => g != null).SelectMany(g => Parts(g!))),
        ["trails"] = () => Ids("trail", TrailContent.List.Select(t => t?.Name).ToList(), 0)
            .Concat(Problems(
                (TrailContent.LastTrail != TrailContent.List.Count - 1 || TrailContent.LastTrail != 11, "trail ids do not run 0 to 11"),
                (TrailContent.ComingSoon != TrailContent.LastTrail + 1, "the coming-soon item is not the one after the last trail")))
            .Concat(TrailContent.List.SelectMany(Trail)),
        ["map skins"] = () => Unique("map skin", MapContent.Names)
            .Concat(Problems((MapContent.Names.Count != 2, "not two map skins"), (MapContent.NightVeil.A >= 1f, "the night hides the floor's colour"))),
        ["balance rows"] = () => Balance.Rows.SelectMany((r, i) => Problems(
                (r.lowerBorder < 0 || r.lowerBorder >= r.upperBorder || r.upperBorder > 100, $"row {i}: borders {r.lowerBorder}..{r.upperBorder} outside 0..100 or crossed"),
                (r.maxDifference < 1, $"row {i}: a gap of {r.maxDifference} doublings")))
            .Concat(Balance.Rows.Zip(Balance.Rows.Skip(1), (a, b) => (a, b)).SelectMany((p, i) => Problems(
                (p.b.lowerBorder > p.a.lowerBorder || p.b.upperBorder > p.a.upperBorder || p.b.maxDifference < p.a.maxDifference,
                    $"row {i + 1} is easier than row {i}")))),
        ["nicknames"] = () => Unique("base name", Nicknames.Base)
            .Concat(new[] { Nicknames.Dashes, Nicknames.OpenBrackets, Nicknames.CloseBrackets, Nicknames.SpecialChars }
                .SelectMany(t => t.Where(string.IsNullOrWhiteSpace).Select(_ => "an empty decoration")))
            .Concat(Problems((Nicknames.OpenBrackets.Count != Nicknames.CloseBrackets.Count, "brackets without a pair"))),
        ["arena"] = () => Problems(
            (ArenaContent.FloorColors.Count == 0 || ArenaContent.FloorColors.Any(c => c.A < 1f), "floor colours missing or see-through"),
            (ArenaContent.MaxBodySpeed <= 0f, "no body may move"),
            (ArenaContent.FloorTiles < 1 || ArenaContent.TileOverlap < 0f, "no floor, or slabs with gaps"),
            (ArenaContent.SkyWallTop <= 2f, "the sky walls stand no higher than the walls"),
            (MathF.Max(MathF.Abs(ArenaContent.ExchangerPosition.X), MathF.Abs(ArenaContent.ExchangerPosition.Z)) + ArenaContent.ExchangerSize / 2f
                >= LevelGen.areaLenght, "the gold exchanger reaches past the walls")),
        ["keys and obstacles"] = () => Problems(
            (BonusContent.KeyMaxCount < 1, "no key is ever laid out"),
            (BonusContent.KeySpawnDelay <= 0, "keys come out every frame"),
            (BonusContent.ObstacleCount < 0, "a negative number of obstacles"),
            (BonusContent.ObstacleSize.X <= 0f || BonusContent.ObstacleSize.Y <= 0f || BonusContent.ObstacleSize.Z <= 0f, "an obstacle without volume")),
        ["snake looks"] = () => Problems((SnakeContent.CrownColor.A < 1f, "a see-through crown")),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Content_holds_its_invariants(string piece)
    {
        // ToList runs the lazy iterators to their end, so the message below can show every problem
        // of the piece at once and not just the first.
        var problems = Checks[piece]().ToList();
        Assert.True(problems.Count == 0, $"{piece}: {string.Join("; ", problems)}");
    }

    /// <summary>Every sold level has a price; prices are not negative and rise with the level.</summary>
    private static IEnumerable<string> Prices(string name, IReadOnlyList<int> prices, int cap)
    {
        // The first level is not sold, so a cap of 10 needs at least 9 prices. Extra prices are
        // accepted here but still go through the checks below.
        if (prices.Count < cap - 1) yield return $"{name}: {prices.Count} prices for {cap - 1} levels sold";
        for (var i = 0; i < prices.Count; i++)
        {
            // Messages count from 1, so index 0 is reported as level 1. Zero is a valid price.
            if (prices[i] < 0) yield return $"{name}: level {i + 1} costs {prices[i]}";
            // Prices must rise strictly: 100, 100 reports that level 2 costs no more than level 1.
            // The first price has nothing before it to compare with.
            if (i > 0 && prices[i] <= prices[i - 1]) yield return $"{name}: level {i + 1} costs no more than level {i}";
        }
    }

    /// <summary>Ids from <paramref name="first"/> on, one per entry and none missing; names present and unique.</summary>
    private static IEnumerable<string> Ids(string kind, IReadOnlyList<string?> names, int first)
    {
        // The index plus the first id gives the reported id: with first 1, a blank at index 0 is
        // reported as id 1.
        for (var i = 0; i < names.Count; i++)
            if (string.IsNullOrWhiteSpace(names[i])) yield return $"{kind} {first + i} is missing or has no name";
        // Blank names were reported above and are left out here, or two missing names would also
        // count as a duplicate.
        foreach (var p in Unique(kind + " name", names.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n!))) yield return p;
    }

    /// <summary>
    /// Ordinal comparison keeps names that differ only in case apart. A repeated name gives one
    /// message with its count, however often it appears.
    /// </summary>
    private static IEnumerable<string> Unique(string kind, IEnumerable<string> names) =>
        names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => $"{kind} '{g.Key}' appears {g.Count()} times");

    /// <summary>
    /// A tinted skin colour names a colour for each catalogue value; a finished one names the main colour
    /// of each of its two or more materials.
    /// </summary>
    private static IEnumerable<string> Palette(int id, SkinColorDef def)
    {
        // No finish list counts as zero finishes, which marks a tinted colour.
        var finished = def.Finishes?.Count ?? 0;
        if (finished == 1) yield return $"skin colour {id}: one finished material (two or more, or a tinted base)";
        // With 3 finishes the palette needs 3 colours, one per material. With none it needs one
        // per catalogue value, and a lone finish, already reported, is measured by that same
        // count.
        var wanted = finished >= 2 ? finished : CubeProc.TemplateCount;
        if (def.Palette.Count != wanted) yield return $"skin colour {id}: {def.Palette.Count} palette colours for {wanted}";
        foreach (var hex in def.Palette.Where(h => !HexColour().IsMatch(h))) yield return $"skin colour {id}: '{hex}' is not a colour";
        foreach (var f in def.Finishes ?? Array.Empty<SkinFinish>())
        {
            if (!HexColour().IsMatch(f.Base) || !HexColour().IsMatch(f.Ink)) yield return $"skin colour {id}: a finish in '{f.Base}' and '{f.Ink}'";
            if (f.Pattern == SkinPattern.Plain) yield return $"skin colour {id}: a plain finish (that is a tint)";
            if (f.Glow < 0f || f.Glow > 1f) yield return $"skin colour {id}: a glow of {f.Glow}";
        }
    }

    private static IEnumerable<string> Parts(GlassesDef def)
    {
        if (def.Parts.Count == 0) yield return $"glasses '{def.Name}' have no parts";
        foreach (var part in def.Parts)
        {
            // Glasses parts may be see-through, so eight digits pass here, unlike in a skin
            // palette.
            if (!HexColourAlpha().IsMatch(part.Color)) yield return $"glasses '{def.Name}': '{part.Color}' is not a colour";
            if (part.Size.X <= 0f || part.Size.Y <= 0f || part.Size.Z <= 0f) yield return $"glasses '{def.Name}': a part without volume";
            // The rim takes its width from both sides, so twice the frame must stay below the
            // shorter of width and height. A 0.4 by 0.2 piece fails at a frame of 0.1 and passes
            // at 0.09. Depth plays no part, and a frame of 0 is allowed.
            if (part.Frame < 0f || part.Frame * 2f >= MathF.Min(part.Size.X, part.Size.Y)) yield return $"glasses '{def.Name}': a rim wider than its piece";
            if (part.Glow < 0f || part.Glow > 1f) yield return $"glasses '{def.Name}': a glow of {part.Glow}";
        }
    }

    private static IEnumerable<string> Trail(TrailDef def)
    {
        // A trail may have a ribbon, particles or both, so either half can be null but not the two
        // together.
        if (def.Line == null && def.Bits == null) yield return $"trail '{def.Name}' draws nothing";
        // Collects the colours of whichever halves exist, so one check at the end covers both.
        var colours = new List<string>();
        if (def.Line is { } line)
        {
            colours.AddRange(new[] { line.Start, line.End }.Concat(line.Bands ?? Array.Empty<string>()));
            // The end width may be 0, which lets a ribbon taper to a point; the starting width may
            // not.
            if (line.Width <= 0f || line.Life <= 0f || line.EndWidth < 0f) yield return $"trail '{def.Name}': a ribbon without width or life";
        }
        if (def.Bits is { } bits)
        {
            colours.AddRange(new[] { bits.Start, bits.End }.Concat(bits.Tints ?? Array.Empty<string>()));
            // Zero is refused for each of these, as particles with no size, life or rate would
            // never be seen.
            if (bits.Size <= 0f || bits.Life <= 0f || bits.Rate <= 0f) yield return $"trail '{def.Name}': particles without size, life or rate";
            if (bits.Twinkle < 0f || bits.Twinkle > 1f) yield return $"trail '{def.Name}': a twinkle of {bits.Twinkle}";
        }
        // Trail colours may carry alpha, so a ribbon or particle can fade out.
        foreach (var hex in colours.Where(h => !HexColourAlpha().IsMatch(h))) yield return $"trail '{def.Name}': '{hex}' is not a colour";
    }

    /// <summary>
    /// The conditions and messages are all evaluated before this method is entered, so an earlier
    /// check cannot guard a later one against null or a short list. A guard has to sit inside the
    /// same condition, joined with ||, as in the glasses entry.
    /// </summary>
    private static IEnumerable<string> Problems(params (bool broken, string what)[] checks) =>
        checks.Where(c => c.broken).Select(c => c.what);
}
