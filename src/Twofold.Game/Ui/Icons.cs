namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;
using static Twofold.Game.Ui.IconPainter;

/// <summary>
/// The interface's icons, drawn in code as signed-distance shapes with soft edges: coin, gem, ticket, key
/// and crown. Each is made once and shared.
/// </summary>
public static class Icons
{
    private static Sprite? _coin, _gem, _ticket, _key, _crown, _pointer;

    public static Sprite Coin => _coin ??= Draw("icon coin", CoinShade);
    public static Sprite Gem => _gem ??= Draw("icon gem", GemShade);
    public static Sprite Ticket => _ticket ??= Draw("icon ticket", TicketShade);
    public static Sprite Key => _key ??= Draw("icon key", KeyShade);
    public static Sprite Crown => _crown ??= Draw("icon crown", CrownShade);
    /// <summary>A white arrowhead pointing up, for tinting (the radar's pointers).</summary>
    public static Sprite Pointer => _pointer ??= Draw("icon pointer", PointerShade);

    private static Color CoinShade(Vector2 p, float px)
    {
        var d = p.Length();
        var rim = WithAlpha(Color.FromHex("#B36B00"), Cover(d - 0.94f, px));
        var face = WithAlpha(Color.Lerp(Color.FromHex("#FFE36B"), Color.FromHex("#FFB000"), (0.8f - p.Y) / 1.6f), Cover(d - 0.8f, px));
        var inner = WithAlpha(Color.FromHex("#E89A00"), Cover(MathF.Abs(d - 0.6f) - 0.05f, px));
        // A raised bar in the middle reads as a stamped coin at small sizes.
        var bar = WithAlpha(Color.FromHex("#FFF3B0"), Cover(Box(p, new Vector2(0.1f, 0.34f), 0.08f), px));
        return Over(bar, Over(inner, Over(face, rim)));
    }

    private static Color GemShade(Vector2 p, float px)
    {
        // A cut stone: a flat top edge, a crown band and a pointed pavilion.
        var top = 0.55f;
        var band = 0.2f;
        float d;
        if (p.Y > band) d = MathF.Max(p.Y - top, MathF.Abs(p.X) - (0.62f + (band - p.Y) * 0.6f));
        else d = MathF.Max(MathF.Abs(p.X) * 0.93f + (band - p.Y) * 0.55f - 0.83f, -0.9f - p.Y);
        var edge = WithAlpha(Color.FromHex("#136C9E"), Cover(d, px));
        var inside = d + 0.09f;
        var shadeTop = p.Y > band;
        var body = shadeTop
            ? Color.Lerp(Color.FromHex("#B8F3FF"), Color.FromHex("#5CD6FF"), (p.X + 1f) / 2f)
            : Color.Lerp(Color.FromHex("#3FC3F5"), Color.FromHex("#1E8FD0"), (p.X + 1f) / 2f);
        var fill = WithAlpha(body, Cover(inside, px));
        var shine = WithAlpha(Color.White, 0.85f * Cover(Segment(p, new Vector2(-0.35f, 0.38f), new Vector2(-0.12f, 0.38f), 0.05f), px));
        return Over(shine, Over(fill, edge));
    }

    private static Color TicketShade(Vector2 p, float px)
    {
        // A ticket with round bites at both ends and a dashed tear line.
        var q = p;
        var body = Box(q, new Vector2(0.92f, 0.55f), 0.14f);
        var bite = MathF.Min((q - new Vector2(-0.92f, 0f)).Length(), (q - new Vector2(0.92f, 0f)).Length()) - 0.2f;
        var d = MathF.Max(body, -bite);
        var edge = WithAlpha(Color.FromHex("#9E1F55"), Cover(d, px));
        var fill = WithAlpha(Color.Lerp(Color.FromHex("#FF9CC6"), Color.FromHex("#FF4F93"), (0.55f - p.Y) / 1.1f), Cover(d + 0.08f, px));
        var dash = MathF.Abs(p.X - 0.38f) < 0.035f && (MathF.Floor((p.Y + 1f) * 6f) % 2f == 0f) && MathF.Abs(p.Y) < 0.4f ? 0.9f : 0f;
        var tear = WithAlpha(Color.FromHex("#FFE1EE"), dash);
        var star = WithAlpha(Color.FromHex("#FFF6A8"), Cover(Star(p - new Vector2(-0.22f, 0f), 0.3f, 0.13f), px));
        return Over(star, Over(tear, Over(fill, edge)));
    }

