using System.Collections.Concurrent;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>
/// Work handed to the game thread from elsewhere (a finished download). A pump object in the current
/// scene runs it once a frame, along with the simulated advert network's clock.
/// </summary>
public static class GameThreadInbox
{
    private static readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Queues <paramref name="action"/> for the game thread; any thread may call it.</summary>
    public static void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what has been queued so far; called on the game thread.</summary>
    public static void Drain()
    {
        while (_queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("game-thread work", e);
            }
        }
    }

    /// <summary>Makes sure the current scene has a pump; call on the game thread.</summary>
    public static ServicePump? EnsurePump()
    {
        var scene = Scene.Current;
        if (scene == null) return null;
        if (ServicePump.Current is { IsDestroyed: false } pump && pump.Scene == scene) return pump;
        return new GameObject("Service Pump", null, false, scene).AddComponent<ServicePump>();
    }
}

/// <summary>Drains the <see cref="GameThreadInbox"/> and ticks the simulated advert network every frame.</summary>
public sealed class ServicePump : Behaviour
{
    internal static ServicePump? Current { get; private set; }

    public ServicePump() => Current = this;

    protected override void Update()
    {
        GameThreadInbox.Drain();
        (Platform.Ads as SimulatedAdNetwork)?.Tick(Scene.Clock.RealtimeSinceStartup);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
