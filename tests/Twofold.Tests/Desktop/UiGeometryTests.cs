/*
 * Checks the polygon helpers for interface shapes: rounded rectangles, straight clips and radial
 * fills. The shapes start from a square of side 100, so a fill share maps directly to an expected
 * area out of 10000. Area is signed, which lets one number check both the size and the winding of
 * a result.
 */
using System.Numerics;
using Twofold.Desktop.Render;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class UiGeometryTests
{
    private static float Area(List<Vector2> poly)
    {
        var a = 0f;
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            // Shoelace sum, with the modulo joining the last point to the first. The square (0,0),
            // (100,0), (100,100), (0,100) adds 0 + 10000 + 10000 + 0, and half of that is 10000.
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2f; // positive for clockwise on a y-down screen
    }

    private static List<Vector2> Square(float radius = 0f, int segments = 0)
    {
        var poly = new List<Vector2>();
        UiGeometry.RoundedRect(0, 0, 100, 100, radius, segments, poly);
        return poly;
    }

    [Theory]
    [InlineData(0f, 0, 10000f)]
    [InlineData(50f, 12, 7853.98f)]  // a circle of radius 50, as a 52-gon
    [InlineData(20f, 6, 9656.64f)]   // 10000 − (4 − π)·20²
    [InlineData(80f, 8, 7853.98f)]   // radius clamps to half the side
    public void Rounded_rectangles_are_clockwise_with_the_right_area(float radius, int segments, float area)
    {
        var poly = Square(radius, segments);
        // Each corner arc has segments + 1 points: 12 segments give 52, and 0 gives the 4 plain
        // corners.
        Assert.Equal(4 * (segments + 1), poly.Count);
        Assert.All(poly, p => Assert.InRange(p.X, -1e-3f, 100.001f));
        // A polygon inside a curve covers a little less than the curve, so the range allows 1%
        // below but only 0.1% above.
        Assert.InRange(Area(poly), area * 0.99f, area * 1.001f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void Horizontal_clip_keeps_that_share_of_the_area(float fill)
    {
        var clipped = new List<Vector2>();
        // Keeps the points whose distance along +x is at most the limit; a fill of 0.25 cuts at x
        // = 25 and leaves 2500.
        UiGeometry.Clip(Square(), Vector2.UnitX, 100 * fill, clipped);
        Assert.Equal(10000 * fill, Area(clipped), 1);
        Assert.All(clipped, p => Assert.True(p.X <= 100 * fill + 1e-3f));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_of_a_square_sweeps_clockwise_from_the_top(float fill)
    {
        // At multiples of an eighth of a turn the swept share of a square equals the fill.
        var fan = new List<Vector2>();
        UiGeometry.Radial(Square(), new Vector2(50, 50), fill, fan);
        Assert.Equal(new Vector2(50, 50), fan[0]);
        Assert.Equal(new Vector2(50, 0), fan[1]); // starts straight up (y down)
        var area = 0f;
        // Adds up the triangles around the centre. At 0.125 there is one, (50,50), (50,0),
        // (100,0), with area 1250. A triangle wound the other way would subtract and show up as a
        // wrong total.
        for (var i = 1; i + 1 < fan.Count; i++) area += Area(new List<Vector2> { fan[0], fan[i], fan[i + 1] });
        Assert.Equal(10000 * fill, area, 1);
    }

    [Fact]
    public void A_quarter_turn_ends_on_the_right_edge()
    {
        var fan = new List<Vector2>();
        UiGeometry.Radial(Square(), new Vector2(50, 50), 0.25f, fan);
        Assert.True(Vector2.Distance(new Vector2(100, 50), fan[^1]) < 1e-3f, $"ends at {fan[^1]}");
    }
}
