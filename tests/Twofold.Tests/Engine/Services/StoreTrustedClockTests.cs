/*
 * Checks a clock that reports the latest time it has seen and keeps it in a preference store, so
 * that setting the machine back does not turn it back. Each test feeds it a source variable
 * changed between readings, and plays a later run by building another clock on the same store. A
 * counting wrapper shows how seldom small steps are written.
 */
using System.Globalization;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Services;

public sealed class StoreTrustedClockTests
{
    private static readonly DateTime T0 = new(2026, 5, 1, 10, 0, 0);

    /// <summary>
    /// Counts calls to the three setters and passes the work on to a memory store; deletes and
    /// flushes are not counted.
    /// </summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int Writes { get; private set; }
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { Writes++; _inner.SetInt(key, value); }
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) { Writes++; _inner.SetFloat(key, value); }
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) { Writes++; _inner.SetString(key, value); }
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void Flush() { }
        public void Batch(Action writes) => _inner.Batch(writes);
        public string? SaveProblem => _inner.SaveProblem;
    }

    [Fact]
    public void Never_goes_back_within_a_run_or_across_runs()
    {
        // Minutes from T0. -60, 3 and -120 fall behind the latest seen, which makes the three
        // steps back asserted below; the second 6 only equals it and does not count.
        int[] minutes = [0, 5, -60, 3, 6, -120, 6, 7];
        var store = new MemoryPreferenceStore();
        var source = T0;
        var clock = new StoreTrustedClock(store, () => source);
        var latest = DateTime.MinValue;
        var wentBack = 0;
        foreach (var m in minutes)
        {
            source = T0.AddMinutes(m);
            if (source < latest) wentBack++;
            latest = source > latest ? source : latest;
            Assert.Equal(latest, clock.Now);
        }
        Assert.Equal(3, wentBack);

        // The next run starts with the machine's clock set back a day.
        source = T0.AddDays(-1);
        var next = new StoreTrustedClock(store, () => source);
        Assert.Equal(T0.AddMinutes(7), next.Now);
        Assert.Equal(T0.AddMinutes(7).Ticks.ToString(CultureInfo.InvariantCulture), store.GetString(StoreTrustedClock.LatestKey));
        source = T0.AddMinutes(8);
        Assert.Equal(source, next.Now);
    }

    [Fact]
    public void Small_steps_are_kept_once_a_second_and_Save_keeps_the_exact_latest()
    {
        var store = new CountingStore();
        var source = T0;
        var clock = new StoreTrustedClock(store, () => source);
        const int readings = 25;
        for (var i = 0; i < readings; i++)
        {
            source = T0.AddMilliseconds(100 * i);
            Assert.Equal(source, clock.Now);
        }
        // The first reading, then each reading a whole second past the kept one: 0 s, 1.0 s, 2.0 s.
        Assert.Equal(1 + (readings - 1) / 10, store.Writes);
        // A new clock whose source is back at T0 shows what was kept: 2.0 s, although the last
        // reading was 2.4 s.
        Assert.Equal(T0.AddSeconds(2), new StoreTrustedClock(store, () => T0).Now);

        clock.Save();
        Assert.Equal(T0.AddMilliseconds(100 * (readings - 1)), new StoreTrustedClock(store, () => T0).Now);
        var writes = store.Writes;
        clock.Save();
        // Nothing changed since the previous Save, so this one must not write.
        Assert.Equal(writes, store.Writes);
    }

    /// <summary>
    /// Covers text, a negative count, a number too big for a long, one past the DateTime range, and
    /// a space between digits.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    [InlineData("3155378976000000000")] // one past DateTime.MaxValue
    [InlineData("12 34")]
    public void A_kept_value_that_is_no_tick_count_is_ignored(string kept)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(StoreTrustedClock.LatestKey, kept);
        var clock = new StoreTrustedClock(store, () => T0);
        Assert.Equal(T0, clock.Now);
        // The unusable text is also replaced by the first reading, so the next run finds a proper
        // tick count.
        Assert.Equal(T0.Ticks.ToString(CultureInfo.InvariantCulture), store.GetString(StoreTrustedClock.LatestKey));
    }
}
