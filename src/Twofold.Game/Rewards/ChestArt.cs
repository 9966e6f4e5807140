/*
 * Paints the chest picture pixel by pixel from signed distances, which are negative inside a shape
 * and positive outside. Chest runs Paint on first use and then hands out the cached sprite. For
 * each pixel, Box and simple formulas give distances, Cover turns a distance into an opacity, A
 * applies that to a colour, and Over lays the result on what is already there. The order of the
 * Over calls is therefore the order of the layers, from the outline up to the keyhole.
 */
namespace Twofold.Game.Rewards;

using System.Numerics;
using Twofold.Engine;

/// <summary>The chest window's painted chest: a wooden box with a domed lid, gold bands and a lock.</summary>
public static class ChestArt
{
    private const int Size = 192;
    private static Sprite? _chest;

    public static Sprite Chest => _chest ??= Paint();

    /// <summary>
    /// Opacity with a one-pixel soft edge: d = -px/2 or less gives 1, d = 0 gives 0.5, and d = px/2
    /// or more gives 0.
    /// </summary>
    private static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>
    /// Signed distance to a rounded box. The radius r is taken out of the half size first, so half
    /// is the full extent with corners included.
    /// </summary>
    private static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static Color Over(Color top, Color below)
    {
        var a = top.A + below.A * (1f - top.A);
        // Two fully clear layers would otherwise divide by zero below.
        if (a <= 0f) return Color.Clear;
        return new Color(
            (top.R * top.A + below.R * below.A * (1f - top.A)) / a,
            (top.G * top.A + below.G * below.A * (1f - top.A)) / a,
            (top.B * top.A + below.B * below.A * (1f - top.A)) / a,
            a);
    }

    private static Color A(Color c, float a) => new(c.R, c.G, c.B, c.A * a);

    private static Sprite Paint()
    {
        var tex = new Texture("chest", Size, Size);
        var px = 2f / Size;
        var outline = Color.FromHex("#3A1C08");
        var wood = Color.FromHex("#B8652A");
        var woodDark = Color.FromHex("#8A4518");
        var gold = Color.FromHex("#FFC933");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Samples the pixel's centre in a -1..1 square with y pointing up, so row 0 is the
                // top.
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                var body = Box(p, new Vector2(0f, -0.38f), new Vector2(0.86f, 0.44f), 0.1f);
                // The maximum intersects the rounded box with the half plane above y = 0.02, which
                // leaves a domed top and a flat bottom.
                var lid = MathF.Max(Box(p, new Vector2(0f, 0.22f), new Vector2(0.86f, 0.34f), 0.3f), -(p.Y - 0.02f));
                var shape = MathF.Min(body, lid);
                var c = A(outline, Cover(shape - 0.05f, px));
                var fillColour = p.Y > 0.02f ? Color.Lerp(wood, Color.White, 0.15f * Math.Clamp(p.Y, 0f, 1f)) : Color.Lerp(wood, woodDark, Math.Clamp(-p.Y, 0f, 1f));
                c = Over(A(fillColour, Cover(shape + 0.01f, px)), c);
                // Planks.
                var plank = MathF.Abs(((p.Y + 1f) * 5f) % 1f - 0.5f);
                // The plank value peaks at 0.5 every 0.2 units of height, and only values above
                // 0.46 draw a seam. It changes five times as fast as p.Y, hence px * 5 for a
                // one-pixel edge.
                c = Over(A(woodDark, 0.35f * Cover(0.46f - plank, px * 5f) * Cover(shape + 0.02f, px)), c);
                // Gold bands and the lock.
                var bands = MathF.Min(MathF.Abs(p.X - 0.55f), MathF.Abs(p.X + 0.55f)) - 0.09f;
                c = Over(A(gold, Cover(MathF.Max(bands, shape + 0.02f), px)), c);
                var rim = MathF.Abs(p.Y - 0.02f) - 0.06f;
                c = Over(A(gold, Cover(MathF.Max(rim, shape + 0.02f), px)), c);
                var lockBox = Box(p, new Vector2(0f, -0.05f), new Vector2(0.15f, 0.19f), 0.06f);
                c = Over(A(outline, Cover(lockBox - 0.03f, px)), c);
                c = Over(A(gold, Cover(lockBox, px)), c);
                var hole = MathF.Min((p - new Vector2(0f, -0.01f)).Length() - 0.045f, Box(p, new Vector2(0f, -0.1f), new Vector2(0.02f, 0.06f), 0f));
                c = Over(A(outline, Cover(hole, px)), c);
                tex.SetPixel(x, y, c);
            }
        return Sprite.Whole(tex);
    }
}
