namespace Twofold.Engine;

/// <summary>
/// Timings in milliseconds kept in a fixed set of log-spaced buckets (64 to each doubling, from 1 µs to
/// about 100 s), so that a run of any length holds the same few kilobytes. A quantile is the middle of
/// the timings in the bucket where its rank falls: within 1.1 % of the nearest-rank value, and exact
/// when that bucket holds one value only (repeated or not). Timings outside the range go to the end buckets.
/// </summary>
public sealed class TimingHistogram
{
    private const int PerDoubling = 64;
    private const double Lowest = 1e-3;
    private const int Buckets = 27 * PerDoubling;

    private readonly long[] _counts = new long[Buckets];
    private readonly double[] _lows = new double[Buckets];
    private readonly double[] _highs = new double[Buckets];

    public long Count { get; private set; }
    public double Max { get; private set; }

    public void Add(double ms)
    {
        if (!double.IsFinite(ms)) return;
        var i = Bucket(ms);
        if (_counts[i]++ == 0) _lows[i] = _highs[i] = ms;
        else if (ms < _lows[i]) _lows[i] = ms;
        else if (ms > _highs[i]) _highs[i] = ms;
        if (Count == 0 || ms > Max) Max = ms;
        Count++;
    }

    public void AddRange(IEnumerable<double> values)
    {
        foreach (var v in values) Add(v);
    }

    private static int Bucket(double ms)
    {
        if (!(ms > Lowest)) return 0;
        var i = (int)(Math.Log2(ms / Lowest) * PerDoubling);
        return Math.Clamp(i, 0, Buckets - 1);
    }

    /// <summary>The nearest-rank quantile <paramref name="q"/> in [0, 1], 0 when empty.</summary>
    public double Quantile(double q)
    {
        if (Count == 0) return 0;
        var rank = Math.Clamp((long)Math.Ceiling(q * Count), 1, Count);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return _lows[i] == _highs[i] ? _lows[i] : (_lows[i] + _highs[i]) * 0.5;
        }
        return Max;
    }

    public (double median, double p99) MedianP99 => (Quantile(0.5), Quantile(0.99));

    public void Clear()
    {
        Array.Clear(_counts);
        Array.Clear(_lows);
        Array.Clear(_highs);
        Count = 0;
        Max = 0;
    }
}
