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
    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();

    public static TheoryData<string> Pieces => new(Checks.Keys);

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
        ["skin colours"] = () => Ids("skin colour", CubeContent.SkinColors.Select(d => d?.Name).ToList(), 0)
            .Concat(CubeContent.SkinColors.SelectMany((d, id) => Palette(id, d.Palette)))
            .Concat(Problems((CubeContent.SkinColors.Count <= WndMainMenu.PixelSkinMat, $"no colour {WndMainMenu.PixelSkinMat} for the map skin"))),
        ["glasses"] = () => Problems((CubeContent.Glasses.Count == 0 || CubeContent.Glasses[0] != null, "id 0 must be no glasses"))
            .Concat(Ids("glasses", CubeContent.Glasses.Skip(1).Select(g => g?.Name).ToList(), 1))
            .Concat(CubeContent.Glasses.Skip(1).Where(g => g != null).SelectMany(g => Parts(g!))),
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
        ["snake looks"] = () => Problems(
            (SnakeContent.BotTrailColors.Count == 0, "bots have no trail colour"),
            (SnakeContent.BotTrailColors.Distinct().Count() != SnakeContent.BotTrailColors.Count, "two trail colours are the same")),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Content_holds_its_invariants(string piece)
    {
        var problems = Checks[piece]().ToList();
        Assert.True(problems.Count == 0, $"{piece}: {string.Join("; ", problems)}");
    }

    /// <summary>Every sold level has a price; prices are not negative and rise with the level.</summary>
    private static IEnumerable<string> Prices(string name, IReadOnlyList<int> prices, int cap)
    {
        if (prices.Count < cap - 1) yield return $"{name}: {prices.Count} prices for {cap - 1} levels sold";
        for (var i = 0; i < prices.Count; i++)
        {
            if (prices[i] < 0) yield return $"{name}: level {i + 1} costs {prices[i]}";
            if (i > 0 && prices[i] <= prices[i - 1]) yield return $"{name}: level {i + 1} costs no more than level {i}";
        }
    }

    /// <summary>Ids from <paramref name="first"/> on, one per entry and none missing; names present and unique.</summary>
    private static IEnumerable<string> Ids(string kind, IReadOnlyList<string?> names, int first)
    {
        for (var i = 0; i < names.Count; i++)
            if (string.IsNullOrWhiteSpace(names[i])) yield return $"{kind} {first + i} is missing or has no name";
        foreach (var p in Unique(kind + " name", names.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n!))) yield return p;
    }

    private static IEnumerable<string> Unique(string kind, IEnumerable<string> names) =>
        names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => $"{kind} '{g.Key}' appears {g.Count()} times");

    private static IEnumerable<string> Palette(int id, IReadOnlyList<string> palette)
    {
        if (palette.Count != CubeProc.TemplateCount) yield return $"skin colour {id}: {palette.Count} colours for {CubeProc.TemplateCount} cube values";
        foreach (var hex in palette.Where(h => !HexColour().IsMatch(h))) yield return $"skin colour {id}: '{hex}' is not a colour";
    }

    private static IEnumerable<string> Parts(GlassesDef def)
    {
        if (def.Parts.Count == 0) yield return $"glasses '{def.Name}' have no parts";
        foreach (var part in def.Parts)
        {
            if (!HexColour().IsMatch(part.Color)) yield return $"glasses '{def.Name}': '{part.Color}' is not a colour";
            if (part.Size.X <= 0f || part.Size.Y <= 0f || part.Size.Z <= 0f) yield return $"glasses '{def.Name}': a part without volume";
        }
    }

    private static IEnumerable<string> Problems(params (bool broken, string what)[] checks) =>
        checks.Where(c => c.broken).Select(c => c.what);
}
