namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// The cube catalogue's definitions: the size rule, the number label, the skin colour palettes and the
/// glasses (<see cref="Core.CubeCatalogue.Build"/> turns them into templates), and the shared body mesh.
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

    /// <summary>Where glasses sit on a skin: on the front face (+z), in the upper third.</summary>
    public static readonly Vector3 GlassesPoint = new(0f, 0.74f, 0.5f);

    /// <summary>Skin colours by id. Id 6 is the one worn with map skin 1.</summary>
    public static readonly IReadOnlyList<SkinColorDef> SkinColors = new SkinColorDef[]
    {
        new("toy", new[] { "#FFC60A", "#FF8A1F", "#F0373E", "#FF4F9E", "#9A4DE8", "#2F80FF", "#00ACA0", "#2DBE4F", "#93D41E", "#D9A114" }),
        new("pastel", new[] { "#F2BE3C", "#F59A68", "#EC717D", "#EE86BA", "#AD8AE3", "#779FF0", "#55BDB7", "#6CC283", "#ADCF5E", "#D9AE5E" }),
        new("neon", new[] { "#FFE600", "#FF7A00", "#FF1744", "#FF2BD6", "#B026FF", "#2979FF", "#00D4EE", "#00E676", "#B8F000", "#FFB300" }),
        new("mono", new[] { "#8A939E", "#7A8591", "#6B7784", "#5D6977", "#505C6A", "#444F5D", "#394351", "#2F3845", "#262E3A", "#1E2530" }),
        new("ocean", new[] { "#48CAE4", "#00B4D8", "#0096C7", "#0077B6", "#023E8A", "#3A0CA3", "#4361EE", "#4CC9F0", "#2EC4B6", "#118AB2" }),
        new("sunset", new[] { "#FFB703", "#FB8500", "#F3722C", "#F94144", "#E63980", "#C9184A", "#9D4EDD", "#7209B7", "#F8961E", "#F4B942" }),
        new("frost", new[] { "#5BC0EB", "#4EA8DE", "#48BFE3", "#56CFE1", "#4FD1C5", "#5E60CE", "#6930C3", "#7400B8", "#5390D9", "#7FB7E8" }),
    };

    private const string Lens = "#15171C";
    private const string Frame = "#2A2E36";
    private const string Gold = "#C9A227";

    /// <summary>Glasses by id; id 0 is none and has no entry.</summary>
    public static readonly IReadOnlyList<GlassesDef?> Glasses = new GlassesDef?[]
    {
        null,
        new("shades", WithTemples(
            new(new Vector3(-0.2f, 0f, 0.025f), new Vector3(0.3f, 0.18f, 0.05f), Lens),
            new(new Vector3(0.2f, 0f, 0.025f), new Vector3(0.3f, 0.18f, 0.05f), Lens),
            new(new Vector3(0f, 0.04f, 0.02f), new Vector3(0.12f, 0.04f, 0.04f), Frame))),
        new("visor", WithTemples(
            new(new Vector3(0f, 0f, 0.025f), new Vector3(0.74f, 0.16f, 0.05f), Lens),
            new(new Vector3(0f, 0.1f, 0.03f), new Vector3(0.78f, 0.04f, 0.06f), Frame))),
        new("aviator", WithTemples(
            new(new Vector3(-0.2f, 0.01f, 0.025f), new Vector3(0.3f, 0.14f, 0.05f), Lens),
            new(new Vector3(-0.2f, -0.09f, 0.025f), new Vector3(0.2f, 0.07f, 0.05f), Lens),
            new(new Vector3(0.2f, 0.01f, 0.025f), new Vector3(0.3f, 0.14f, 0.05f), Lens),
            new(new Vector3(0.2f, -0.09f, 0.025f), new Vector3(0.2f, 0.07f, 0.05f), Lens),
            new(new Vector3(0f, 0.1f, 0.03f), new Vector3(0.76f, 0.03f, 0.05f), Gold))),
    };

    private static Mesh? _bodyMesh;

    /// <summary>The rounded cube body every skin-0 cube shares.</summary>
    public static Mesh BodyMesh => _bodyMesh ??= RoundedCube.Build("rounded cube");

    /// <summary>The hinges and arms every pair shares, running back along the sides of the head.</summary>
    private static GlassesDef.Part[] WithTemples(params GlassesDef.Part[] front)
    {
        var sides = new List<GlassesDef.Part>(front);
        foreach (var x in new[] { -1f, 1f })
        {
            sides.Add(new(new Vector3(0.43f * x, 0.04f, 0.02f), new Vector3(0.16f, 0.04f, 0.04f), Frame));
            sides.Add(new(new Vector3(0.515f * x, 0.04f, -0.22f), new Vector3(0.03f, 0.04f, 0.5f), Frame));
        }
        return sides.ToArray();
    }
}
