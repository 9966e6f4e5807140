/*
 * Pins down how a curve records a travelled path and answers positions along it. New points go to
 * the front of a linked list while old ones are dropped from the back, and a running length has to
 * match the segments that remain. Lookups measure distance back from the newest point and fall
 * back to a caller's default when the path cannot answer.
 */
using System.Numerics;
using Twofold.Game;
using Xunit;

namespace Twofold.Tests.Snake;

public class CurveTests
{
    private static Vector3 X(float x) => new(x, 0f, 0f);

    [Fact]
    public void Points_closer_than_a_hundredth_to_the_newest_are_ignored()
    {
        var curve = new Curve();
        curve.AddPoint(X(0f));
        curve.AddPoint(X(0.009f));
        Assert.Single(curve.m_points);
        Assert.Equal(0f, curve.m_length);

        // Distance is measured from the last kept point, 0, because 0.009 was not stored; measured
        // from 0.009 the step would be only 0.002.
        curve.AddPoint(X(0.011f));
        Assert.Equal(2, curve.m_points.Count);
        Assert.Equal(X(0.011f), curve.m_points.First!.Value);
        Assert.Equal(0.011f, curve.m_length, 5);
    }

    [Fact]
    public void The_kept_path_never_grows_past_eight_units()
    {
        var curve = new Curve();
        for (var i = 0; i <= 20; i++)
        {
            curve.AddPoint(X(i));
            Assert.True(curve.m_length <= 8f + 1e-4f, $"length {curve.m_length} after point {i}");
            var sum = 0f;
            // Adds up the segments afresh, so a running length that drifts from the stored points
            // is caught at the step where it happens.
            for (var n = curve.m_points.First!; n.Next != null; n = n.Next) sum += Vector3.Distance(n.Value, n.Next.Value);
            Assert.Equal(sum, curve.m_length, 4);
        }
        Assert.Equal(8f, curve.m_length, 4);
        Assert.Equal(X(20f), curve.m_points.First!.Value);
        Assert.Equal(X(12f), curve.m_points.Last!.Value);
    }

    [Fact]
    public void One_point_drops_at_most_ten_old_points()
    {
        var curve = new Curve();
        // Points 0 to 8 in half steps: 17 points and 16 segments, exactly at the limit, so nothing
        // has been dropped yet.
        for (var i = 0; i <= 16; i++) curve.AddPoint(X(i * 0.5f));
        Assert.Equal(17, curve.m_points.Count);
        Assert.Equal(8f, curve.m_length, 4);

        // A jump of 100 units: ten half-unit segments go, the rest waits for later points.
        curve.AddPoint(X(108f));
        // 17 + 1 - 10 = 8 points remain. The length is 8 + 100 - 10 * 0.5 = 103, well over the
        // limit for now, and the oldest point left is 5.
        Assert.Equal(8, curve.m_points.Count);
        Assert.Equal(103f, curve.m_length, 3);
        Assert.Equal(X(5f), curve.m_points.Last!.Value);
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
        // Added last, 10 is the newest point. A distance of 2.25 passes 9 and 8, then goes a
        // quarter of the way to 7, giving 7.75.
        foreach (var x in new[] { 7f, 8f, 9f, 10f }) curve.AddPoint(X(x));
        Assert.Equal(expectedX, curve.GetPoint(distance, new Vector3(-1f)).X, 4);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(50f)]
    [InlineData(-0.1f)]
    public void GetPoint_off_the_path_returns_the_default(float distance)
    {
        // This path is exactly 3 long, so a distance of 3 already counts as off it, although 7 is
        // a stored point.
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
        curve.AddPoint(X(1f));
        // A single point forms no segment, so even distance 0 gives the default and not that
        // point.
        Assert.Equal(def, curve.GetPoint(0f, def));
    }
}
