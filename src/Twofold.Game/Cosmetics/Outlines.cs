namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Game.Content;

/// <summary>
/// Closed outlines in the plane, centred on the origin and filling a given width and height: the shapes
/// glasses are cut from (and their icons drawn from). Each is star-shaped about its centre. Shapes that
/// are not symmetric left to right are drawn for the lens on the −x side, with the nose toward +x.
/// </summary>
public static class Outlines
{
    public static Vector2[] Of(GlassesShape shape, Vector2 size) => shape switch
    {
        GlassesShape.Box => Box(size),
        GlassesShape.RoundBox => RoundBox(size, MathF.Min(size.X, size.Y) * 0.3f, 5),
        GlassesShape.Ellipse => Ellipse(size, 36),
        GlassesShape.Heart => Heart(size),
        GlassesShape.Star => Star(size, 5, 0.45f),
        GlassesShape.Teardrop => Teardrop(size),
        GlassesShape.CatEye => CatEye(size),
        GlassesShape.Diamond => new[] { new Vector2(0f, size.Y / 2), new Vector2(size.X / 2, 0f), new Vector2(0f, -size.Y / 2), new Vector2(-size.X / 2, 0f) },
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// The inside edge of a rim <paramref name="frame"/> wide: every corner pulled toward the centre so
    /// that the rim keeps about that width all round (corner for corner with the outline).
    /// </summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> outline, float frame)
    {
        var n = outline.Count;
        var result = new Vector2[n];
        for (var k = 0; k < n; k++)
        {
            var prev = outline[(k + n - 1) % n];
            var next = outline[(k + 1) % n];
            var tangent = Vector2.Normalize(next - prev);
            var normal = new Vector2(tangent.Y, -tangent.X);
            // Point the normal inward, toward the centre.
            if (Vector2.Dot(normal, -outline[k]) < 0f) normal = -normal;
            var step = normal * frame;
            // Never past the centre: a thin spike keeps a sliver rather than turning inside out.
            result[k] = step.LengthSquared() >= outline[k].LengthSquared() * 0.81f ? outline[k] * 0.1f : outline[k] + step;
        }
        return result;
    }

    public static Vector2[] Box(Vector2 size)
    {
        var h = size / 2f;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    public static Vector2[] RoundBox(Vector2 size, float radius, int stepsPerCorner)
    {
        var h = size / 2f;
        radius = MathF.Min(radius, MathF.Min(h.X, h.Y));
        var pts = new List<Vector2>();
        var corners = new[] { new Vector2(h.X - radius, h.Y - radius), new Vector2(-h.X + radius, h.Y - radius), new Vector2(-h.X + radius, -h.Y + radius), new Vector2(h.X - radius, -h.Y + radius) };
        for (var c = 0; c < 4; c++)
            for (var s = 0; s <= stepsPerCorner; s++)
            {
                var a = MathF.PI / 2f * (c + (float)s / stepsPerCorner);
                pts.Add(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return pts.ToArray();
    }

    public static Vector2[] Ellipse(Vector2 size, int segments)
    {
        var pts = new Vector2[segments];
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            pts[s] = new Vector2(MathF.Cos(a) * size.X / 2f, MathF.Sin(a) * size.Y / 2f);
        }
        return pts;
    }

    public static Vector2[] Heart(Vector2 size)
    {
        const int n = 40;
        var raw = new Vector2[n];
        for (var s = 0; s < n; s++)
        {
            var t = MathF.Tau * s / n;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            raw[s] = new Vector2(x, y);
        }
        return Fit(raw, size);
    }

    public static Vector2[] Star(Vector2 size, int points, float inner)
    {
        var pts = new Vector2[points * 2];
        for (var s = 0; s < points * 2; s++)
        {
            var a = MathF.PI / 2f + MathF.PI * s / points;
            var r = s % 2 == 0 ? 1f : inner;
            pts[s] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Fit(pts, size);
    }

    /// <summary>A pilot's lens: a broad top, drooping to a rounded point low on the nose side.</summary>
    public static Vector2[] Teardrop(Vector2 size)
    {
        const int n = 36;
        var pts = new Vector2[n];
        for (var s = 0; s < n; s++)
        {
            var a = MathF.Tau * s / n;
            var x = MathF.Cos(a);
            var y = MathF.Sin(a);
            if (y > 0f) y = MathF.Pow(y, 0.6f); // flatter brow
            else x = x * (1f + 0.35f * y) + 0.3f * -y; // the lower half leans toward the nose
            pts[s] = new Vector2(x, y);
        }
        return Fit(pts, size);
    }

    /// <summary>A lens swept up into a wing at its outer top corner.</summary>
    public static Vector2[] CatEye(Vector2 size)
    {
        const int n = 36;
        var pts = new Vector2[n];
        for (var s = 0; s < n; s++)
        {
            var a = MathF.Tau * s / n;
            var x = MathF.Cos(a);
            var y = MathF.Sin(a) * 0.8f;
            if (x < 0f && y > -0.2f) y += 0.55f * x * x * (y + 0.2f); // the outer side (−x) lifts
            pts[s] = new Vector2(x, y);
        }
        return Fit(pts, size);
    }

    /// <summary>Scales and centres points into the box of <paramref name="size"/>.</summary>
    private static Vector2[] Fit(Vector2[] pts, Vector2 size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var mid = (min + max) / 2f;
        var span = max - min;
        for (var k = 0; k < pts.Length; k++) pts[k] = (pts[k] - mid) / span * size;
        return pts;
    }

    /// <summary>Distance to a closed outline, below zero inside it.</summary>
    public static float Distance(Vector2[] poly, Vector2 p)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            var e = b - a;
            var w = p - a;
            var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-9f, Vector2.Dot(e, e)), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        d = MathF.Sqrt(d);
        return inside ? -d : d;
    }
}
