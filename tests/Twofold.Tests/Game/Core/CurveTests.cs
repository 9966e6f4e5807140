/*
 * Tests Curve, the record of recent points along a path, indexed from the newest at 0 to the
 * oldest. AddPoint skips tiny moves and trims the old end to keep about eight units; GetPoint and
 * PointAlong find the position a given distance back from the newest point. The first tests fix
 * each rule with points on the x axis, which X builds. The last one drives Curve and PlainPath, a
 * simple list version of the same rules, with the same random walk and demands exactly equal
 * results.
 */
namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Xunit;

public class CurveTests
{
    private static Vector3 X(float x) => new(x, 0f, 0f);

    [Fact]
    public void Points_closer_than_a_hundredth_to_the_newest_are_ignored()
    {
        var curve = new Curve();
        curve.AddPoint(X(0f));
        curve.AddPoint(X(0.009f));
        Assert.Equal(1, curve.Count);
        Assert.Equal(0f, curve.m_length);

        // The gap is measured from the last stored point, so 0.011 counts from 0 and is kept,
        // although it lies only 0.002 from the ignored 0.009.
        curve.AddPoint(X(0.011f));
        Assert.Equal(2, curve.Count);
        Assert.Equal(X(0.011f), curve[0]);
        Assert.Equal(0.011f, curve.m_length, 5);
    }

    [Fact]
    public void The_kept_path_never_grows_past_eight_units()
    {
        var curve = new Curve();
        // Points lie one unit apart, so from the ninth unit on each new point pushes out one old
        // one: after x = 20 the oldest left is x = 12.
        for (var i = 0; i <= 20; i++)
        {
            curve.AddPoint(X(i));
            Assert.True(curve.m_length <= 8f + 1e-4f, $"length {curve.m_length} after point {i}");
            var sum = 0f;
            for (var k = 0; k + 1 < curve.Count; k++) sum += Vector3.Distance(curve[k], curve[k + 1]);
            Assert.Equal(sum, curve.m_length, 4);
        }
        Assert.Equal(8f, curve.m_length, 4);
        Assert.Equal(X(20f), curve[0]);
        Assert.Equal(X(12f), curve[curve.Count - 1]);
    }

    [Fact]
    public void One_point_drops_at_most_ten_old_points()
    {
        var curve = new Curve();
        for (var i = 0; i <= 16; i++) curve.AddPoint(X(i * 0.5f));
        Assert.Equal(17, curve.Count);
        Assert.Equal(8f, curve.m_length, 4);

        // A jump of 100 units: ten half-unit segments go, the rest waits for later points.
        curve.AddPoint(X(108f));
        Assert.Equal(8, curve.Count);
        Assert.Equal(103f, curve.m_length, 3);
        Assert.Equal(X(5f), curve[curve.Count - 1]);
    }

    [Theory]
    [InlineData(0f, 10f)]     // the newest point
    [InlineData(0.5f, 9.5f)]
    [InlineData(1f, 9f)]      // exactly on an older point
    [InlineData(2.25f, 7.75f)]
    [InlineData(2.999f, 7.001f)]
    public void GetPoint_walks_back_from_the_newest_point(float distance, float expectedX)
    {
        var curve = new Curve();
        // Points are added oldest first, so 10 is the newest and the path is 3 units long; 2.25
        // back ends a quarter into the segment from 8 to 7.
        foreach (var x in new[] { 7f, 8f, 9f, 10f }) curve.AddPoint(X(x));
        Assert.Equal(expectedX, curve.GetPoint(distance, new Vector3(-1f)).X, 4);
    }

    /// <summary>
    /// The far end is exclusive: a distance equal to the full length of 3 already returns the
    /// default, as does a negative one.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(50f)]
    [InlineData(-0.1f)]
    public void GetPoint_off_the_path_returns_the_default(float distance)
    {
        var curve = new Curve();
        foreach (var x in new[] { 7f, 8f, 9f, 10f }) curve.AddPoint(X(x));
        var def = new Vector3(-1f, 2f, 3f);
        Assert.Equal(def, curve.GetPoint(distance, def));
    }

