/*
 * Checks the random source: which ends a range includes, how evenly integers fall, and that the
 * same seed repeats the same sequence.
 */
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Core;

public class RandTests
{
    [Fact]
    public void Integer_ranges_are_half_open_float_ranges_closed_and_seeding_repeats()
    {
        // A fixed seed makes the counts below the same on each run.
        Rand.Seed(42);
        var ints = Enumerable.Range(0, 20000).Select(_ => Rand.Range(1, 4)).ToArray();
        Assert.Equal(new[] { 1, 2, 3 }, ints.Distinct().OrderBy(x => x));
        // 20000 draws over three values average about 6667 each.
        Assert.All(ints.GroupBy(x => x), g => Assert.InRange(g.Count(), 6000, 7300));
        // An empty range gives back its lower bound.
        Assert.Equal(5, Rand.Range(5, 5));

        var floats = Enumerable.Range(0, 20000).Select(_ => Rand.Range(-1f, 1f)).ToArray();
        Assert.All(floats, x => Assert.InRange(x, -1f, 1f));
        Assert.True(floats.Min() < -0.99f && floats.Max() > 0.99f);

        Rand.Seed(7);
        var a = Enumerable.Range(0, 10).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.Seed(7);
        var b = Enumerable.Range(0, 10).Select(_ => Rand.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
