namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// Paints the code-drawn icons: a shade function over [-1, 1]² (y up) becomes a 128 × 128 sprite, with
/// the distance-shape helpers the icon sets share.
/// </summary>
internal static class IconPainter
{
    private const int Size = 128;

    /// <summary>For a point in [-1, 1]² (y up) the colour there, alpha for coverage.</summary>
    public delegate Color Shade(Vector2 p, float pixel);

    public static Sprite Draw(string name, Shade shade)
    {
        var tex = new Texture(name, Size, Size);
        var pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                tex.SetPixel(x, y, shade(p, pixel));
            }
        return Sprite.Whole(tex);
    }

    public static float Cover(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0f, 1f);

    public static Color Over(Color top, Color below)
    {
        var a = top.A + below.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        return new Color(
            (top.R * top.A + below.R * below.A * (1f - top.A)) / a,
            (top.G * top.A + below.G * below.A * (1f - top.A)) / a,
            (top.B * top.A + below.B * below.A * (1f - top.A)) / a,
            a);
    }

    public static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, c.A * a);

    public static float Box(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>
    /// Distance to a question mark about 1.7 units tall centred on the origin (y up): a hook drawn as a
    /// thick line, and a dot.
    /// </summary>
    public static float Question(Vector2 p)
    {
        ReadOnlySpan<Vector2> hook = stackalloc Vector2[]
        {
            new(-0.42f, 0.42f), new(-0.28f, 0.74f), new(0f, 0.86f), new(0.3f, 0.76f), new(0.44f, 0.48f),
            new(0.3f, 0.2f), new(0.04f, 0.02f), new(0f, -0.28f),
        };
        var d = float.MaxValue;
        for (var k = 0; k + 1 < hook.Length; k++) d = MathF.Min(d, Segment(p, hook[k], hook[k + 1], 0.15f));
        return MathF.Min(d, (p - new Vector2(0f, -0.66f)).Length() - 0.17f);
    }
}
