namespace Twofold.Game.Content;

using System.Numerics;

/// <summary>The outlines a part of a pair of glasses is cut from.</summary>
public enum GlassesShape
{
    Box,
    RoundBox,
    Ellipse,
    Heart,
    Star,
    Teardrop,
    CatEye,
    Diamond,
}

/// <summary>
/// A pair of glasses built from flat pieces, placed relative to the head's glasses point (the front face
/// is the point's local plane z = 0, outward is +z). Each piece is an outline in the xy plane, extruded
/// over its depth; the pair's icon is the same pieces seen from the front.
/// </summary>
public sealed record GlassesDef(string Name, IReadOnlyList<GlassesDef.Part> Parts)
{
    /// <summary>
    /// One piece: outline, centre, size (width, height, depth), colour ("#RRGGBB" or with alpha
    /// "#RRGGBBAA"). <paramref name="Frame"/> above 0 makes it a rim of that width around an empty
    /// middle; <paramref name="Roll"/> turns it in its plane (degrees); <paramref name="Mirror"/> flips it
    /// left to right (the wearer's other side); <paramref name="Glow"/> lights it from within (0 to 1).
    /// </summary>
    public sealed record Part(GlassesShape Shape, Vector3 Center, Vector3 Size, string Color, float Frame = 0f,
        float Roll = 0f, bool Mirror = false, float Glow = 0f);
}
