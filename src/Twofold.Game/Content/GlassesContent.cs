/*
 * Builds the glasses models out of simple coloured shapes, as a fixed table looked up by id. Most
 * entries go through Temples, which takes the front parts and adds hinges and arms at both sides;
 * Lenses and Bridge supply front parts for it, while pieces that fit neither are written out as
 * Part values. The table is filled once, when the class is first initialised, and the helpers hold
 * no state. The front lies around a small positive z and the arms run towards negative z, with x =
 * 0 midway between the lenses.
 */
namespace Twofold.Game.Content;

using System.Numerics;
using static Twofold.Game.Content.GlassesDef;

/// <summary>
/// The glasses catalogue by id; id 0 is none and has no entry. Random rewards never give the last four
/// (goggles, monocle, diamonds, laser): the glasses shop's roulette and the glasses offer do.
/// </summary>
public static class GlassesContent
{
    /// <summary>
    /// A colour, not to be confused with the Frame and frame arguments below, which are numbers
    /// setting a part's rim.
    /// </summary>
    private const string Frame = "#23262E";
    private const string Gold = "#D9AE3A";
    /// <summary>
    /// Depth position of the front's middle. Details that must show before a lens add to it: the
    /// highlight on Sport sits at 0.051 and is 0.005 thick, so it reaches 0.0535, just past the
    /// lens front at 0.05. It must stay a const, as it is a default argument of Lenses.
    /// </summary>
    private const float Lz = 0.03f;
    /// <summary>
    /// Usual front to back thickness: around Lz it spans z 0.01 to 0.05. Panes set inside a rim
    /// take 0.02 instead, spanning 0.02 to 0.04, so the rim stands proud of them on both faces.
    /// Also a default argument, hence const.
    /// </summary>
    private const float Depth = 0.04f;

