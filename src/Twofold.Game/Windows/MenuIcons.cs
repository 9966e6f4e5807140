namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using static Twofold.Game.Ui.IconPainter;

/// <summary>
/// Icons of the menu and the service windows, drawn in code as signed-distance shapes: star, gear,
/// speaker, vibration, rewarded video, spinner and padlock. White shapes (tinted by the image) unless noted.
/// </summary>
public static class MenuIcons
{
    private static Sprite? _star, _gear, _speaker, _vibrate, _video, _spinner, _lock, _speakerOff, _vibrateOff;

    /// <summary>A five-pointed star, gold with a dark rim.</summary>
    public static Sprite Star => _star ??= Draw("icon star", StarShade);
    public static Sprite Gear => _gear ??= Draw("icon gear", GearShade);
    public static Sprite Speaker => _speaker ??= Draw("icon speaker", SpeakerShade);
    public static Sprite Vibrate => _vibrate ??= Draw("icon vibrate", VibrateShade);
    /// <summary>The speaker with a cross where its sound waves were: sound is off.</summary>
    public static Sprite SpeakerOff => _speakerOff ??= Draw("icon speaker off", SpeakerOffShade);
    /// <summary>The phone standing still, struck through: vibration is off.</summary>
    public static Sprite VibrateOff => _vibrateOff ??= Draw("icon vibrate off", VibrateOffShade);

    /// <summary>The muted form of a switchable icon (the speaker's, the vibration's); any other icon is its own.</summary>
    public static Sprite MutedFormOf(Sprite icon) =>
        icon == Speaker ? SpeakerOff : icon == Vibrate ? VibrateOff : icon;
    /// <summary>A play triangle on a rounded screen: "watch an advert".</summary>
    public static Sprite Video => _video ??= Draw("icon video", VideoShade);
    /// <summary>Three quarters of a ring, for a turning wait mark.</summary>
    public static Sprite Spinner => _spinner ??= Draw("icon spinner", SpinnerShade);
    public static Sprite Lock => _lock ??= Draw("icon lock", LockShade);

    private static Color White(float a) => new(1f, 1f, 1f, a);

