using System.Numerics;
using Twofold.Engine;
using Twofold.Game;
using Twofold.Game.Economy;
using Twofold.Game.Ui;

namespace Twofold.Desktop;

/// <summary>
/// What the simulated network shows: house adverts for Twofold's own features. A full-window advert is
/// one of <see cref="Pages"/> (a headline, a line and a picture built from the game's cubes and icons on
/// its own colours); the banner shows one of <see cref="Slides"/> per load.
/// </summary>
public static class HouseAdverts
{
    /// <summary>One full-window advert: its words, its two background colours and its picture.</summary>
    public sealed record Page(string Title, string Line, Color Top, Color Bottom, Action<Transform> Art);

    /// <summary>One banner: its words, an icon (none: a numbered cube) and the accent colour of its edge.</summary>
    public sealed record Slide(string Title, string Line, Func<Sprite>? Icon, Color Accent);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static readonly IReadOnlyList<Page> Pages = new Page[]
    {
        new("MERGE CUBES", "Eat a cube your size and double up,\nall the way to 1024.",
            Color.FromHex("#7C4DE0"), Color.FromHex("#2F74E0"), MergeArt),
        new("TOP THE BOARD", "Outgrow forty rival snakes\nand wear the crown.",
            Color.FromHex("#FF8A1F"), Color.FromHex("#E0416E"), CrownArt),
        new("COLLECT SKINS", "Collect gems and dress your snake\nin new colours and glasses.",
            Color.FromHex("#17B3A3"), Color.FromHex("#2A7F3E"), SkinsArt),
        new("POWER UP", "Grab a speed boost, a magnet\nor a shuriken and turn the match.",
            Color.FromHex("#3A86F0"), Color.FromHex("#1B2444"), PowerArt),
    };

    public static readonly IReadOnlyList<Slide> Slides = new Slide[]
    {
        new("MERGE CUBES", "2 + 2 = 4: double up all the way to 1024", null, Color.FromHex("#FFC933")),
        new("TOP THE BOARD", "Outgrow forty rival snakes and wear the crown", () => Icons.Crown, Color.FromHex("#FF8A1F")),
        new("GO FASTER", "Upgrade your speed and your starting cube", () => EconomyIcons.Speed, Color.FromHex("#7CE35A")),
        new("COLLECT SKINS", "Gems dress your snake in new colours", () => Icons.Gem, Color.FromHex("#4FD8FF")),
    };

    /// <summary>The cube colours of the game's first values, lowest first.</summary>
    internal static readonly Color[] CubeFaces =
    {
        Color.FromHex("#FFD21F"), Color.FromHex("#FF8A1F"), Color.FromHex("#F0433A"), Color.FromHex("#FF5FA2"),
        Color.FromHex("#8E5CF0"), Color.FromHex("#2F8BF2"), Color.FromHex("#17A88F"),
    };

    private static void MergeArt(Transform art)
    {
        UiKit.CubeChip(art, "Cube A", "2", CubeFaces[0], Middle, new Vector2(-330f, -20f), 190f, 8f);
        Sign(art, "+", new Vector2(-185f, -20f));
        UiKit.CubeChip(art, "Cube B", "2", CubeFaces[0], Middle, new Vector2(-40f, -20f), 190f, -6f);
        Sign(art, "=", new Vector2(110f, -20f));
        UiKit.CubeChip(art, "Cube C", "4", CubeFaces[1], Middle, new Vector2(300f, 0f), 260f, 5f);
    }

    private static void CrownArt(Transform art)
    {
        // A snake of cubes rising to its head, the crown over it; each cube a little apart from the next.
        var values = new[] { "2", "4", "8", "16", "32", "64" };
        var head = Vector2.Zero;
        var headSize = 0f;
        for (var i = 0; i < values.Length; i++)
        {
            var size = 84f + i * 22f;
            var at = new Vector2(-410f + i * 164f, -170f + i * 44f + MathF.Sin(i * 1.3f) * 34f);
            UiKit.CubeChip(art, "Cube " + values[i], values[i], CubeFaces[i], Middle, at, size, i % 2 == 0 ? 6f : -6f);
            head = at;
            headSize = size;
        }
        var crown = UiKit.Node("Crown", art);
        UiKit.Place(crown, Middle, head + new Vector2(0f, headSize / 2f + 70f), new Vector2(170f, 130f));
        UiKit.Icon(crown, Icons.Crown);
    }

    private static void SkinsArt(Transform art)
    {
        var skins = new[] { Color.FromHex("#FF5FA2"), Color.FromHex("#FFD21F"), Color.FromHex("#2F8BF2") };
        for (var i = 0; i < skins.Length; i++)
            UiKit.CubeChip(art, "Skin " + (i + 1), "128", skins[i], Middle, new Vector2(-300f + i * 300f, i == 1 ? 40f : -30f), i == 1 ? 250f : 200f, (i - 1) * -8f);
        var gem = UiKit.Node("Gem", art);
        UiKit.Place(gem, Middle, new Vector2(360f, 200f), new Vector2(150f, 150f));
        UiKit.Icon(gem, Icons.Gem);
    }

    private static void PowerArt(Transform art)
    {
        var powers = new (Func<Sprite> icon, UiKit.ButtonStyle style)[]
        {
            (() => EconomyIcons.Speed, UiKit.Blue), (() => EconomyIcons.Magnet, UiKit.Red), (() => EconomyIcons.Shuriken, UiKit.Purple),
        };
        for (var i = 0; i < powers.Length; i++)
        {
            var disc = UiKit.Node("Power " + (i + 1), art);
            var size = i == 1 ? 280f : 230f;
            UiKit.Place(disc, Middle, new Vector2(-320f + i * 320f, i == 1 ? 30f : -20f), new Vector2(size, size));
            var face = UiKit.Panel(disc, powers[i].style.Top, powers[i].style.Bottom, size * 0.28f, 9f);
            face.OutlineColor = powers[i].style.Outline;
            face.RaycastTarget = false;
            var icon = UiKit.Node("Icon", disc.Transform);
            UiKit.Fill(icon, size * 0.18f);
            UiKit.Icon(icon, powers[i].icon());
        }
    }

    private static void Sign(Transform art, string text, Vector2 position)
    {
        var go = UiKit.Node(text == "+" ? "Plus" : "Equals", art);
        UiKit.Place(go, Middle, position, new Vector2(120f, 160f));
        UiKit.Text(go, text, 150f);
    }
}
