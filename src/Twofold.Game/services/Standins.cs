using Twofold.Engine;

namespace Twofold.Game;

// Temporary stand-ins for the analytics and advert services; each keeps its callers' contract.

/// <summary>Event analytics (stand-in: writes the event to the debug log on channel 7).</summary>
public static class Analytics
{
    public static void SendEvent(string name, params (string key, object? value)[] parameters) =>
        Log.Write(7, $"analytics {name} {string.Join(", ", parameters.Select(p => $"{p.key}={p.value}"))}");
}

/// <summary>The attribution tracker (stand-in: writes the event to the debug log on channel 7).</summary>
public static class EventTracker
{
    public static void SendEvent(string name, params (string key, object? value)[] parameters) =>
        Log.Write(7, $"tracker {name} {string.Join(", ", parameters.Select(p => $"{p.key}={p.value}"))}");
}

/// <summary>The advert facade (stand-in: no advert is ever ready).</summary>
public static class ADs
{
    /// <summary>An advert started; the flag tells whether it is rewarded.</summary>
    public static event Action<bool>? _AdShown;
    /// <summary>An advert closed; the flag tells whether it was rewarded.</summary>
    public static event Action<bool>? _AdHidden;

    public static bool IsRewardedReady() => false;

    internal static void RaiseShown(bool rewarded) => _AdShown?.Invoke(rewarded);
    internal static void RaiseHidden(bool rewarded) => _AdHidden?.Invoke(rewarded);
}
