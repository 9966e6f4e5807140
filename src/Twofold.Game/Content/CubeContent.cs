namespace Twofold.Game.Content;

using Twofold.Engine;

/// <summary>
/// The cube catalogue's definitions: the size rule, the number label and the shared body mesh
/// (<see cref="Core.CubeCatalogue.Build"/> turns them and the cosmetic content into templates).
/// </summary>
public static class CubeContent
{
    /// <summary>Size added per doubling: 2 → 0.25, 16 → 0.55, 1024 → 1.15 units.</summary>
    public const float ScaleStep = 0.1f;

    /// <summary>Cap height of the number on the top face, in the cube's own units.</summary>
    public const float LabelSize = 0.5f;

    /// <summary>Widest a number may be on the top face; three and four digits shrink to fit.</summary>
    public const float LabelMaxWidth = 0.84f;

    /// <summary>
    /// The least a number's capital stands on screen, as a fraction of the window's shorter side: a small
    /// cube far off keeps a readable number, reaching a little past its face if it must.
    /// </summary>
    public const float LabelMinScreen = 0.016f;

    /// <summary>How wide the soft shadow under a cube is, in half widths of the cube (a little wider than the cube).</summary>
    public const float BlobShadow = 2.7f;

    private static Mesh? _bodyMesh;

    /// <summary>The rounded cube body every skin-0 cube shares.</summary>
    public static Mesh BodyMesh => _bodyMesh ??= RoundedCube.Build("rounded cube");
}
