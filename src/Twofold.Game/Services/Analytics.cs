namespace Twofold.Game.Services;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>
/// The event-analytics and engine-analytics sender. Every event with parameters gains "day" (whole days
/// since the first launch) unless the caller gave one.
/// </summary>
public static class Analytics
{
    /// <summary>Destination that receives every value as text.</summary>
    public const string EventAnalytics = "event_analytics";
    /// <summary>Destination that receives the values as they are.</summary>
    public const string EngineAnalytics = "engine_analytics";

    private static bool _started;
    private static readonly Dictionary<string, Dictionary<string, int>> _counts = new(StringComparer.Ordinal);

    /// <summary>Whether the event-analytics service has been started.</summary>
    public static bool IsStarted => _started;

    /// <summary>Starts the event-analytics service the first time; <paramref name="attribution"/> also starts attribution.</summary>
    public static void Initialize(bool attribution)
    {
        if (!_started)
        {
            _started = true;
            Log.Write(7, $"analytics: event analytics started (key {Mask(CoreConfig.EventAnalyticsAndroid)})");
        }
        if (attribution) InitAttribution();
    }

    /// <summary>Starts the attribution service with its key and the app-store id.</summary>
    public static void InitAttribution() =>
        Log.Write(7, $"analytics: attribution started (key {Mask(CoreConfig.AttributionKey)}, app {CoreConfig.AppID_IOS})");

    public static void SendEvent(string name)
    {
        Deliver(EventAnalytics, name, Empty);
        Deliver(EngineAnalytics, name, Empty);
    }

    public static void SendEvent(string name, IDictionary<string, object?> parameters)
    {
        AddDay(parameters);
        var text = new Dictionary<string, object?>(parameters.Count, StringComparer.Ordinal);
        foreach (var (key, value) in parameters) text[key] = TextOf(value);
        Deliver(EventAnalytics, name, text);
        Deliver(EngineAnalytics, name, new Dictionary<string, object?>(parameters, StringComparer.Ordinal));
    }

    public static void SendEvent(string name, params (string key, object? value)[] parameters) =>
        SendEvent(name, ToMap(parameters));

    /// <summary>Events delivered so far in this process: destination → event name → count.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, int>> Counts =>
        _counts.ToDictionary(d => d.Key, d => (IReadOnlyDictionary<string, int>)new Dictionary<string, int>(d.Value), StringComparer.Ordinal);

    /// <summary>Forgets the counts and the started flag (tests, a new run).</summary>
    public static void Reset()
    {
        _counts.Clear();
        _started = false;
    }

    /// <summary>The text form the event-analytics service gets: invariant decimals, "True"/"False", enumeration names.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    internal static readonly IReadOnlyDictionary<string, object?> Empty = new Dictionary<string, object?>();

    internal static Dictionary<string, object?> ToMap((string key, object? value)[] parameters)
    {
        var map = new Dictionary<string, object?>(parameters.Length, StringComparer.Ordinal);
        foreach (var (key, value) in parameters) map[key] = value;
        return map;
    }

    /// <summary>Adds "day" to a parameter map that lacks it.</summary>
    internal static void AddDay(IDictionary<string, object?> parameters)
    {
        if (!parameters.ContainsKey("day")) parameters["day"] = Stats.Instance.DaysFromStart();
    }

    /// <summary>Hands an event to its destination; a failing destination loses it without telling the caller.</summary>
    internal static void Deliver(string destination, string name, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!_counts.TryGetValue(destination, out var perEvent)) _counts[destination] = perEvent = new Dictionary<string, int>(StringComparer.Ordinal);
        perEvent[name] = perEvent.GetValueOrDefault(name) + 1;
        try
        {
            Platform.Analytics?.Send(destination, name, parameters);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Mask(string key) => key.Length <= 4 ? "****" : key[..4] + new string('*', key.Length - 4);
}
