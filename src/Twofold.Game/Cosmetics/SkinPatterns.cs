namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Ui;

/// <summary>
/// The face prints of skin colours, painted at start-up: a pale print for a base material that a
/// palette colour tints (white stays the tint, the pattern darkens it), or a finished print in two
/// colours. One face of a cube shows the whole texture. Each print is painted once and shared.
/// </summary>
public static class SkinPatterns
{
    public const int Size = 64;

    private static readonly Dictionary<(SkinPattern, Color, Color), Texture> _painted = new();

    /// <summary>The print for tinting; none for a plain colour.</summary>
    public static Texture? Tinted(SkinPattern pattern)
    {
        if (pattern == SkinPattern.Plain) return null;
        // How dark the pattern's ink is under the tint: tiger stripes near black, dots a deeper shade.
        var depth = pattern switch { SkinPattern.Tiger => 0.88f, SkinPattern.Pixels => 0.5f, _ => 0.4f };
        return Paint(pattern, Color.White, new Color(1f - depth, 1f - depth, 1f - depth));
    }

    /// <summary>The print in its own two colours.</summary>
    public static Texture Finished(SkinPattern pattern, Color background, Color ink) => Paint(pattern, background, ink);

    private static Texture Paint(SkinPattern pattern, Color background, Color ink)
    {
        lock (_painted)
        {
            if (_painted.TryGetValue((pattern, background, ink), out var t)) return t;
            t = new Texture($"print {pattern}", Size, Size);
            const float px = 1f / Size;
            for (var y = 0; y < Size; y++)
                for (var x = 0; x < Size; x++)
                {
                    var uv = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                    t.SetPixel(x, y, Shade(pattern, uv, px, background, ink));
                }
            _painted[(pattern, background, ink)] = t;
            return t;
        }
    }

    private static Color Shade(SkinPattern pattern, Vector2 uv, float px, Color background, Color ink)
    {
        switch (pattern)
        {
            case SkinPattern.Saucer:
                return Saucer(uv, px, background, ink);
            case SkinPattern.Mystery:
                return Mystery(uv, px, background, ink);
            default:
                return Color.Lerp(background, ink, Mask(pattern, uv, px)).WithAlpha(1f);
        }
    }

    /// <summary>How much ink covers a point of the face, 0 to 1.</summary>
    private static float Mask(SkinPattern pattern, Vector2 uv, float px)
    {
        var (u, v) = (uv.X, uv.Y);
        switch (pattern)
        {
            case SkinPattern.Dots:
            {
                // Polka dots in offset rows; the middle row's dots sit between the others.
                var d = float.MaxValue;
                for (var row = 0; row < 3; row++)
                {
                    var cy = (row * 2 + 1) / 6f;
                    var shift = row == 1 ? 0f : 1f / 6f;
                    for (var col = -1; col <= 3; col++)
                        d = MathF.Min(d, Vector2.Distance(uv, new Vector2(shift + col / 3f, cy)));
                }
                return Cover(d - 0.085f, px);
            }
            case SkinPattern.Pixels:
            {
                // Blocks of four shades, a lit edge on the top left of each, like a low-resolution picture.
                const int cells = 6;
                var ix = (int)(u * cells);
                var iy = (int)(v * cells);
                var level = Hash(ix, iy) switch { < 0.35f => 0f, < 0.65f => 0.45f, < 0.88f => 0.75f, _ => 1f };
                var fx = u * cells - ix;
                var fy = v * cells - iy;
                if (fx < 0.16f || fy < 0.16f) level = MathF.Max(0f, level - 0.3f);
                return level;
            }
            case SkinPattern.Tiger:
            {
                // Tapering stripes reaching in from the left and right edges in turn, each with a kink.
                var m = 0f;
                for (var k = 0; k < 6; k++)
                {
                    var fromLeft = k % 2 == 0;
                    var along = fromLeft ? u : 1f - u;
                    var reach = 0.55f + 0.25f * Hash(k, 7);
                    if (along > reach) continue;
                    var centre = (k + 0.5f) / 6f + 0.05f * MathF.Sin(along * 9f + k * 1.7f) + (fromLeft ? 0.06f : -0.06f) * along;
                    var half = 0.07f * (1f - along / reach) + 0.004f;
                    m = MathF.Max(m, Cover(MathF.Abs(v - centre) - half, px));
                }
                return m;
            }
            case SkinPattern.Stripes:
                return Band(Frac((u + v) * 2.5f), 0.5f, px * 2.5f * 1.4f);
            case SkinPattern.Checks:
                return (((int)(u * 4f) + (int)(v * 4f)) & 1) == 0 ? 1f : 0f;
            case SkinPattern.Zigzag:
                return Band(Frac(v * 4f + MathF.Abs(Frac(u * 4f) - 0.5f) * 1.2f), 0.45f, px * 4f * 1.4f);
            default:
                return 0f;
        }
    }

