/*
 * Checks the timing histogram's quantiles against exact ones taken from a sorted copy of the same
 * values, then its handling of empty, repeated, extreme and NaN input.
 */
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Objects;

public sealed class TimingHistogramTests
{
    /// <summary>
    /// 7919 shares no factor with 10,000, so the first set visits each step once, out of order. The
    /// second has 50 slow values among 5,000.
    /// </summary>
    public static TheoryData<string, double[]> Sets => new()
    {
        { "uniform 0.1-30 ms", Enumerable.Range(0, 10_000).Select(i => 0.1 + 29.9 * ((i * 7919) % 10_000) / 10_000.0).ToArray() },
        { "mostly quick, a long tail", Enumerable.Range(0, 5_000).Select(i => i % 100 == 0 ? 50.0 + i % 7 : 0.3 + (i % 13) * 0.01).ToArray() },
        { "microseconds", Enumerable.Range(1, 3_000).Select(i => i * 1e-3).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void QuantilesStayWithinTheBucketWidthOfTheNearestRank(string name, double[] values)
    {
        var h = new TimingHistogram();
        h.AddRange(values);
        var sorted = values.OrderBy(v => v).ToArray();
        foreach (var q in new[] { 0.01, 0.5, 0.9, 0.99, 1.0 })
        {
            // Nearest rank, as a zero-based index: for q = 0.5 and 3,000 values it is 1500 - 1 =
            // 1499, which in the microseconds set holds 1.5.
            var exact = sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
            var got = h.Quantile(q);
            Assert.True(Math.Abs(got - exact) <= exact * 0.011, $"{name}: q{q} gave {got}, nearest rank {exact}");
        }
        Assert.Equal(values.Length, h.Count);
        Assert.Equal(sorted[^1], h.Max);
    }

    [Fact]
    public void RepeatedTimingsComeBackExactlyAndExtremesLandInTheEndBuckets()
    {
        var h = new TimingHistogram();
        Assert.Equal(0, h.Quantile(0.5));
        for (var i = 0; i < 3; i++) h.Add(16.7);
        h.Add(0);
        h.Add(1e9);
        // NaN is not counted, which leaves five values: 0, 16.7 three times and 1e9. The median is
        // the third.
        h.Add(double.NaN);
        Assert.Equal(5, h.Count);
        Assert.Equal(16.7, h.Quantile(0.5));
        Assert.Equal(0, h.Quantile(0.01));
        Assert.Equal(1e9, h.Quantile(1));
        h.Clear();
        Assert.Equal(0, h.Count);
        Assert.Equal(0, h.Quantile(0.99));
    }
}
