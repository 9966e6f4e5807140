/*
 * Pins down the number helpers behind cubes and counters: value to index and scale, compact number
 * and time labels, and the random helpers. Most are pure functions checked by table; only the
 * scale test needs a CubeBench. The random tests seed Rand first, so their draws repeat exactly
 * and their ranges cannot fail by luck from one run to the next.
 */
namespace Twofold.Tests.Game.Core;

using Twofold.Engine;
using Twofold.Game.Core;
using Xunit;

public class CubeValueTests
{
    /// <summary>
    /// Index 0 is value 2. Values between powers round down, as 6 gives 1 from log2 of about 2.58,
    /// and 1 gives -1, which is no catalogue index.
    /// </summary>
    [Theory]
    [InlineData(2L, 0)]
    [InlineData(4L, 1)]
    [InlineData(1024L, 9)]
    [InlineData(1L << 40, 39)]
    [InlineData(1L << 62, 61)]
    [InlineData(3L, 0)]
    [InlineData(6L, 1)]
    [InlineData(1L, -1)]
    public void ValueToIndexIsLog2MinusOneTruncated(long value, int index) =>
        Assert.Equal(index, CubeProc.ValueToIndex(value));

    /// <summary>
    /// 1L &lt;&lt; 20 has index 19, so 0.25 + 19 × 0.1 = 2.15, well past the ten templates. A
    /// negative value gets the smallest scale.
    /// </summary>
    [Theory]
    [InlineData(2L, 0.25f)]
    [InlineData(8L, 0.45f)]
    [InlineData(1024L, 1.15f)]
    [InlineData(-2L, 0.25f)]
    [InlineData(1L << 20, 2.15f)]
    public void ScaleGrowsOneStepPerDoublingFromAQuarter(long value, float scale)
    {
        using var bench = new CubeBench();
        Assert.Equal(0.1f, bench.Cubes.m_scaleStep);
        Assert.Equal(scale, bench.Cubes.GetScale(value), 5);
    }

    /// <summary>
    /// This is the long overload: plain digits below 10000, then a suffix per thousand with the
    /// remainder cut off, so 999999 stays 999K and does not round up to 1M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-2L, "-2")]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(999999L, "999K")]
    [InlineData(1000000L, "1M")]
    [InlineData(1048576L, "1M")]
    [InlineData(123456789L, "123M")]
    [InlineData(2147483648L, "2B")]
    [InlineData(1L << 40, "1T")]
    [InlineData(1L << 50, "1Qa")]
    [InlineData(1L << 62, "4Qi")]
    [InlineData(long.MaxValue, "9Qi")]
    public void CubeValuesPrintCompactAndTruncated(long value, string text) =>
        Assert.Equal(text, Extensions.ConvertNumber(value));

    /// <summary>
    /// The int overload has its own rule: only K, and only above 8000. The argument's type
    /// therefore decides the label, as 8001 prints 8K here but 8001 as a long.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(8000, "8000")]
    [InlineData(8001, "8K")]
    [InlineData(15999, "15K")]
    [InlineData(int.MaxValue, "2147483K")]
    public void CountersPrintThousandsAbove8000(int value, string text) =>
        Assert.Equal(text, Extensions.ConvertNumber(value));

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5. From 86400 on, minutes and seconds are dropped, so the last
    /// row loses its 3599 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1 d. 0 hr.")]
    [InlineData(90000, "1 d. 1 hr.")]
    [InlineData(2 * 86400 + 23 * 3600 + 3599, "2 d. 23 hr.")]
    public void TimesPrintAsClockBelowADayAndDaysHoursAbove(int seconds, string text) =>
        Assert.Equal(text, Extensions.ConvertToTime(seconds));

    private static List<bool> Spins(int chance, int n, int seed)
    {
        Rand.Seed(seed);
        // ToList draws at once; a lazy sequence would draw only after a later call had reseeded
        // Rand, and comparing two runs would mean nothing.
        return Enumerable.Range(0, n).Select(_ => Extensions.Spin(chance)).ToList();
    }

    /// <summary>
    /// Zero and negative chances still succeed one time in a hundred. The same seed makes both runs
    /// draw alike, so equal lists mean equal effective chances.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-40, 1)]
    [InlineData(150, 100)]
    [InlineData(101, 100)]
    public void SpinHoldsTheChanceToOneThroughAHundred(int chance, int heldTo) =>
        Assert.Equal(Spins(heldTo, 2000, 7), Spins(chance, 2000, 7));

    /// <summary>
    /// The ranges surround the expected 200 and 6000 hits of 20000, while a chance of 100 must
    /// never miss.
    /// </summary>
    [Theory]
    [InlineData(100, 20000, 20000)]
    [InlineData(1, 120, 290)]
    [InlineData(30, 5700, 6300)]
    public void SpinSucceedsChanceTimesInAHundred(int chance, int min, int max)
    {
        var hits = Spins(chance, 20000, 3).Count(x => x);
        Assert.InRange(hits, min, max);
    }

    [Fact]
    public void GetLetterDrawsEveryCharacterOfTheAlphabetAndNothingElse()
    {
        const string alphabet = "abcdefghijklmnopqrstuvwxyz1234567890ABCDEFGHIJKLMNOPQRSTUVWXYZ";
        Rand.Seed(5);
        var seen = Enumerable.Range(0, 5000).Select(_ => Extensions.GetLetter()).ToHashSet();
        // Set equality works both ways: a missing character and a foreign one both fail. With 5000
        // draws over 62 characters each is expected about 80 times.
        Assert.Equal(alphabet.ToHashSet(), seen);
    }

    [Fact]
    public void ShuffleIsAPermutationThatReachesEveryOrderEvenly()
    {
        Rand.Seed(11);
        var values = Enumerable.Range(0, 100).ToList();
        Extensions.Shuffle(values);
        // Sorting the result back to 0 to 99 shows that the in-place shuffle neither lost nor
        // repeated a value.
        Assert.Equal(Enumerable.Range(0, 100), values.Order());
        Assert.NotEqual(Enumerable.Range(0, 100), values);

        // All six orders of three, each about a sixth of the time (a swap range one short gives only two).
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var abc = new List<char> { 'a', 'b', 'c' };
            Extensions.Shuffle(abc);
            var key = new string(abc.ToArray());
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // Each order is expected 1000 times; 150 either way is about five standard deviations.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }
}
