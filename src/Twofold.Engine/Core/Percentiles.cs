namespace Twofold.Engine;

/// <summary>Median and 99th percentile of a set of timings (nearest-rank).</summary>
public static class Percentiles
{
    public static (double median, double p99) Of(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0) return (0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (At(0.5), At(0.99));
    }
}