    [Fact]
    public void GetPoint_needs_two_points()
    {
        var curve = new Curve();
        var def = new Vector3(4f, 0f, 4f);
        Assert.Equal(def, curve.GetPoint(0f, def));
        // One point makes no segment, so even distance 0 gives the default and not that point.
        curve.AddPoint(X(1f));
        Assert.Equal(def, curve.GetPoint(0f, def));
    }

    // The path as a plain list, newest first, kept the simplest way.
    private sealed class PlainPath
    {
        public readonly List<Vector3> Points = new();
        public float Length;

        public void Add(Vector3 p)
        {
            // Neighbours are thus at least a hundredth apart, which keeps the divisor b in Get
            // above zero.
            if (Points.Count > 0 && Vector3.Distance(p, Points[0]) < 0.01f) return;
            if (Points.Count > 0) Length += Vector3.Distance(p, Points[0]);
            Points.Insert(0, p);
            // At most ten points go per call, and the count check leaves at least the newest one
            // in place.
            for (var i = 0; i < 10 && Length > 8f && Points.Count >= 2; i++)
            {
                Length -= Vector3.Distance(Points[^1], Points[^2]);
                Points.RemoveAt(Points.Count - 1);
            }
        }

        public Vector3 Get(float distance, Vector3 def)
        {
            var a = 0f;
            for (var k = 0; k + 1 < Points.Count; k++)
            {
                var b = Vector3.Distance(Points[k], Points[k + 1]);
                // Segments are half-open, so a distance falling exactly on a stored point belongs
                // to the older segment and yields that point with a factor of 0.
                if (a <= distance && distance < a + b) return Points[k] + (Points[k + 1] - Points[k]) * Math.Clamp((distance - a) / b, 0f, 1f);
                a += b;
            }
            return def;
        }
    }

    [Theory]
    [InlineData(1, 0.02f, 3000, 300)]  // slow: hundreds of points kept, stored again and again
    [InlineData(2, 0.2f, 1500, 30)]    // fast, with jumps that leave old points for later
    [InlineData(3, 0.005f, 800, 100)]  // mostly below the hundredth that is ignored
    public void The_path_keeps_exactly_the_points_and_lengths_of_a_plain_list(int seed, float stride, int steps, int kept)
    {
        Rand.Seed(seed);
        var curve = new Curve();
        var plain = new PlainPath();
        var at = Vector3.Zero;
        var most = 0;
        for (var i = 0; i < steps; i++)
        {
            // About one step in a hundred is five times as long, which brings in sudden trims of
            // several points.
            var jump = Rand.Range(0, 100) == 0 ? 5f : 1f;
            at += new Vector3(Rand.Range(0f, stride), 0f, Rand.Range(-stride, stride)) * jump;
            curve.AddPoint(at);
            plain.Add(at);
            Assert.Equal(plain.Points.Count, curve.Count);
            // The lengths are compared without tolerance, so PlainPath has to add and subtract
            // segment lengths in the same order as Curve for the float rounding to agree.
            Assert.Equal(plain.Length, curve.m_length);
            most = Math.Max(most, curve.Count);
            // Full comparison is costly with hundreds of points, so only every seventh step checks
            // them all.
            if (i % 7 != 0) continue;
            for (var k = 0; k < curve.Count; k++) Assert.Equal(plain.Points[k], curve[k]);
            var def = new Vector3(-1f);
            // PointAlong keeps its place in these two between calls, so distances must rise within
            // a walk and both must return to zero for each new one, as added points shift the
            // indices.
            var step = 0;
            var start = 0f;
            // Rising distances, one walk resumed as the body layout does it, and each one searched afresh.
            for (var d = 0f; d < 9f; d += Rand.Range(0.05f, 0.9f))
            {
                var expected = plain.Get(d, def);
                Assert.Equal(expected, curve.GetPoint(d, def));
                Assert.Equal(expected, curve.PointAlong(ref step, ref start, d, def));
            }
        }
        // Guards the test itself: the walk must have held enough points at once for the comparison
        // to mean something.
        Assert.True(most >= kept, $"at most {most} points kept");
    }
}
