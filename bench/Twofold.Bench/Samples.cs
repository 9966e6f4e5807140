namespace Twofold.Bench;

/// <summary>Timings of one probe run (a probe runs for minutes, so a list is small enough).</summary>
internal sealed class Samples
{
    private readonly List<double> _values = new();

    public int Count => _values.Count;

    public void Add(double v) => _values.Add(v);

    public double Median => Quantile(0.5);
    public double P99 => Quantile(0.99);

    private double Quantile(double q)
    {
        if (_values.Count == 0) return 0;
        var sorted = _values.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(q * sorted.Length))];
    }
}