    /// <summary>A flying saucer's hull: brushed metal, a dark band with glowing portholes, seams.</summary>
    private static Color Saucer(Vector2 uv, float px, Color metal, Color light)
    {
        var (u, v) = (uv.X, uv.Y);
        var shine = 1.12f - 0.32f * v + 0.05f * MathF.Sin(u * 40f);
        var c = new Color(metal.R * shine, metal.G * shine, metal.B * shine);
        var band = Cover(MathF.Abs(v - 0.5f) - 0.13f, px);
        c = Color.Lerp(c, new Color(metal.R * 0.45f, metal.G * 0.45f, metal.B * 0.5f), band);
        var seam = Cover(MathF.Abs(MathF.Abs(v - 0.5f) - 0.15f) - 0.012f, px);
        c = Color.Lerp(c, new Color(0.12f, 0.13f, 0.16f), seam);
        var hole = float.MaxValue;
        for (var k = 0; k < 4; k++) hole = MathF.Min(hole, Vector2.Distance(uv, new Vector2(0.125f + 0.25f * k, 0.5f)));
        c = Color.Lerp(c, new Color(0.1f, 0.1f, 0.12f), Cover(hole - 0.072f, px));
        c = Color.Lerp(c, light, Cover(hole - 0.055f, px));
        // A bright spot on each porthole's glass.
        c = Color.Lerp(c, Color.White, 0.8f * Cover(hole - 0.02f, px) * Cover(v - 0.5f + 0.005f, px));
        return c.WithAlpha(1f);
    }

    /// <summary>Dark, with a glowing rim and a question mark in each corner.</summary>
    private static Color Mystery(Vector2 uv, float px, Color dark, Color neon)
    {
        var m = Cover(MathF.Abs(IconPainter.Box(uv - new Vector2(0.5f), new Vector2(0.42f), 0.06f)) - 0.022f, px);
        foreach (var corner in new[] { new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.2f), new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.8f) })
        {
            // The glyph in its own units, y up, about 0.14 of the face tall.
            var q = (uv - corner) / 0.075f;
            q.Y = -q.Y;
            m = MathF.Max(m, Cover(IconPainter.Question(q) * 0.075f, px));
        }
        var glow = Color.Lerp(dark, neon, m);
        // A faint haze toward the middle so the face is not flat black.
        var haze = 0.12f * (1f - Vector2.Distance(uv, new Vector2(0.5f)) * 1.4f);
        return Color.Lerp(glow, neon, MathF.Max(0f, haze) * (1f - m)).WithAlpha(1f);
    }

    /// <summary>Coverage of a band [0, width) of a repeating coordinate, soft over <paramref name="soft"/>.</summary>
    private static float Band(float f, float width, float soft)
    {
        var d = f < width ? -MathF.Min(f, width - f) : MathF.Min(f - width, 1f - f);
        return Math.Clamp(0.5f - d / MathF.Max(soft, 1e-4f), 0f, 1f);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>A fixed pseudo-random number in [0, 1) for a pair of integers.</summary>
    private static float Hash(int a, int b)
    {
        var h = (uint)(a * 73856093) ^ (uint)(b * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
