namespace Twofold.Game.Services;

/// <summary>The app-metrics sender: the short list of lower-case events, with the same "day" rule as <see cref="Analytics"/>.</summary>
public static class EventTracker
{
    /// <summary>Destination of the app-metrics events (values as they are).</summary>
    public const string AppMetrics = "app_metrics";

    public static void SendEvent(string name) => Analytics.Deliver(AppMetrics, name, Analytics.Empty);

    public static void SendEvent(string name, IDictionary<string, object?> parameters)
    {
        Analytics.AddDay(parameters);
        Analytics.Deliver(AppMetrics, name, new Dictionary<string, object?>(parameters, StringComparer.Ordinal));
    }

    public static void SendEvent(string name, params (string key, object? value)[] parameters) =>
        SendEvent(name, Analytics.ToMap(parameters));
}