    private static Color KeyShade(Vector2 p, float px)
    {
        // Bow at the upper left, shaft to the lower right, two teeth.
        var bowCentre = new Vector2(-0.42f, 0.42f);
        var bow = MathF.Abs((p - bowCentre).Length() - 0.3f) - 0.13f;
        var shaft = Segment(p, new Vector2(-0.2f, 0.2f), new Vector2(0.72f, -0.72f), 0.11f);
        var tooth1 = Segment(p, new Vector2(0.45f, -0.45f), new Vector2(0.62f, -0.28f), 0.09f);
        var tooth2 = Segment(p, new Vector2(0.25f, -0.25f), new Vector2(0.4f, -0.1f), 0.09f);
        var d = MathF.Min(MathF.Min(bow, shaft), MathF.Min(tooth1, tooth2));
        var edge = WithAlpha(Color.FromHex("#8A5A00"), Cover(d - 0.06f, px));
        var fill = WithAlpha(Color.Lerp(Color.FromHex("#FFE680"), Color.FromHex("#F2A900"), (1f - p.Y) / 2f), Cover(d, px));
        return Over(fill, edge);
    }

    private static Color CrownShade(Vector2 p, float px)
    {
        // Base band and three points with balls on top.
        var band = Box(p - new Vector2(0f, -0.5f), new Vector2(0.78f, 0.17f), 0.06f);
        var body = MathF.Max(MathF.Max(MathF.Abs(p.X) - 0.78f, -0.4f - p.Y), p.Y - (0.45f - 0.75f * MathF.Abs(MathF.Sin(p.X * MathF.PI * 1.25f))));
        var balls = MathF.Min(MathF.Min((p - new Vector2(-0.78f, 0.5f)).Length(), (p - new Vector2(0.78f, 0.5f)).Length()), (p - new Vector2(0f, 0.55f)).Length()) - 0.13f;
        var d = MathF.Min(MathF.Min(band, body), balls);
        var edge = WithAlpha(Color.FromHex("#8A5A00"), Cover(d - 0.06f, px));
        var fill = WithAlpha(Color.Lerp(Color.FromHex("#FFEF8A"), Color.FromHex("#F5A300"), (1f - p.Y) / 2f), Cover(d, px));
        var jewel = WithAlpha(Color.FromHex("#FF4F6A"), Cover((p - new Vector2(0f, -0.5f)).Length() - 0.1f, px));
        return Over(jewel, Over(fill, edge));
    }

    private static Color PointerShade(Vector2 p, float px)
    {
        // A round badge with a tip pointing up: the badge holds a number, the tip shows the way.
        var disc = p.Length() - 0.6f;
        var slope = 0.62f;
        var tip = MathF.Max((MathF.Abs(p.X) - (0.97f - p.Y) * slope) / MathF.Sqrt(1f + slope * slope), -p.Y);
        var d = MathF.Min(disc, tip);
        var edge = WithAlpha(Color.FromHex("#1A1A2A"), Cover(d, px));
        var fill = WithAlpha(Color.Lerp(Color.White, Color.FromHex("#C9CAD6"), (0.9f - p.Y) / 1.8f), Cover(d + 0.08f, px));
        return Over(fill, edge);
    }

    private static float Star(Vector2 p, float outer, float inner)
    {
        // Distance-like measure to a five-pointed star, good enough for a soft-edged fill.
        var a = MathF.Atan2(p.X, p.Y);
        var seg = MathF.PI * 2f / 5f;
        var t = MathF.Abs((a % seg + seg) % seg - seg / 2f) / (seg / 2f);
        var r = inner + (outer - inner) * t;
        return p.Length() - r;
    }
}
