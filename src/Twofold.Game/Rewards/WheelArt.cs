/*
 * Paints the wheel face and the glasses by calling a shading function for each pixel. Wheel and
 * Glasses each paint on first use and keep the sprite. Paint maps pixels to a -1..1 square and
 * passes each point, with the width of a pixel in those units, to WheelShade or GlassesShade.
 * These build layers from distances with Cover and A, then stack them with Over.
 */
namespace Twofold.Game.Rewards;

using System.Numerics;
using Twofold.Engine;

/// <summary>The prize wheel's painted pictures: the wheel face with its pegs, and a pair of glasses for its slot.</summary>
public static class WheelArt
{
    private const int Size = 512;
    /// <summary>
    /// The wheel is cached without regard to its arguments: the first call's slot count and angles
    /// decide the picture, and later calls get that same sprite.
    /// </summary>
    private static Sprite? _wheel, _glasses;

    private static readonly Color[] SlotColours =
    {
        Color.FromHex("#FFB627"), Color.FromHex("#5AB8FF"), Color.FromHex("#FF6FA8"), Color.FromHex("#7CE35A"),
        Color.FromHex("#B78CFF"), Color.FromHex("#FF7A1A"), Color.FromHex("#4FD8FF"), Color.FromHex("#FF5A5A"),
    };

    /// <summary>The face of an <paramref name="slots"/>-slot wheel whose slot i is centred at <paramref name="slotAngle"/>(i) degrees.</summary>
    public static Sprite Wheel(int slots, Func<int, float> slotAngle) => _wheel ??= Paint("wheel face", Size, (p, px) => WheelShade(p, px, slots, slotAngle));

    public static Sprite Glasses => _glasses ??= Paint("wheel glasses", 128, GlassesShade);

    /// <summary>
    /// The shade function runs size * size times, which is 262,144 calls for the wheel.
    /// </summary>
    private static Sprite Paint(string name, int size, Func<Vector2, float, Color> shade)
    {
        var tex = new Texture(name, size, size);
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                tex.SetPixel(x, y, shade(new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel), pixel));
        return Sprite.Whole(tex);
    }

    /// <summary>
    /// Turns a signed distance, negative inside, into opacity with an edge one pixel wide; exactly
    /// on the edge it gives 0.5.
    /// </summary>
    private static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>
    /// Blends colours whose channels are not premultiplied by alpha, so the sum is divided by the
    /// resulting alpha; the clear case returns first to avoid dividing by zero.
    /// </summary>
    private static Color Over(Color top, Color below)
    {
        var a = top.A + below.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        return new Color(
            (top.R * top.A + below.R * below.A * (1f - top.A)) / a,
            (top.G * top.A + below.G * below.A * (1f - top.A)) / a,
            (top.B * top.A + below.B * below.A * (1f - top.A)) / a,
            a);
    }

    private static Color A(Color c, float a) => new(c.R, c.G, c.B, c.A * a);

    private static Color WheelShade(Vector2 p, float px, int slots, Func<int, float> slotAngle)
    {
        var d = p.Length();
        var step = 360f / slots;
        // Degrees from -180 to 180, with 0 to the right and growing counter-clockwise; slotAngle
        // has to use the same sense.
        var a = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        // Which slot this point is in: the one whose centre lies within half a step.
        var slot = 0;
        var best = float.MaxValue;
        for (var i = 0; i < slots; i++)
        {
            // Wraps the difference to the short way round. A point at -170 and a centre at 170
            // give -340, then 200 after the shift and remainder, then 20 degrees.
            var diff = MathF.Abs(((a - slotAngle(i)) % 360f + 540f) % 360f - 180f);
            if (diff < best) { best = diff; slot = i; }
        }
        // Holds for evenly spaced centres: with 8 slots the half step is 22.5, so a point 20
        // degrees off its centre is 2.5 from the border.
        var within = step / 2f - best; // degrees to the nearest border
        // Colours start over from the ninth slot.
        var face = SlotColours[slot % SlotColours.Length];
        // A lighter band towards the rim gives the face some depth.
        face = Color.Lerp(face, Color.White, 0.18f * Math.Clamp((d - 0.3f) / 0.55f, 0f, 1f));
        var faceC = A(face, Cover(d - 0.86f, px));
        // Degrees become arc length by multiplying radians by d, so the line keeps its width from
        // hub to rim instead of widening like a wedge.
        var divider = A(Color.White, Cover(within * MathF.PI / 180f * d - 0.012f, px) * Cover(d - 0.86f, px));
        var rim = A(Color.FromHex("#FFC933"), Cover(d - 0.98f, px));
        var rimEdge = A(Color.FromHex("#A84E00"), Cover(MathF.Abs(d - 0.92f) - 0.065f, px) * 0.35f);
        var outline = A(Color.FromHex("#0E1530"), Cover(d - 1f, px));
        // A peg at every border on the rim.
        var pegs = Color.Clear;
        for (var i = 0; i < slots; i++)
        {
            // Borders lie half a step past each slot's centre.
            var b = (slotAngle(i) + step / 2f) * MathF.PI / 180f;
            var c = new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.92f;
            var peg = Cover((p - c).Length() - 0.028f, px);
            if (peg > 0f) pegs = Over(A(Color.White, peg), A(Color.FromHex("#6B4A00"), Cover((p - c).Length() - 0.04f, px)));
        }
        var hub = A(Color.FromHex("#FFC933"), Cover(d - 0.12f, px));
        var hubEdge = A(Color.FromHex("#A84E00"), Cover(d - 0.14f, px));
        var c0 = Over(rimEdge, Over(rim, outline));
        // Over takes the upper layer first, so the outermost call is the topmost layer: the hub
        // covers the ends of the dividers, and the pegs lie over the rim.
        return Over(hub, Over(hubEdge, Over(pegs, Over(divider, Over(faceC, c0)))));
    }

    private static Color GlassesShade(Vector2 p, float px)
    {
        var frame = Color.FromHex("#1B2444");
        var lens = Color.FromHex("#5AB8FF");
        var l = new Vector2(-0.42f, 0f);
        var r = new Vector2(0.42f, 0f);
        var dl = (p - l).Length();
        var dr = (p - r).Length();
        // The tint runs from plain lens colour at y = -0.3 to 60% white at y = 0.3. Taking the
        // larger cover joins the two discs into one shape.
        var lensC = A(Color.Lerp(lens, Color.White, Math.Clamp(p.Y + 0.3f, 0f, 0.6f)), MathF.Max(Cover(dl - 0.3f, px), Cover(dr - 0.3f, px)));
        var rim = A(frame, MathF.Max(Cover(dl - 0.38f, px), Cover(dr - 0.38f, px)));
        // The half width of 0.12 reaches exactly to the lenses' inner edges, 0.42 - 0.3.
        var bridge = A(frame, Cover(MathF.Max(MathF.Abs(p.X) - 0.12f, MathF.Abs(p.Y - 0.06f) - 0.05f), px));
        return Over(lensC, Over(bridge, rim));
    }
}