    /// <summary>
    /// The position is the id, so inserting or reordering entries changes which pair an id gives:
    /// Shades is 1, Goggles 10 and Laser 13. The null keeps index 0 for no glasses, and readers
    /// must handle it. AchievementContent also passes 10 to 13 to its Glasses rewards.
    /// </summary>
    public static readonly IReadOnlyList<GlassesDef?> List = new GlassesDef?[]
    {
        null,
        new("Shades", Temples(Frame,
            Lenses(GlassesShape.RoundBox, 0.21f, 0f, new Vector2(0.36f, 0.22f), "#14161B"),
            Bridge(0.05f, Frame))),
        new("Round", Temples("#7A4B22",
            Lenses(GlassesShape.Ellipse, 0.21f, 0f, new Vector2(0.3f, 0.3f), "#7A4B22", frame: 0.045f)
                .Concat(Lenses(GlassesShape.Ellipse, 0.21f, 0f, new Vector2(0.26f, 0.26f), "#BFE8FF70", depth: 0.02f)),
            Bridge(0.06f, "#7A4B22"))),
        new("Aviator", Temples(Gold,
            Lenses(GlassesShape.Teardrop, 0.21f, -0.01f, new Vector2(0.34f, 0.27f), "#2C3A30")
                .Concat(Lenses(GlassesShape.Teardrop, 0.21f, -0.01f, new Vector2(0.37f, 0.3f), Gold, frame: 0.025f)),
            Bridge(0.08f, Gold), Bridge(0.045f, Gold, 0.24f))),
        new("Sport", Temples(Frame, new Part[]
        {
            new(GlassesShape.RoundBox, new Vector3(0f, 0f, Lz), new Vector3(0.88f, 0.2f, Depth), "#3D5AFE", Glow: 0.12f),
            new(GlassesShape.Box, new Vector3(0f, 0.1f, Lz + 0.01f), new Vector3(0.9f, 0.035f, Depth), Frame),
            new(GlassesShape.Ellipse, new Vector3(-0.22f, 0.03f, Lz + 0.021f), new Vector3(0.16f, 0.05f, 0.005f), "#FFFFFF90"),
        })),
        new("Nerd", Temples("#111111",
            Lenses(GlassesShape.RoundBox, 0.21f, 0f, new Vector2(0.36f, 0.27f), "#111111", frame: 0.07f)
                .Concat(Lenses(GlassesShape.RoundBox, 0.21f, 0f, new Vector2(0.26f, 0.17f), "#EAF6FF50", depth: 0.02f)),
            Bridge(0.08f, "#111111"))),
        new("Hearts", Temples("#B0003A",
            Lenses(GlassesShape.Heart, 0.22f, 0f, new Vector2(0.34f, 0.3f), "#FF2E63")
                .Concat(Lenses(GlassesShape.Heart, 0.22f, 0f, new Vector2(0.38f, 0.34f), "#B0003A", frame: 0.035f)),
            Bridge(0.05f, "#B0003A"))),
        new("Stars", Temples("#E86A00",
            Lenses(GlassesShape.Star, 0.22f, 0f, new Vector2(0.38f, 0.38f), "#FFD23F", glow: 0.18f),
            Bridge(0.05f, "#E86A00"))),
        new("Cat-eye", Temples("#E0115F",
            Lenses(GlassesShape.CatEye, 0.21f, 0f, new Vector2(0.36f, 0.24f), "#2A0A18")
                .Concat(Lenses(GlassesShape.CatEye, 0.21f, 0f, new Vector2(0.41f, 0.29f), "#E0115F", frame: 0.04f)),
            Bridge(0.05f, "#E0115F"))),
        new("3D", Temples("#F4F4F4", new Part[]
        {
            new(GlassesShape.RoundBox, new Vector3(-0.21f, 0f, Lz), new Vector3(0.36f, 0.24f, Depth), "#F4F4F4", Frame: 0.05f),
            new(GlassesShape.RoundBox, new Vector3(0.21f, 0f, Lz), new Vector3(0.36f, 0.24f, Depth), "#F4F4F4", Frame: 0.05f),
            new(GlassesShape.RoundBox, new Vector3(-0.21f, 0f, Lz), new Vector3(0.28f, 0.16f, 0.02f), "#FF2A2AD0"),
            new(GlassesShape.RoundBox, new Vector3(0.21f, 0f, Lz), new Vector3(0.28f, 0.16f, 0.02f), "#2AE5FFD0"),
            new(GlassesShape.Box, new Vector3(0f, 0.06f, Lz), new Vector3(0.07f, 0.05f, Depth), "#F4F4F4"),
        })),
        new("Goggles", Temples("#202020", new Part[]
        {
            new(GlassesShape.Ellipse, new Vector3(-0.21f, 0f, Lz + 0.02f), new Vector3(0.38f, 0.32f, 0.08f), "#FF7A00", Frame: 0.06f),
            new(GlassesShape.Ellipse, new Vector3(0.21f, 0f, Lz + 0.02f), new Vector3(0.38f, 0.32f, 0.08f), "#FF7A00", Frame: 0.06f),
            new(GlassesShape.Ellipse, new Vector3(-0.21f, 0f, Lz + 0.02f), new Vector3(0.28f, 0.22f, 0.03f), "#FFD95A", Glow: 0.25f),
            new(GlassesShape.Ellipse, new Vector3(0.21f, 0f, Lz + 0.02f), new Vector3(0.28f, 0.22f, 0.03f), "#FFD95A", Glow: 0.25f),
            new(GlassesShape.Box, new Vector3(0f, 0.02f, Lz), new Vector3(0.1f, 0.07f, 0.06f), "#FF7A00"),
        }, thick: true)),
        new("Monocle", new Part[]
        {
            new(GlassesShape.Ellipse, new Vector3(0.2f, 0.01f, Lz), new Vector3(0.32f, 0.32f, Depth), Gold, Frame: 0.04f),
            new(GlassesShape.Ellipse, new Vector3(0.2f, 0.01f, Lz), new Vector3(0.25f, 0.25f, 0.02f), "#E8F7FF60"),
            // A chain hangs from the rim down the cheek.
            new(GlassesShape.Ellipse, new Vector3(0.33f, -0.16f, Lz), new Vector3(0.05f, 0.05f, 0.02f), Gold),
            new(GlassesShape.Ellipse, new Vector3(0.36f, -0.23f, Lz), new Vector3(0.05f, 0.05f, 0.02f), Gold),
            new(GlassesShape.Ellipse, new Vector3(0.38f, -0.3f, Lz), new Vector3(0.05f, 0.05f, 0.02f), Gold),
            new(GlassesShape.Ellipse, new Vector3(0.39f, -0.37f, Lz), new Vector3(0.05f, 0.05f, 0.02f), Gold),
            new(GlassesShape.Diamond, new Vector3(0.39f, -0.45f, Lz), new Vector3(0.08f, 0.1f, 0.03f), "#FF3D5A", Glow: 0.2f),
            // A thin arm over the ear holds it on.
            new(GlassesShape.Box, new Vector3(0.44f, 0.06f, 0.02f), new Vector3(0.14f, 0.03f, 0.04f), Gold),
            new(GlassesShape.Box, new Vector3(0.515f, 0.06f, -0.22f), new Vector3(0.03f, 0.03f, 0.5f), Gold),
        }),
        new("Diamonds", Temples("#E8F1FF",
            Lenses(GlassesShape.Diamond, 0.22f, 0f, new Vector2(0.36f, 0.32f), "#7DF9FF", glow: 0.35f)
                .Concat(Lenses(GlassesShape.Diamond, 0.22f, 0f, new Vector2(0.42f, 0.38f), "#E8F1FF", frame: 0.035f))
                .Concat(Lenses(GlassesShape.Star, 0.43f, 0.14f, new Vector2(0.12f, 0.12f), "#FFFFFF", glow: 0.6f, lz: Lz + 0.02f)),
            Bridge(0.05f, "#E8F1FF"))),
        new("Laser", Temples("#15171C", new Part[]
        {
            new(GlassesShape.RoundBox, new Vector3(0f, 0f, Lz), new Vector3(0.98f, 0.22f, Depth), "#15171C", Frame: 0.05f),
            new(GlassesShape.RoundBox, new Vector3(0f, 0f, Lz + 0.005f), new Vector3(0.88f, 0.11f, 0.03f), "#FF1E3C", Glow: 0.9f),
            new(GlassesShape.Ellipse, new Vector3(0.42f, 0f, Lz + 0.025f), new Vector3(0.07f, 0.07f, 0.01f), "#FFE0E0", Glow: 1f),
        })),
    };