    // Signed distance to a five-pointed star of outer radius r; rf sets how deep the valleys are.
    private static float StarDistance(Vector2 p, float r, float rf)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = rf * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }

    private static Color StarShade(Vector2 p, float px)
    {
        var q = p + new Vector2(0f, 0.06f);
        var d = StarDistance(q, 0.95f, 0.5f);
        var rim = new Color(0.62f, 0.36f, 0f, Cover(d, px));
        var face = Color.Lerp(Color.FromHex("#FFF08A"), Color.FromHex("#FFB300"), Math.Clamp((0.7f - p.Y) / 1.4f, 0f, 1f));
        var inner = new Color(face.R, face.G, face.B, Cover(d + 0.12f, px));
        return Over(inner, rim);
    }

    private static Color GearShade(Vector2 p, float px)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // Eight teeth: the outline swings between the root and the tip radius.
        var teeth = MathF.Cos(angle * 8f);
        var outer = 0.66f + 0.2f * Math.Clamp(teeth * 2.2f, -1f, 1f) * 0.5f + 0.1f;
        var body = r - outer;
        var hole = 0.28f - r;
        return White(Cover(MathF.Max(body, hole), px));
    }

    private static Color SpeakerShade(Vector2 p, float px)
    {
        var shape = SpeakerBody(p);
        var wave1 = MathF.Max(MathF.Abs((p - new Vector2(0.05f, 0f)).Length() - 0.42f) - 0.06f, 0.3f - p.X);
        var wave2 = MathF.Max(MathF.Abs((p - new Vector2(0.05f, 0f)).Length() - 0.7f) - 0.06f, 0.38f - p.X);
        return White(Cover(MathF.Min(shape, MathF.Min(wave1, wave2)), px));
    }

    // A box and, widening to the right, the cone.
    private static float SpeakerBody(Vector2 p)
    {
        var box = Box(p - new Vector2(-0.55f, 0f), new Vector2(0.18f, 0.24f), 0.05f);
        var t = Math.Clamp((p.X + 0.4f) / 0.5f, 0f, 1f);
        var half = 0.24f + 0.4f * t;
        var cone = MathF.Max(MathF.Abs(p.Y) - half, MathF.Max(-0.45f - p.X, p.X - 0.1f));
        return MathF.Min(box, cone);
    }

    private static Color SpeakerOffShade(Vector2 p, float px)
    {
        var c = new Vector2(0.5f, 0f);
        var cross = MathF.Min(Segment(p, c + new Vector2(-0.28f, -0.28f), c + new Vector2(0.28f, 0.28f), 0.085f),
                              Segment(p, c + new Vector2(-0.28f, 0.28f), c + new Vector2(0.28f, -0.28f), 0.085f));
        return White(Cover(MathF.Min(SpeakerBody(p), cross), px));
    }

    private static Color VibrateOffShade(Vector2 p, float px)
    {
        var outer = Box(p, new Vector2(0.32f, 0.58f), 0.1f);
        var screen = Box(p - new Vector2(0f, 0.04f), new Vector2(0.2f, 0.4f), 0.03f);
        var phone = MathF.Max(outer, -screen);
        // A stroke from corner to corner, with a gap cut around it so it reads over the phone.
        var a = new Vector2(-0.62f, 0.62f);
        var b = new Vector2(0.62f, -0.62f);
        var slash = Segment(p, a, b, 0.06f);
        var gap = Segment(p, a, b, 0.13f);
        return White(Cover(MathF.Min(MathF.Max(phone, -gap), slash), px));
    }

    private static Color VibrateShade(Vector2 p, float px)
    {
        var outer = Box(p, new Vector2(0.32f, 0.58f), 0.1f);
        var screen = Box(p - new Vector2(0f, 0.04f), new Vector2(0.2f, 0.4f), 0.03f);
        var phone = MathF.Max(outer, -screen);
        var d = phone;
        foreach (var s in new[] { -1f, 1f })
        {
            d = MathF.Min(d, Segment(p, new Vector2(0.5f * s, 0.3f), new Vector2(0.5f * s, -0.3f), 0.055f));
            d = MathF.Min(d, Segment(p, new Vector2(0.72f * s, 0.18f), new Vector2(0.72f * s, -0.18f), 0.055f));
        }
        return White(Cover(d, px));
    }

    private static Color VideoShade(Vector2 p, float px)
    {
        var screen = Box(p, new Vector2(0.9f, 0.66f), 0.2f);
        var bg = new Color(1f, 1f, 1f, Cover(screen, px));
        // The play triangle is cut out in a dark tint so the icon reads on any button.
        var q = p - new Vector2(0.08f, 0f);
        var tri = MathF.Max(MathF.Max(-0.32f - q.X, q.X * 0.55f + MathF.Abs(q.Y) - 0.2f), -1f);
        var mark = new Color(0.1f, 0.12f, 0.25f, Cover(tri, px));
        return Over(mark, bg);
    }

    private static Color SpinnerShade(Vector2 p, float px)
    {
        var ring = MathF.Abs(p.Length() - 0.72f) - 0.13f;
        var angle = MathF.Atan2(p.Y, p.X);
        // Fade along the arc so the turn direction shows.
        var along = (angle + MathF.PI) / (2f * MathF.PI);
        var a = Cover(ring, px) * (0.15f + 0.85f * along);
        return White(a);
    }

    // A padlock: the privacy mark.
    private static Color LockShade(Vector2 p, float px)
    {
        var body = Box(p - new Vector2(0f, -0.28f), new Vector2(0.6f, 0.46f), 0.12f);
        var ring = MathF.Max(MathF.Abs((p - new Vector2(0f, 0.22f)).Length() - 0.36f) - 0.1f, 0.22f - p.Y);
        var legs = MathF.Min(Segment(p, new Vector2(-0.36f, 0.22f), new Vector2(-0.36f, 0f), 0.1f),
                             Segment(p, new Vector2(0.36f, 0.22f), new Vector2(0.36f, 0f), 0.1f));
        var hole = MathF.Min((p - new Vector2(0f, -0.2f)).Length() - 0.12f, Segment(p, new Vector2(0f, -0.2f), new Vector2(0f, -0.46f), 0.06f));
        var shape = MathF.Min(MathF.Max(body, -hole), MathF.Min(ring, legs));
        return White(Cover(shape, px));
    }
}
