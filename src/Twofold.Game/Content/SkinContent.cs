namespace Twofold.Game.Content;

using System.Numerics;

/// <summary>
/// The skin catalogue: the skin meshes and the skin colours, by id. Every mesh fills the unit cube
/// (faces at ±0.5, top at 1) and keeps the middle of each face clear, so the number reads on whichever
/// face a resting cube turns up; decorations sit on edges, corners and the rim.
/// </summary>
public static class SkinContent
{
    /// <summary>The front face's upper third, where glasses rest on a flat-faced skin.</summary>
    public static readonly Vector3 FrontGlasses = new(0f, 0.74f, 0.5f);

    /// <summary>
    /// Skin meshes by id. Mesh 7 is worn by heads alone (a body cube wears mesh 0 in its place) and is
    /// the special skin sold in its own window; the last mesh is the shop's prize once mesh 7 is owned.
    /// </summary>
    public static readonly IReadOnlyList<SkinMeshDef> Meshes = new SkinMeshDef[]
    {
        new("Cube", SkinShape.Rounded, FrontGlasses),
        new("Gem", SkinShape.Gem, FrontGlasses),
        // The soft ball's front curves back by 0.03 at the height of the eyes.
        new("Ball", SkinShape.Ball, new Vector3(0f, 0.74f, 0.47f)),
        new("Voxel", SkinShape.Voxel, FrontGlasses),
        new("Cat", SkinShape.Cat, FrontGlasses, Trim: "#FF9EC4"),
        new("Studs", SkinShape.Studs, FrontGlasses),
        new("Spiky", SkinShape.Spiky, FrontGlasses),
        // Eyes above the snout, a little higher than on a plain cube.
        new("Dragon", SkinShape.Dragon, new Vector3(0f, 0.78f, 0.5f), Trim: "#FFF1D0", TrimGlow: 0.08f),
        new("Helmet", SkinShape.Helmet, new Vector3(0f, 0.7f, 0.505f), Trim: "#2F6FD6", TrimGlow: 0.22f),
        new("Castle", SkinShape.Castle, FrontGlasses, Trim: "#FF3D5A"),
        new("Royal", SkinShape.Royal, FrontGlasses, Trim: "#FFC933", TrimGlow: 0.3f),
    };

    /// <summary>Id of the head-only special skin.</summary>
    public const int HeadOnlyMesh = 7;

    /// <summary>Id of the skin colour worn with map skin 1.</summary>
    public const int MapSkinColor = 6;

    /// <summary>
    /// Skin colours by id, named as the skin shop names them. Default, PIXEL and Tiger are one base
    /// material tinted per cube value; Dots, UFO, MIX and ? are lists of finished materials worn in turn.
    /// </summary>
    public static readonly IReadOnlyList<SkinColorDef> Colors = new SkinColorDef[]
    {
        // Toy colours round the wheel, so neighbouring values never look alike.
        new("Default", new[] { "#FFC60A", "#FF8A1F", "#F0373E", "#FF4F9E", "#9A4DE8", "#2F80FF", "#00ACA0", "#2DBE4F", "#93D41E", "#D9A114" }),
        new("Dots", new[] { "#FF6F91", "#FF9F43", "#FFD43B", "#51CF66", "#22B8CF", "#5C7CFA", "#AE3EC9", "#F03E3E", "#20C997", "#F783AC" }, Finishes: new SkinFinish[]
        {
            // White polka dots on each colour (a tint could only darken them).
            new(SkinPattern.Dots, "#FF6F91", "#FFFFFF"), new(SkinPattern.Dots, "#FF9F43", "#FFFFFF"),
            new(SkinPattern.Dots, "#FFD43B", "#FFFFFF"), new(SkinPattern.Dots, "#51CF66", "#FFFFFF"),
            new(SkinPattern.Dots, "#22B8CF", "#FFFFFF"), new(SkinPattern.Dots, "#5C7CFA", "#FFFFFF"),
            new(SkinPattern.Dots, "#AE3EC9", "#FFFFFF"), new(SkinPattern.Dots, "#F03E3E", "#FFFFFF"),
            new(SkinPattern.Dots, "#20C997", "#FFFFFF"), new(SkinPattern.Dots, "#F783AC", "#FFFFFF"),
        }),
        new("UFO", new[] { "#8CFF5A", "#3FF5FF", "#FF5CE1", "#FFB23F", "#00FFA8" }, Finishes: new SkinFinish[]
        {
            new(SkinPattern.Saucer, "#C9D3DE", "#8CFF5A", 0.12f),
            new(SkinPattern.Saucer, "#9FB4C7", "#3FF5FF", 0.12f),
            new(SkinPattern.Saucer, "#BBAAD8", "#FF5CE1", 0.12f),
            new(SkinPattern.Saucer, "#9AA5B1", "#FFB23F", 0.12f),
            new(SkinPattern.Saucer, "#D8DEE4", "#00FFA8", 0.12f),
        }),
        // Saturated hues: the pixel blocks darken them by up to a third.
        new("PIXEL", new[] { "#FFE600", "#FF7A00", "#FF1744", "#FF2BD6", "#B026FF", "#2979FF", "#00D4EE", "#00E676", "#B8F000", "#FFB300" }, SkinPattern.Pixels),
        new("MIX", new[] { "#FF5C8A", "#3D7BFF", "#3DDC84", "#FF9F1C", "#2EC4B6", "#F94144", "#B15CFF", "#9BE564" }, Finishes: new SkinFinish[]
        {
            new(SkinPattern.Stripes, "#FFFFFF", "#FF5C8A"),
            new(SkinPattern.Checks, "#FFE14D", "#3D7BFF"),
            new(SkinPattern.Dots, "#3DDC84", "#FFFFFF"),
            new(SkinPattern.Zigzag, "#6A3DE8", "#FF9F1C"),
            new(SkinPattern.Stripes, "#123C69", "#2EC4B6"),
            new(SkinPattern.Checks, "#FFFFFF", "#F94144"),
            new(SkinPattern.Dots, "#FF8AD8", "#B15CFF"),
            new(SkinPattern.Zigzag, "#2F80FF", "#9BE564"),
        }),
        // Warm coats from ginger to a white tiger's.
        new("Tiger", new[] { "#FF9A1F", "#FFC43D", "#F4F1EA", "#FF6A3D", "#E8B04A", "#FFE08A", "#E07B39", "#FFB36B", "#D7D2C8", "#FF8C42" }, SkinPattern.Tiger),
        // Neon marks on dark, glowing: the look of map skin 1.
        new("?", new[] { "#FF3DF2", "#3DF5FF", "#7CFF4F", "#FFB23F", "#6F7CFF", "#FF5F7E" }, Finishes: new SkinFinish[]
        {
            new(SkinPattern.Mystery, "#1E1638", "#FF3DF2", 0.1f),
            new(SkinPattern.Mystery, "#14233A", "#3DF5FF", 0.1f),
            new(SkinPattern.Mystery, "#15291C", "#7CFF4F", 0.1f),
            new(SkinPattern.Mystery, "#2E1C12", "#FFB23F", 0.1f),
            new(SkinPattern.Mystery, "#151A40", "#6F7CFF", 0.1f),
            new(SkinPattern.Mystery, "#301426", "#FF5F7E", 0.1f),
        }),
    };
}
