namespace Twofold.Game.Content;

/// <summary>The patterns printed on cube faces, as textures made at start-up.</summary>
public enum SkinPattern
{
    Plain,
    Dots,
    Pixels,
    Tiger,
    Stripes,
    Checks,
    Zigzag,
    Saucer,
    Mystery,
}

/// <summary>
/// A skin colour's data: a name, its palette (one colour per cube index, repeating) and how it is made.
/// Without <paramref name="Finishes"/> it is one base material, white or printed with
/// <paramref name="Pattern"/>, tinted per palette colour; with two or more finishes, those finished
/// materials are worn in turn and the palette only names their main colours.
/// </summary>
public sealed record SkinColorDef(string Name, IReadOnlyList<string> Palette, SkinPattern Pattern = SkinPattern.Plain,
    IReadOnlyList<SkinFinish>? Finishes = null);

/// <summary>A finished material: a pattern printed in two colours, with an optional glow of the ink.</summary>
public sealed record SkinFinish(SkinPattern Pattern, string Base, string Ink, float Glow = 0f);
