using System.Numerics;

namespace Twofold.Desktop.Render;

/// <summary>
/// Glyphs drawn from strokes for the few characters of bot names that the shipped fonts lack (kana,
/// hangul, a couple of ideographs, box corners). They are used only when no font in the chain covers them,
/// so a name never shows a missing-glyph box.
/// </summary>
public static class FontGlyphArt
{
    /// <summary>Top of the drawn box above the baseline, as a fraction of the pixel size.</summary>
    public const float Rise = 0.74f;
    /// <summary>Side of the square box the strokes are laid in, as a fraction of the pixel size.</summary>
    public const float Box = 0.8f;
    /// <summary>Stroke width as a fraction of the box.</summary>
    public const float StrokeWidth = 0.085f;

    private sealed record Art(Vector2[][] Strokes, (Vector2 centre, float radius)[] Rings);

    private static Vector2 P(float x, float y) => new(x, y);

    // Strokes lie in a unit box, x right and y down. Tsu: two short ticks and a long sweep.
    private static Vector2[][] TsuStrokes(float scale, Vector2 offset)
    {
        Vector2[][] unit =
        {
            new[] { P(0.14f, 0.3f), P(0.26f, 0.5f) },
            new[] { P(0.38f, 0.22f), P(0.48f, 0.42f) },
            new[] { P(0.86f, 0.2f), P(0.8f, 0.46f), P(0.64f, 0.7f), P(0.45f, 0.84f), P(0.22f, 0.93f) },
        };
        return unit.Select(s => s.Select(p => p * scale + offset).ToArray()).ToArray();
    }

    /// <summary>Points along a circular arc (angles in degrees, 0 = right, 90 = down).</summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int steps = 10)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    private static readonly Dictionary<int, Art> Arts = new()
    {
        // Intersection: an arch on two legs.
        [0x2229] = new Art(new[] { Join(new[] { P(0.22f, 0.92f) }, Arc(P(0.5f, 0.5f), 0.28f, 180f, 360f), new[] { P(0.78f, 0.92f) }) },
                           Array.Empty<(Vector2, float)>()),
        // Rounded box corners: a stem from the bottom bending away to the side.
        [0x256D] = new Art(new[] { Join(new[] { P(0.5f, 0.98f) }, Arc(P(0.8f, 0.7f), 0.3f, 180f, 270f), new[] { P(0.98f, 0.4f) }) },
                           Array.Empty<(Vector2, float)>()),
        [0x256E] = new Art(new[] { Join(new[] { P(0.5f, 0.98f) }, Arc(P(0.2f, 0.7f), 0.3f, 360f, 270f), new[] { P(0.02f, 0.4f) }) },
                           Array.Empty<(Vector2, float)>()),
        [0x30C4] = new Art(TsuStrokes(1f, Vector2.Zero), Array.Empty<(Vector2, float)>()), // katakana tsu
        [0x32E1] = new Art(TsuStrokes(0.62f, P(0.2f, 0.18f)), new[] { (P(0.5f, 0.5f), 0.47f) }), // the same, circled
        [0xC6C3] = new Art(new[] // hangul ut: a circle over a bar with a stem, over a wedge
        {
            new[] { P(0.08f, 0.46f), P(0.92f, 0.46f) },
            new[] { P(0.5f, 0.46f), P(0.5f, 0.62f) },
            new[] { P(0.5f, 0.66f), P(0.18f, 0.96f) },
            new[] { P(0.5f, 0.72f), P(0.82f, 0.96f) },
        }, new[] { (P(0.5f, 0.2f), 0.15f) }),
        [0xC720] = new Art(new[] // hangul yu: a circle over a bar with two stems
        {
            new[] { P(0.08f, 0.62f), P(0.92f, 0.62f) },
            new[] { P(0.35f, 0.62f), P(0.33f, 0.95f) },
            new[] { P(0.65f, 0.62f), P(0.67f, 0.95f) },
        }, new[] { (P(0.5f, 0.3f), 0.2f) }),
        [0x3020] = new Art(new[] // postal mark face: the mark inside a round face
        {
            new[] { P(0.28f, 0.34f), P(0.72f, 0.34f) },
            new[] { P(0.28f, 0.5f), P(0.72f, 0.5f) },
            new[] { P(0.5f, 0.5f), P(0.5f, 0.78f) },
        }, new[] { (P(0.5f, 0.5f), 0.47f) }),
        [0x5AE0] = new Art(new[] // an ideograph: two parts over a third
        {
            new[] { P(0.08f, 0.12f), P(0.44f, 0.12f) },
            new[] { P(0.04f, 0.25f), P(0.48f, 0.25f) },
            new[] { P(0.26f, 0.03f), P(0.26f, 0.48f) },
            new[] { P(0.26f, 0.28f), P(0.06f, 0.46f) },
            new[] { P(0.26f, 0.28f), P(0.46f, 0.44f) },
            new[] { P(0.65f, 0.03f), P(0.55f, 0.2f) },
            new[] { P(0.6f, 0.12f), P(0.95f, 0.12f) },
            new[] { P(0.85f, 0.12f), P(0.6f, 0.47f) },
            new[] { P(0.66f, 0.22f), P(0.97f, 0.47f) },
            new[] { P(0.46f, 0.53f), P(0.32f, 0.79f), P(0.82f, 0.96f) },
            new[] { P(0.7f, 0.56f), P(0.62f, 0.8f), P(0.34f, 0.97f) },
            new[] { P(0.14f, 0.68f), P(0.9f, 0.68f) },
        }, Array.Empty<(Vector2, float)>()),
        [0x65CF] = new Art(new[] // an ideograph: a narrow part beside a tall one
        {
            new[] { P(0.2f, 0.04f), P(0.25f, 0.15f) },
            new[] { P(0.03f, 0.23f), P(0.42f, 0.23f) },
            new[] { P(0.2f, 0.23f), P(0.18f, 0.6f), P(0.05f, 0.95f) },
            new[] { P(0.18f, 0.43f), P(0.38f, 0.43f), P(0.36f, 0.9f), P(0.29f, 0.95f) },
            new[] { P(0.6f, 0.04f), P(0.5f, 0.25f) },
            new[] { P(0.55f, 0.15f), P(0.95f, 0.15f) },
            new[] { P(0.76f, 0.15f), P(0.7f, 0.3f) },
            new[] { P(0.6f, 0.35f), P(0.52f, 0.5f) },
            new[] { P(0.55f, 0.45f), P(0.92f, 0.45f) },
            new[] { P(0.5f, 0.65f), P(0.97f, 0.65f) },
            new[] { P(0.73f, 0.35f), P(0.73f, 0.65f), P(0.52f, 0.95f) },
            new[] { P(0.76f, 0.7f), P(0.97f, 0.95f) },
        }, Array.Empty<(Vector2, float)>()),
    };

