using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Twofold.Engine;

namespace Twofold.KillDrill;

/// <summary>One stored value: its kind as the store keeps it and, where it is a number, that number.</summary>
public readonly record struct StoredValue(long Kind, string Text, decimal? Number);

/// <summary>What the profile held after a kill, key by key.</summary>
public sealed class ProfileSnapshot(IReadOnlyDictionary<string, StoredValue> values)
{
    public IReadOnlyDictionary<string, StoredValue> Values { get; } = values;

    public decimal Number(string key, decimal fallback) => Values.TryGetValue(key, out var v) && v.Number is { } n ? n : fallback;
}

/// <summary>
/// The checks made on a data directory after its game was killed: the profile opens as the game opens it
/// (nothing set aside), passes SQLite's full integrity check, no value that only grows went down and no
/// key went missing since the last look, and the purchase the autopilot may have been making when the kill
/// came is whole: either not made at all or both paid for and given.
/// </summary>
public static partial class ProfileCheck
{
    /// <summary>Values that only ever grow: lifetime counters, records, levels, impressions, the trusted clock.</summary>
    public static bool OnlyGrows(string key) =>
        key.StartsWith("ac_", StringComparison.Ordinal) ||
        key.StartsWith("gl_", StringComparison.Ordinal) ||
        key.StartsWith("AchievLvl_", StringComparison.Ordinal) ||
        key.StartsWith("ad_impr_", StringComparison.Ordinal) ||
        key is "curr_level" or "collected_foods" or "collected_bonuses" or "max_cubelong" or "ad_counter" or
            "chestwnd_show_count" or "spin_count" or "level_cube" or "level_speed" or "level_magnet" or
            StoreTrustedClock.LatestKey;

    /// <summary>Older forms the profile converts and deletes on reading; every other key, once there, stays.</summary>
    private static readonly HashSet<string> Migrated = ["max_cube", "first_start_day"];

    /// <summary>
    /// Checks the profile of <paramref name="dataDir"/> against <paramref name="before"/> (null at the first look) and the
    /// debug log of the killed run. The profile is checked on a copy, so the next run meets the files the kill left.
    /// </summary>
    public static (ProfileSnapshot? now, List<string> faults, PurchaseState purchase) Check(string dataDir, ProfileSnapshot? before, string debugLog)
    {
        var faults = new List<string>();
        foreach (var aside in Directory.GetFiles(dataDir, "profile.damaged-*"))
            faults.Add($"the profile was set aside as {Path.GetFileName(aside)}");
        var profile = Path.Combine(dataDir, SqlitePreferenceStore.FileName);
        if (!File.Exists(profile)) return (before, faults, PurchaseState.None); // killed before the store was made

        var copyDir = Directory.CreateTempSubdirectory("twofold-drill-check-").FullName;
        try
        {
            var copy = Path.Combine(copyDir, SqlitePreferenceStore.FileName);
            foreach (var suffix in new[] { "", "-wal", "-journal" })
                if (File.Exists(profile + suffix)) File.Copy(profile + suffix, copy + suffix);
            var now = Open(copy, faults);
            if (now == null) return (before, faults, PurchaseState.None);
            if (before != null) CompareGrowth(before, now, faults);
            var purchase = CheckPurchase(now, debugLog, faults);
            return (now, faults, purchase);
        }
        finally
        {
            Directory.Delete(copyDir, recursive: true);
        }
    }

