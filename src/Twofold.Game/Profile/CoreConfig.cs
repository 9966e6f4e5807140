namespace Twofold.Game.Profile;

using System.Text.Json;
using System.Text.RegularExpressions;
using Twofold.Engine;

/// <summary>
/// The identifiers that bind the build to its outside services and store listing, fixed for the life of
/// the process. The built-in values are the simulated services' own; a file <see cref="FileName"/> in the
/// data directory may replace any of them with a value of the same form.
/// </summary>
public static partial class CoreConfig
{
    /// <summary>The override file in the data directory: one JSON object of entry name → text.</summary>
    public const string FileName = "core-config.json";

    private sealed record Entry(string Default, Regex Form);

    private static readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal)
    {
        [nameof(BundleAndroid)] = new("games.twofold.arcade", BundleForm()),
        [nameof(AppID_IOS)] = new("1000000001", AppIdForm()),
        [nameof(EventAnalyticsAndroid)] = new("SIMULATED0EVENTS0KEY", EventKeyForm()),
        [nameof(AttributionKey)] = new("SimulatedAttribution01", AttributionForm()),
        [nameof(Mediation_Key)] = new("simulated-network-sdk-key_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWX", MediationKeyForm()),
        [nameof(Mediation_Interstitial)] = new("00000000000001a1", AdUnitForm()),
        [nameof(Mediation_Rewarded)] = new("00000000000002b2", AdUnitForm()),
        [nameof(Mediation_Banner)] = new("00000000000003c3", AdUnitForm()),
        [nameof(StoreListingUrl)] = new("https://apps.example.org/details?id=", ListingForm()),
    };

    private static Dictionary<string, string>? _values;

    public static string BundleAndroid => Get(nameof(BundleAndroid));
    public static string AppID_IOS => Get(nameof(AppID_IOS));
    public static string EventAnalyticsAndroid => Get(nameof(EventAnalyticsAndroid));
    public static string AttributionKey => Get(nameof(AttributionKey));
    public static string Mediation_Key => Get(nameof(Mediation_Key));
    public static string Mediation_Interstitial => Get(nameof(Mediation_Interstitial));
    public static string Mediation_Rewarded => Get(nameof(Mediation_Rewarded));
    public static string Mediation_Banner => Get(nameof(Mediation_Banner));
    /// <summary>The store's listing address, followed by the package identifier in <see cref="GetMyURL"/>.</summary>
    public static string StoreListingUrl => Get(nameof(StoreListingUrl));

    /// <summary>The application's page in the store.</summary>
    public static string GetMyURL() => StoreListingUrl + BundleAndroid;

    /// <summary>Names of every entry.</summary>
    public static IEnumerable<string> Names => _entries.Keys;

    /// <summary>An entry by name.</summary>
    public static string Get(string name)
    {
        _values ??= Load();
        return _values[name];
    }

    /// <summary>Whether <paramref name="value"/> has the form of entry <paramref name="name"/>.</summary>
    public static bool HasForm(string name, string value) => _entries.TryGetValue(name, out var e) && e.Form.IsMatch(value);

    /// <summary>Reads the entries again from the data directory (tests; a process reads them once).</summary>
    public static void Reload() => _values = null;

    private static Dictionary<string, string> Load()
    {
        var values = _entries.ToDictionary(e => e.Key, e => e.Value.Default, StringComparer.Ordinal);
        string? json;
        try
        {
            json = DataFiles.ReadText(FileName);
            if (json == null) return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"config: could not read {FileName} ({e.Message}); using the built-in values");
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Info($"config: {FileName} is not a JSON object; using the built-in values");
                return values;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!_entries.ContainsKey(p.Name))
                    Log.Info($"config: {FileName} names no entry '{p.Name}'; ignored");
                else if (p.Value.ValueKind != JsonValueKind.String || !HasForm(p.Name, p.Value.GetString()!))
                    Log.Info($"config: {FileName} gives {p.Name} a value of the wrong form; kept the built-in one");
                else
                    values[p.Name] = p.Value.GetString()!;
            }
        }
        catch (JsonException e)
        {
            Log.Info($"config: {FileName} is not JSON ({e.Message}); using the built-in values");
        }
        return values;
    }

    [GeneratedRegex(@"^[a-z][a-z0-9]*(\.[a-z][a-z0-9]*)+$")]
    private static partial Regex BundleForm();
    [GeneratedRegex(@"^[0-9]{10}$")]
    private static partial Regex AppIdForm();
    [GeneratedRegex(@"^[A-Z0-9]{20}$")]
    private static partial Regex EventKeyForm();
    [GeneratedRegex(@"^[A-Za-z0-9]{22}$")]
    private static partial Regex AttributionForm();
    [GeneratedRegex(@"^[A-Za-z0-9_\-]{86}$")]
    private static partial Regex MediationKeyForm();
    [GeneratedRegex(@"^[0-9a-f]{16}$")]
    private static partial Regex AdUnitForm();
    [GeneratedRegex(@"^https?://[A-Za-z0-9.\-]+(:[0-9]+)?/[A-Za-z0-9._~/?=&%\-]*$")]
    private static partial Regex ListingForm();
}
