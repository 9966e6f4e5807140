/*
 * Pins down the rules behind the shops as plain function calls: prices and names by index, the
 * strip of ids a roulette runs over, its slowing, and when the skin card may be offered. The
 * expected values are worked out by hand in the data rows, so a change to a table or formula has
 * to be made here as well.
 */
namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Xunit;

/// <summary>The shops' price tables and the roulette's strips, without a scene.</summary>
public sealed class ShopRuleTests
{
    // Lookup, index, expected; indices outside a table read its nearest end.
    public static TheoryData<string, int, string> Prices => new()
    {
        { "mesh", -3, "0" }, { "mesh", 1, "200" }, { "mesh", 7, "800" }, { "mesh", 9, "1000" }, { "mesh", 40, "1000" },
        { "mat", -1, "0" }, { "mat", 6, "60" }, { "mat", 7, "80" }, { "mat", 99, "100" },
        { "name", -5, "Default" }, { "name", 3, "PIXEL" }, { "name", 6, "?" }, { "name", 9, "?" },
        { "trail", -1, "0" }, { "trail", 1, "200" }, { "trail", 5, "200" }, { "trail", 6, "400" }, { "trail", 11, "400" }, { "trail", 12, "-1" }, { "trail", 30, "-1" },
    };

    /// <summary>
    /// Prices are turned into text by ShopKit.Number so that one theory can cover the number tables
    /// and the colour names. The trail table ends in -1, which is what 12 and anything above it
    /// read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public void Price_tables_read_their_entry_with_the_index_held_to_the_table(string table, int index, string expected)
    {
        var got = table switch
        {
            "mesh" => ShopKit.Number(ShopContent.MeshPrice(index)),
            "mat" => ShopKit.Number(ShopContent.SkinMatPrice(index)),
            "name" => ShopContent.SkinMatName(index),
            _ => ShopKit.Number(ShopContent.TrailPrice(index)),
        };
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// The length is rounds × locked ids + p + 1, with whole-number division in the rounds. Four
    /// ids and p = 1 give 6 × 4 + 2 = 26; p = 3 lies past the half, loses a round and gives 5 × 4 +
    /// 4 = 24.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 8, 11 }, 1, 26)] // r = 1 + 20 / 4 = 6 more rounds
    [InlineData(new[] { 3, 5, 8, 11 }, 3, 24)] // past the half: r = 5
    [InlineData(new[] { 7 }, 0, 1)] // one locked pair: one step, no extra round
    [InlineData(new[] { 1, 2 }, 0, 23)] // r = 1 + 10
    public void A_strip_runs_extra_rounds_over_the_locked_ids_and_ends_on_the_prize(int[] locked, int p, int length)
    {
        var strip = Roulette.Strip(locked, p);
        Assert.Equal(length, strip.Count);
        Assert.Equal(locked[p], strip[^1]);
        for (var i = 0; i < strip.Count; i++) Assert.Equal(locked[i % locked.Length], strip[i]);
    }

    /// <summary>
    /// This is a scan, not a filter: 7 ends it in the first row, and a leading 6 leaves nothing
    /// although 2 and 3 follow.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 7, 8 }, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 1, 2, 3, 4 })] // five at most
    [InlineData(new[] { 6, 2, 3 }, new int[0])] // the scan stops at the first id above 5
    public void Trail_roulette_candidates_are_the_leading_locked_ids_up_to_5(int[] locked, int[] expected) =>
        Assert.Equal(expected, Roulette.Candidates(locked, ShopContent.TrailRouletteLast));

    [Fact]
    public void The_roulette_slows_only_over_its_last_three_tenths()
    {
        const int m = 20;
        var time = Roulette.FirstStep;
        var delays = new List<float>();
        for (var i = 0; i < m; i++)
        {
            // The delay is noted before it is updated, so the change made at step 15 first shows
            // in entry 16, as FirstStep + 0.034. That is why the first 16 entries are equal.
            delays.Add(time);
            time = Roulette.NextDelay(time, i, m);
        }
        Assert.All(delays.Take(16), d => Assert.Equal(Roulette.FirstStep, d)); // step 15 is the first past 0.7 × 20
        Assert.Equal(Roulette.FirstStep + 0.17f / 5f, delays[16], 5);
        Assert.True(delays[^1] > delays[^2]);
    }

    /// <summary>
    /// Two separate rules apply. With no colour owned only the level counts and must be above 3;
    /// otherwise the play time must exceed 600 s times the colours owned, so two need more than
    /// 1200 s and level 9 does not help.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 3, false)]
    [InlineData(0, 0f, 4, true)]
    [InlineData(1, 600f, 1, false)] // exactly 600 s per colour is not yet past it
    [InlineData(1, 601f, 1, true)]
    [InlineData(2, 1199f, 9, false)]
    public void The_skin_card_is_available_past_600_s_of_play_per_owned_colour_or_after_level_3_with_none(int owned, float seconds, int level, bool available) =>
        Assert.Equal(available, AdSkinMatRewardProc.CardAvailable(owned, seconds, level));
}
