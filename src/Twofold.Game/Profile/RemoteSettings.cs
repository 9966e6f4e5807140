namespace Twofold.Game.Profile;

using System.Globalization;
using System.Text.Json;
using Twofold.Engine;

/// <summary>
/// The values the remote-settings service delivered last, read by key with the caller's default. Nothing
/// here waits: before a fetch has finished, or for a key the service lacks, every read gives the default.
/// </summary>
public static class RemoteSettings
{
    /// <summary>The kinds a setting may hold.</summary>
    public enum Kind
    {
        Int,
        Float,
        Bool,
        Text,
    }

    /// <summary>Keys the game reads and their kinds; a document that gives one of them another kind is refused whole.</summary>
    public static readonly IReadOnlyDictionary<string, Kind> KnownKeys = new Dictionary<string, Kind>(StringComparer.Ordinal)
    {
        ["ad_interstitial_start_at"] = Kind.Int,
        ["ad_interstitial_show_at_level"] = Kind.Int,
        ["ad_interstitial_interval_day_x"] = Kind.Int,
        ["ad_interstitial_rewarded_interval"] = Kind.Bool,
        ["use_gdpr"] = Kind.Bool,
        ["inapp_rate_level_android"] = Kind.Int,
        ["url_terms"] = Kind.Text,
        ["url_instargam"] = Kind.Text,
    };

    /// <summary>Prefix of the per-day interstitial intervals ("ad_interstitial_interval_day" + day).</summary>
    public const string DayIntervalPrefix = "ad_interstitial_interval_day";

    private static IReadOnlyDictionary<string, string> _values = new Dictionary<string, string>();

    /// <summary>A fetch finished: (updated from the server, settings changed, server response code).</summary>
    public static event Action<bool, bool, int>? Completed;

    /// <summary>The values in use (empty until a fetch delivers).</summary>
    public static IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Asks the platform's source for the settings; the answer arrives later on the game thread.</summary>
    public static void Fetch() => Platform.RemoteSettings?.Fetch(Apply);

    /// <summary>Takes a fetch's outcome: its values are used from the next read on.</summary>
    public static void Apply(RemoteSettingsResult result)
    {
        var changed = !SameValues(_values, result.Values);
        _values = new Dictionary<string, string>(result.Values, StringComparer.Ordinal);
        Completed?.Invoke(result.FromServer, changed, result.ResponseCode);
    }

    /// <summary>Forgets the values (tests, a new run).</summary>
    public static void Reset() => _values = new Dictionary<string, string>();

    public static bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

    public static int GetInt(string key, int def) =>
        TryGet(key, out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static float GetFloat(string key, float def) =>
        TryGet(key, out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : def;

    public static bool GetBool(string key, bool def) => TryGet(key, out var s) && ParseBool(s, out var v) ? v : def;

    public static string GetStr(string key, string def) => TryGet(key, out var s) ? s : def;

    private static bool ParseBool(string s, out bool value)
    {
        switch (s.Trim().ToLowerInvariant())
        {
            case "true" or "1": value = true; return true;
            case "false" or "0": value = false; return true;
            default: value = false; return false;
        }
    }

    /// <summary>
    /// Reads a settings document: one JSON object of key → string, number or boolean. Numbers keep their
    /// JSON text, booleans become "true"/"false". False, with the reason, for anything else, and for a
    /// known key of the wrong kind.
    /// </summary>
    public static bool TryParse(string json, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException e)
        {
            error = $"not JSON ({e.Message})";
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"not a JSON object but {doc.RootElement.ValueKind}";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (text == null)
                {
                    error = $"'{p.Name}' holds a {p.Value.ValueKind}";
                    return false;
                }
                var kind = KindOf(p.Name);
                if (kind != null && !Fits(kind.Value, p.Value.ValueKind, text))
                {
                    error = $"'{p.Name}' should hold {kind.Value.ToString().ToLowerInvariant()}, not {p.Value.ValueKind}";
                    return false;
                }
                values[p.Name] = text;
            }
        }
        error = "";
        return true;
    }

    private static Kind? KindOf(string key)
    {
        if (KnownKeys.TryGetValue(key, out var k)) return k;
        if (key.StartsWith(DayIntervalPrefix, StringComparison.Ordinal) && key.Length > DayIntervalPrefix.Length &&
            key.AsSpan(DayIntervalPrefix.Length).IndexOfAnyExceptInRange('0', '9') < 0)
            return Kind.Int;
        return null;
    }

    private static bool Fits(Kind kind, JsonValueKind json, string text) => kind switch
    {
        Kind.Int => json == JsonValueKind.Number && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        Kind.Float => json == JsonValueKind.Number,
        Kind.Bool => json is JsonValueKind.True or JsonValueKind.False,
        _ => json == JsonValueKind.String,
    };

    private static bool SameValues(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (k, v) in a)
            if (!b.TryGetValue(k, out var w) || !string.Equals(v, w, StringComparison.Ordinal)) return false;
        return true;
    }
}
