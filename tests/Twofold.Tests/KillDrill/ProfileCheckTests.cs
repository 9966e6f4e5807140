/*
 * Feeds ProfileCheck hand-made snapshots, logs and profile files, and checks both the state it
 * returns and whether it adds to the list of faults. CheckPurchase is tried with a log that ends
 * in a purchase, CompareGrowth with pairs of snapshots taken before and after, and Check with real
 * files in a temporary directory. Sound input is tested beside faulty input, so a check that
 * reports everything fails as surely as one that reports nothing.
 */
using Twofold.Engine;
using Twofold.KillDrill;
using Twofold.Tests.Engine.Services;
using Xunit;
using State = Twofold.KillDrill.ProfileCheck.PurchaseState;

namespace Twofold.Tests.KillDrill;

/// <summary>The drill's checks must catch the faults they are there for, and pass a profile that has none.</summary>
public sealed class ProfileCheckTests
{
    /// <summary>
    /// Builds a snapshot from key and number pairs. The text form uses the invariant culture, so it
    /// does not change with the machine's settings, and a key given twice throws.
    /// </summary>
    private static ProfileSnapshot Snapshot(params (string key, decimal value)[] values) =>
        new(values.ToDictionary(v => v.key, v => new StoredValue(1, v.value.ToString(System.Globalization.CultureInfo.InvariantCulture), v.value)));

    /// <summary>
    /// The coins follow on from line to line: 300 of 1000 leaves the 700 that the second purchase
    /// starts with. The blank line before the closing quotes ends the text with a line break, so
    /// another log line can be appended directly.
    /// </summary>
    private const string Bought = """
        [0] FIRST launch: False
        [0] autopilot: buys level_speed 3 -> 4 for 300 of 1000 coins
        [0] autopilot: buys level_cube 1 -> 2 for 50 of 700 coins

        """;

    // The log ends in a purchase of level_cube 1 -> 2 for 50 with 700 coins.
    [Theory]
    [InlineData(700, 1, 4, State.NotMade, false)]
    [InlineData(650, 2, 4, State.Made, false)]
    [InlineData(650, 1, 4, State.Torn, true)]  // paid for, not given
    [InlineData(700, 2, 4, State.Torn, true)]  // given, not paid for
    [InlineData(650, 2, 2, State.Made, true)]  // the speed level the run had read went back
    public void A_purchase_under_way_at_the_kill_must_be_whole(int coins, int cube, int speed, State expected, bool fault)
    {
        var faults = new List<string>();
        // Whole means both halves agree: 700 coins with cube level 1 is not made, 650 with level 2
        // is made. The last case is made as well, yet its speed level of 2 is below the 4 the log
        // had reached, so the fault comes from there and not from the state.
        var state = ProfileCheck.CheckPurchase(Snapshot(("num_coins", coins), ("level_cube", cube), ("level_speed", speed)), Bought, faults);

        Assert.Equal(expected, state);
        Assert.Equal(fault, faults.Count > 0);
    }

    [Fact]
    public void After_a_match_has_started_no_purchase_is_under_way()
    {
        var faults = new List<string>();
        // The added line alone changes the outcome: 999 coins fit neither 700 before the purchase
        // nor 650 after it, and would not pass if it still counted as under way.
        var log = Bought + "[0] autopilot: starts a match\n";

        // Coins earned in play since the last purchase are no fault.
        Assert.Equal(State.None, ProfileCheck.CheckPurchase(Snapshot(("num_coins", 999), ("level_cube", 2), ("level_speed", 4)), log, faults));
        Assert.Empty(faults);
    }

    /// <summary>
    /// Each row gives a key, its value before and after, and whether that is a fault. Equal values
    /// pass. The clock row drops by 1 in 18 digits, a difference a double could not hold, so the
    /// comparison has to stay in decimal.
    /// </summary>
    public static TheoryData<string, decimal, decimal, bool> Changes => new()
    {
        { "ac_TotalGames", 5, 4, true },
        { "gl_maxLifeTime", 60, 40, true },
        { "curr_level", 3, 3, false },
        { "level_magnet", 4, 5, false },
        { StoreTrustedClock.LatestKey, 639_000_000_000_000_000m, 638_999_999_999_999_999m, true },
        { "num_coins", 500, 100, false }, // coins are spent
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Values_that_only_grow_must_not_go_down(string key, decimal before, decimal after, bool fault)
    {
        var faults = new List<string>();
        ProfileCheck.CompareGrowth(Snapshot((key, before)), Snapshot((key, after)), faults);

        Assert.Equal(fault, faults.Count > 0);
    }

    [Theory]
    [InlineData("skin_3", true)]
    [InlineData("init_ads_delay", true)]
    [InlineData("max_cube", false)] // the older form, converted and deleted on reading
    public void A_key_once_there_stays(string key, bool fault)
    {
        var faults = new List<string>();
        // The key is missing from the second snapshot, while "kept" is in both so that the later
        // one is not simply empty.
        ProfileCheck.CompareGrowth(Snapshot((key, 1), ("kept", 1)), Snapshot(("kept", 1)), faults);

        Assert.Equal(fault, faults.Count > 0);
    }

    [Fact]
    public void A_sound_profile_passes_and_is_read_kind_by_kind()
    {
        using var dir = new TempDirectory();
        // The inner block closes the store before the check reads the file.
        using (var store = new SqlitePreferenceStore(dir.File(SqlitePreferenceStore.FileName)))
        {
            store.SetInt("ac_TotalGames", 7);
            store.SetFloat("gl_maxCube", 2048f);
            store.SetString("max_cubelong", "4096");
        }

        // With no earlier snapshot and an empty log there is nothing to compare with and no
        // purchase to judge, which leaves just the reading of the file.
        var (now, faults, purchase) = ProfileCheck.Check(dir.Path, null, "");

        Assert.Empty(faults);
        Assert.Equal(State.None, purchase);
        // An int, a float and a string holding digits must all come back as numbers. The fallback
        // of 0 differs from each expected value, so a key that was not found would fail.
        Assert.Equal(7m, now!.Number("ac_TotalGames", 0));
        Assert.Equal(2048m, now.Number("gl_maxCube", 0));
        Assert.Equal(4096m, now.Number("max_cubelong", 0));
    }

    /// <summary>
    /// The first file fails by its content, as it is no database. The second is empty and is
    /// recognised by its name, which marks a profile that was put aside as damaged.
    /// </summary>
    [Theory]
    [InlineData("profile.db", "not a profile at all, just text", "would not open")]
    [InlineData("profile.damaged-20260101-000000.db", "", "set aside")]
    public void A_profile_the_game_would_refuse_or_set_aside_fails(string name, string content, string said)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(name), content);

        var (_, faults, _) = ProfileCheck.Check(dir.Path, null, "");

        Assert.Contains(faults, f => f.Contains(said, StringComparison.Ordinal));
        if (name == "profile.db") Assert.Equal(content, File.ReadAllText(dir.File(name))); // checked on a copy
    }
}