    /// <summary>A left and a right lens, the right one mirrored.</summary>
    private static IEnumerable<Part> Lenses(GlassesShape shape, float dx, float y, Vector2 size, string color,
        float frame = 0f, float glow = 0f, float depth = Depth, float lz = Lz)
    {
        // Runs only when the sequence is enumerated. With dx 0.21 and a width of 0.36, this lens
        // covers x from -0.39 to -0.03 and the other 0.03 to 0.39.
        yield return new Part(shape, new Vector3(-dx, y, lz), new Vector3(size, depth), color, frame, 0f, false, glow);
        // Negating dx moves the lens but does not turn its outline; the true does that, so
        // lopsided shapes such as CatEye or Teardrop stay symmetrical about the nose.
        yield return new Part(shape, new Vector3(dx, y, lz), new Vector3(size, depth), color, frame, 0f, true, glow);
    }

    /// <summary>
    /// Centred on x = 0 at the lenses' depth. The default y of 0.04 is the height of the hinges and
    /// arms too, so bridge and temples line up.
    /// </summary>
    private static Part Bridge(float width, string color, float y = 0.04f) =>
        new(GlassesShape.Box, new Vector3(0f, y, Lz), new Vector3(width, 0.035f, Depth), color);

    /// <summary>
    /// ToArray is what selects the other overload, which takes an array. Without it the call would
    /// resolve to this same method and recurse without end. A front already given as Part[] goes
    /// straight to the other overload.
    /// </summary>
    private static Part[] Temples(string color, IEnumerable<Part> front, params Part[] more) =>
        Temples(color, front.Concat(more).ToArray());

    /// <summary>The hinges and arms every pair shares, running back along the sides of the head.</summary>
    private static Part[] Temples(string color, Part[] front, bool thick = false)
    {
        // Copies the front, so the caller's array is left as it was, and keeps its parts ahead of
        // the temples.
        var parts = new List<Part>(front);
        // Changes just the height of hinge and arm: y 0.02 to 0.06 normally, 0 to 0.08 for
        // Goggles.
        var h = thick ? 0.08f : 0.04f;
        // The factor is a sign that flips the x positions; plain boxes need no mirroring.
        foreach (var x in new[] { -1f, 1f })
        {
            // Hinge: x 0.37 to 0.51, so it overlaps the outer edge of a lens ending at 0.39 and
            // meets the arm, which starts at 0.50.
            parts.Add(new(GlassesShape.Box, new Vector3(0.44f * x, 0.04f, 0.02f), new Vector3(0.14f, h, 0.04f), color));
            // Arm: z from -0.47 up to 0.03, its front end overlapping the hinge, which spans 0 to
            // 0.04. Shortening it or moving it back could open a gap there.
            parts.Add(new(GlassesShape.Box, new Vector3(0.515f * x, 0.04f, -0.22f), new Vector3(0.03f, h, 0.5f), color));
        }
        // Four parts more than came in: Shades has two lenses and a bridge, so it ends with seven.
        return parts.ToArray();
    }
}
