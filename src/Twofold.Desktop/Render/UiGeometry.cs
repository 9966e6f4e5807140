using System.Numerics;

namespace Twofold.Desktop.Render;

/// <summary>
/// Outlines of interface shapes in window pixels (y down, as raylib draws): rounded rectangles and the
/// part of one left by a horizontal, vertical or radial fill. All shapes are convex or, for radial fills,
/// star-shaped around the centre, so a triangle fan draws them.
/// </summary>
public static class UiGeometry
{
    /// <summary>Corner segments for a radius in pixels: smooth when big, cheap when small.</summary>
    public static int SegmentsFor(float radius) => radius < 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 2, 12);

    /// <summary>
    /// A rectangle with rounded corners, clockwise on screen from the top-left corner's arc. Each corner
    /// gives segments + 1 points (one when segments is 0), so two calls with the same segment count give
    /// matching point lists for an outline ring.
    /// </summary>
    public static void RoundedRect(float x0, float y0, float x1, float y1, float radius, int segments, List<Vector2> into)
    {
        into.Clear();
        var r = Math.Clamp(radius, 0f, Math.Min(x1 - x0, y1 - y0) / 2f);
        // Corner centres, each with the angle (screen y down) its arc starts at.
        Span<(float cx, float cy, float a)> corners = stackalloc (float, float, float)[]
        {
            (x0 + r, y0 + r, MathF.PI),         // top-left: from the left edge up to the top
            (x1 - r, y0 + r, MathF.PI * 1.5f),  // top-right
            (x1 - r, y1 - r, 0f),               // bottom-right
            (x0 + r, y1 - r, MathF.PI * 0.5f),  // bottom-left
        };
        foreach (var (cx, cy, a) in corners)
        {
            if (segments == 0)
            {
                into.Add(new Vector2(cx + MathF.Cos(a + MathF.PI / 4) * r * 1.41421356f, cy + MathF.Sin(a + MathF.PI / 4) * r * 1.41421356f));
                continue;
            }
            for (var s = 0; s <= segments; s++)
            {
                var t = a + MathF.PI / 2 * s / segments;
                into.Add(new Vector2(cx + MathF.Cos(t) * r, cy + MathF.Sin(t) * r));
            }
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(p, normal) ≤ limit.</summary>
    public static void Clip(List<Vector2> poly, Vector2 normal, float limit, List<Vector2> into)
    {
        into.Clear();
        var n = poly.Count;
        for (var i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var da = Vector2.Dot(a, normal) - limit;
            var db = Vector2.Dot(b, normal) - limit;
            if (da <= 0) into.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) into.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
    }

    /// <summary>
    /// The part of a convex polygon swept clockwise from straight up around <paramref name="centre"/> by
    /// <paramref name="fraction"/> of a turn, as a fan: the centre first, then the boundary in order.
    /// </summary>
    public static void Radial(List<Vector2> poly, Vector2 centre, float fraction, List<Vector2> into)
    {
        into.Clear();
        if (fraction <= 0 || poly.Count < 3) return;
        var sweep = Math.Min(fraction, 1f) * MathF.Tau;
        // Boundary points to visit: the polygon's own corners inside the sweep, plus both ends.
        var angles = new List<float>(poly.Count + 2) { 0f, sweep };
        foreach (var p in poly)
        {
            var a = AngleFromUp(p - centre);
            if (a > 0 && a < sweep) angles.Add(a);
        }
        angles.Sort();
        into.Add(centre);
        foreach (var a in angles)
        {
            // Clockwise on screen from up (0, −1), y down.
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            into.Add(RayHit(poly, centre, dir));
        }
    }

    /// <summary>Clockwise angle on screen from straight up, in [0, 2π).</summary>
    public static float AngleFromUp(Vector2 d)
    {
        var a = MathF.Atan2(d.X, -d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>Where a ray from inside a convex polygon leaves it.</summary>
    public static Vector2 RayHit(List<Vector2> poly, Vector2 origin, Vector2 dir)
    {
        var best = float.MaxValue;
        var n = poly.Count;
        for (var i = 0; i < n; i++)
        {
            var a = poly[i];
            var e = poly[(i + 1) % n] - a;
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var w = a - origin;
            var t = Cross(w, e) / denom;
            var u = Cross(w, dir) / denom;
            if (t >= -1e-4f && u >= -1e-4f && u <= 1 + 1e-4f && t < best) best = t;
        }
        return best == float.MaxValue ? origin : origin + dir * best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
