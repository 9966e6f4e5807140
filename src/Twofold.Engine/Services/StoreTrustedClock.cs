using System.Globalization;

namespace Twofold.Engine;

/// <summary>
/// Local time that never goes back past the latest time it has reported, also across runs: the latest
/// time is kept in the preference store under <see cref="LatestKey"/> as its ticks in decimal text.
/// </summary>
/// <remarks>
/// To keep a clock read from costing a disk write every frame, the kept value is refreshed only once the
/// latest time has moved <c>saveStep</c> past it (one second unless told); <see cref="Save"/> writes it at
/// once. A run that dies between saves can therefore start up to <c>saveStep</c> behind its last reading.
/// Local time going back at the end of daylight saving holds the clock still until local time catches up.
/// </remarks>
public sealed class StoreTrustedClock : ITrustedClock
{
    /// <summary>Preference key of the latest time seen: <see cref="DateTime.Ticks"/> as invariant decimal text.</summary>
    public const string LatestKey = "engine.trusted_clock.latest_ticks";

    private readonly object _lock = new();
    private readonly IPreferenceStore _store;
    private readonly Func<DateTime> _source;
    private readonly long _saveStepTicks;
    private long _latestTicks;
    private long _savedTicks;

    /// <param name="store">Where the latest time is kept.</param>
    /// <param name="source">The local clock (the desktop passes <c>() => DateTime.Now</c>).</param>
    /// <param name="saveStep">How far the latest time may run ahead of the kept one; zero keeps every new reading.</param>
    public StoreTrustedClock(IPreferenceStore store, Func<DateTime> source, TimeSpan? saveStep = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(source);
        var step = saveStep ?? TimeSpan.FromSeconds(1);
        ArgumentOutOfRangeException.ThrowIfLessThan(step, TimeSpan.Zero, nameof(saveStep));
        _store = store;
        _source = source;
        _saveStepTicks = step.Ticks;
        _latestTicks = _savedTicks = ReadKept(store);
    }

    /// <summary>The latest time seen so far (from the store or a reading); <see cref="DateTime.MinValue"/> before any.</summary>
    public DateTime Latest
    {
        get
        {
            lock (_lock) return new DateTime(_latestTicks);
        }
    }

    /// <summary>The source's time, or the latest time seen when the source has gone back.</summary>
    public DateTime Now
    {
        get
        {
            var now = _source();
            lock (_lock)
            {
                if (now.Ticks > _latestTicks)
                {
                    _latestTicks = now.Ticks;
                    if (_latestTicks - _savedTicks >= _saveStepTicks || _savedTicks == 0) Keep();
                    return now;
                }
                return new DateTime(_latestTicks, now.Kind);
            }
        }
    }

    /// <summary>Writes the latest time to the store now (at exit, say).</summary>
    public void Save()
    {
        lock (_lock)
        {
            if (_latestTicks != _savedTicks) Keep();
        }
    }

    private void Keep()
    {
        _store.SetString(LatestKey, _latestTicks.ToString(CultureInfo.InvariantCulture));
        _savedTicks = _latestTicks;
    }

    private static long ReadKept(IPreferenceStore store)
    {
        var text = store.GetString(LatestKey, "");
        if (text.Length == 0) return 0;
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) &&
            ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return ticks;
        Log.Info($"trusted clock: ignored a kept time that is not a tick count ('{text}')");
        return 0;
    }
}