    /// <summary>The codepoints that can be drawn here.</summary>
    public static IReadOnlyCollection<int> Codepoints => Arts.Keys;

    public static bool Has(int codepoint) => Arts.ContainsKey(codepoint);

    /// <summary>Pixels of the drawn glyph's square for text of <paramref name="pixelSize"/>.</summary>
    public static int Side(int pixelSize) => Math.Max(4, (int)MathF.Round(pixelSize * Box));

    /// <summary>
    /// An 8-bit coverage bitmap (rows top to bottom, <see cref="Side"/> pixels square) of
    /// <paramref name="codepoint"/>, antialiased; null when it cannot be drawn here.
    /// </summary>
    public static byte[]? Draw(int codepoint, int pixelSize)
    {
        if (!Arts.TryGetValue(codepoint, out var art)) return null;
        var side = Side(pixelSize);
        var pixels = new byte[side * side];
        var half = StrokeWidth * side / 2f;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var p = new Vector2((x + 0.5f) / side, (y + 0.5f) / side);
                var d = float.MaxValue;
                foreach (var stroke in art.Strokes)
                    for (var i = 0; i + 1 < stroke.Length; i++)
                        d = MathF.Min(d, SegmentDistance(p, stroke[i], stroke[i + 1]));
                foreach (var (centre, radius) in art.Rings)
                    d = MathF.Min(d, MathF.Abs(Vector2.Distance(p, centre) - radius));
                // Distance in pixels to the stroke's edge gives a one-pixel soft rim.
                var coverage = Math.Clamp(half + 0.5f - d * side, 0f, 1f);
                pixels[y * side + x] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return pixels;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
