namespace Twofold.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;
using static Twofold.Game.Ui.IconPainter;

/// <summary>
/// Icons of the upgrade and booster panels, drawn in code as soft-edged distance shapes: speed chevrons,
/// a horseshoe magnet, a shuriken and the play badge of an advert offer. Each is made once and shared.
/// </summary>
public static class EconomyIcons
{
    private static Sprite? _speed, _magnet, _shuriken, _advert;

    public static Sprite Speed => _speed ??= Draw("icon speed", SpeedShade);
    public static Sprite Magnet => _magnet ??= Draw("icon magnet", MagnetShade);
    public static Sprite Shuriken => _shuriken ??= Draw("icon shuriken", ShurikenShade);
    public static Sprite Advert => _advert ??= Draw("icon advert", AdvertShade);

    private static float Chevron(Vector2 p, float x) =>
        MathF.Min(Segment(p, new Vector2(x - 0.3f, 0.55f), new Vector2(x + 0.2f, 0f), 0.13f),
                  Segment(p, new Vector2(x + 0.2f, 0f), new Vector2(x - 0.3f, -0.55f), 0.13f));

    private static Color SpeedShade(Vector2 p, float px)
    {
        // Two bold chevrons pointing right: reads as "faster" at any size.
        var d = MathF.Min(Chevron(p, -0.25f), Chevron(p, 0.35f));
        var edge = WithAlpha(Color.FromHex("#0E4F8C"), Cover(d - 0.08f, px));
        var fill = WithAlpha(Color.Lerp(Color.FromHex("#BFF3FF"), Color.FromHex("#38B6FF"), (0.6f - p.Y) / 1.2f), Cover(d, px));
        return Over(fill, edge);
    }

    private static Color MagnetShade(Vector2 p, float px)
    {
        // A horseshoe opening downward, red body and silver tips.
        var centre = new Vector2(0f, 0.12f);
        var ring = MathF.Abs((p - centre).Length() - 0.5f) - 0.2f;
        var arch = p.Y >= centre.Y ? ring : float.MaxValue;
        var legs = MathF.Min(
            Segment(p, new Vector2(-0.5f, centre.Y), new Vector2(-0.5f, -0.62f), 0.2f),
            Segment(p, new Vector2(0.5f, centre.Y), new Vector2(0.5f, -0.62f), 0.2f));
        var d = MathF.Min(arch, legs);
        var tips = p.Y < -0.38f;
        var body = tips ? Color.Lerp(Color.FromHex("#FFFFFF"), Color.FromHex("#B9C2D6"), (p.X + 1f) / 2f)
                        : Color.Lerp(Color.FromHex("#FF7A7A"), Color.FromHex("#D92B3A"), (0.8f - p.Y) / 1.6f);
        var edge = WithAlpha(Color.FromHex("#5A0E16"), Cover(d - 0.07f, px));
        var fill = WithAlpha(body, Cover(d, px));
        return Over(fill, edge);
    }

    private static Color ShurikenShade(Vector2 p, float px)
    {
        // A four-pointed throwing star with a hole in the middle.
        var a = MathF.Atan2(p.Y, p.X) + MathF.PI / 4f;
        var seg = MathF.PI / 2f;
        var t = MathF.Abs((a % seg + seg) % seg - seg / 2f) / (seg / 2f);
        var r = 0.28f + 0.62f * MathF.Pow(1f - t, 2.2f);
        var d = MathF.Max(p.Length() - r, 0.14f - p.Length());
        var edge = WithAlpha(Color.FromHex("#1D2233"), Cover(d - 0.07f, px));
        var fill = WithAlpha(Color.Lerp(Color.FromHex("#F2F5FF"), Color.FromHex("#8E99B8"), (p.X - p.Y + 2f) / 4f), Cover(d, px));
        return Over(fill, edge);
    }

    private static Color AdvertShade(Vector2 p, float px)
    {
        // A round play button.
        var disc = p.Length() - 0.9f;
        var tri = MathF.Max(MathF.Max(-0.32f - p.X, p.X * 0.5f + MathF.Abs(p.Y) * 0.87f - 0.26f), -1f);
        var rim = WithAlpha(Color.FromHex("#3B1B7A"), Cover(disc, px));
        var face = WithAlpha(Color.Lerp(Color.FromHex("#C9A6FF"), Color.FromHex("#7B45E6"), (0.8f - p.Y) / 1.6f), Cover(disc + 0.1f, px));
        var play = WithAlpha(Color.White, Cover(tri, px));
        return Over(play, Over(face, rim));
    }
}
