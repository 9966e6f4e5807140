namespace Twofold.Game.Content;

using System.Numerics;

/// <summary>
/// A pair of glasses built from boxes, placed relative to the head's glasses point (the front face
/// is the point's local plane z = 0, outward is +z).
/// </summary>
public sealed record GlassesDef(string Name, IReadOnlyList<GlassesDef.Part> Parts)
{
    /// <summary>One box: centre, size and colour ("#RRGGBB").</summary>
    public sealed record Part(Vector3 Center, Vector3 Size, string Color);
}