    /// <summary>Opens the profile the way the game does, then reads every row and runs the full integrity check.</summary>
    public static ProfileSnapshot? Open(string path, List<string> faults)
    {
        try
        {
            new SqlitePreferenceStore(path).Dispose();
        }
        catch (PreferenceStoreUnavailableException e)
        {
            faults.Add($"the game would not open the profile: {e.Message}");
            return null;
        }
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA integrity_check";
            var result = Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (result != "ok") faults.Add($"integrity check: {result}");
        }
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var kind = reader.GetInt64(1);
                var raw = reader.IsDBNull(2) ? null : reader.GetValue(2);
                values[key] = new StoredValue(kind, Convert.ToString(raw, CultureInfo.InvariantCulture) ?? "", AsNumber(kind, raw));
            }
        }
        return new ProfileSnapshot(values);
    }

    /// <summary>The number a row holds: an integer, a float kept as its bit pattern, or decimal text.</summary>
    private static decimal? AsNumber(long kind, object? raw)
    {
        switch (raw)
        {
            case long l when kind == 2:
                var f = BitConverter.Int32BitsToSingle(unchecked((int)l));
                return float.IsFinite(f) ? (decimal)f : null;
            case long l:
                return l;
            case double d when double.IsFinite(d):
                return (decimal)d;
            case string s when decimal.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n):
                return n;
            default:
                return null;
        }
    }

    public static void CompareGrowth(ProfileSnapshot before, ProfileSnapshot now, List<string> faults)
    {
        foreach (var (key, old) in before.Values)
        {
            if (!now.Values.TryGetValue(key, out var value))
            {
                if (!Migrated.Contains(key)) faults.Add($"{key} went missing (it held {old.Text})");
                continue;
            }
            if (OnlyGrows(key) && old.Number is { } was && value.Number is { } @is && @is < was)
                faults.Add($"{key} went down from {old.Text} to {value.Text}");
        }
    }

    /// <summary>What the last purchase of the killed run looked like in the profile.</summary>
    public enum PurchaseState
    {
        /// <summary>No purchase was under way: the run had started a match since its last one, or made none.</summary>
        None,
        /// <summary>Under way, and the profile holds it not made.</summary>
        NotMade,
        /// <summary>Under way, and the profile holds it made.</summary>
        Made,
        /// <summary>Half made: paid for and not given, or given and not paid for.</summary>
        Torn,
    }

    [GeneratedRegex(@"autopilot: (?:buys (?<key>\w+) (?<from>\d+) -> (?<to>\d+) for (?<price>\d+) of (?<coins>\d+) coins|(?<start>starts a match))")]
    private static partial Regex AutopilotLine();

    /// <summary>
    /// The autopilot writes each purchase to the debug log before it presses, and writes when it starts a match.
    /// A purchase is under way at the kill only when its line is the last of these: between the two nothing else
    /// spends or earns coins (the match has not begun), so the profile must hold either the coins and level of the
    /// line, or the coins less the price and the level one up. Each line's level was read from the profile, so
    /// the profile must still hold at least that.
    /// </summary>
    public static PurchaseState CheckPurchase(ProfileSnapshot now, string debugLog, List<string> faults)
    {
        var matches = AutopilotLine().Matches(debugLog);
        if (matches.Count == 0) return PurchaseState.None;
        var highest = new Dictionary<string, decimal>(StringComparer.Ordinal);
        foreach (Match m in matches)
        {
            if (m.Groups["start"].Success) continue;
            var key = m.Groups["key"].Value;
            var read = decimal.Parse(m.Groups["from"].Value, CultureInfo.InvariantCulture);
            highest[key] = Math.Max(read, highest.GetValueOrDefault(key));
        }
        foreach (var (key, read) in highest)
        {
            var level = now.Number(key, 1);
            if (level < read) faults.Add($"{key} is {level}, below the {read} the run had read from the profile");
        }
        var last = matches[^1];
        if (last.Groups["start"].Success) return PurchaseState.None;
        var lastKey = last.Groups["key"].Value;
        var from = decimal.Parse(last.Groups["from"].Value, CultureInfo.InvariantCulture);
        var price = decimal.Parse(last.Groups["price"].Value, CultureInfo.InvariantCulture);
        var coins = decimal.Parse(last.Groups["coins"].Value, CultureInfo.InvariantCulture);
        var held = (coins: now.Number("num_coins", 0), level: now.Number(lastKey, 1));
        if (held == (coins, from)) return PurchaseState.NotMade;
        if (held == (coins - price, from + 1)) return PurchaseState.Made;
        faults.Add($"purchase of {lastKey} {from} -> {from + 1} for {price} with {coins} coins is half made: the profile holds {held.coins} coins and {lastKey} {held.level}");
        return PurchaseState.Torn;
    }
}
