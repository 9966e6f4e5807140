namespace Twofold.Game.Content;

using System.Numerics;

/// <summary>The shapes a skin mesh can take; each is built in code around the unit cube.</summary>
public enum SkinShape
{
    Rounded,
    Gem,
    Ball,
    Voxel,
    Cat,
    Studs,
    Spiky,
    Dragon,
    Helmet,
    Castle,
    Royal,
}

/// <summary>
/// A skin mesh: its shape, where glasses sit on it, and the colour of the parts that keep their own
/// material whatever the skin colour (ears, horns, glass, gold); none when the shape has no such parts.
/// </summary>
public sealed record SkinMeshDef(string Name, SkinShape Shape, Vector3 GlassesPoint, string? Trim = null, float TrimGlow = 0f);
