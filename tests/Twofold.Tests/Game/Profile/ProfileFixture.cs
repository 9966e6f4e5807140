namespace Twofold.Tests.Game.Profile;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Tests.Fakes;

/// <summary>A memory store that remembers whether anything was written since the last flush.</summary>
public sealed class FlushTrackingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();

    public bool Unflushed { get; private set; }
    public int Flushes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { _inner.SetInt(key, value); Unflushed = true; }
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) { _inner.SetFloat(key, value); Unflushed = true; }
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { _inner.SetString(key, value); Unflushed = true; }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { _inner.DeleteKey(key); Unflushed = true; }
    public void Batch(Action writes) => _inner.Batch(writes);
    public string? SaveProblem => _inner.SaveProblem;

    public void Flush()
    {
        Unflushed = false;
        Flushes++;
    }
}

/// <summary>Installs a fresh store, a fake clock and a device for one test, and puts the old services back.</summary>
public sealed class ProfileFixture : IDisposable
{
    private readonly IPreferenceStore _oldStore = Platform.Store;
    private readonly ITrustedClock _oldClock = Platform.Clock;
    private readonly IDeviceInfo? _oldDevice = Platform.Device;

    public ProfileFixture(DateTime? now = null, string? deviceName = "Test-Desk")
    {
        Store = new FlushTrackingStore();
        Clock = new FakeClock(now ?? new DateTime(2024, 3, 4, 15, 30, 0));
        Platform.Store = Store;
        Platform.Clock = Clock;
        Platform.Device = deviceName == null ? null : new FakeDeviceInfo { DeviceName = deviceName };
        Stats.ResetInstance();
    }

    public FlushTrackingStore Store { get; }
    public FakeClock Clock { get; }

    /// <summary>A profile object over the store, as a new start of the game would make it.</summary>
    public Stats NewStats()
    {
        Stats.ResetInstance();
        return Stats.Instance;
    }

    public void Dispose()
    {
        Stats.ResetInstance();
        Platform.Store = _oldStore;
        Platform.Clock = _oldClock;
        Platform.Device = _oldDevice;
    }
}
