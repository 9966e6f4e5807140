namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;

/// <summary>
/// The cube catalogue's scene data (the blank numbered cube, the size step, the label) and the builder
/// that puts the cube, skin, glasses and trail catalogues on their host from their content.
/// </summary>
public static class CubeContent
{
    /// <summary>Size added per doubling: 2 → 0.25, 16 → 0.55, 1024 → 1.15 units.</summary>
    public const float ScaleStep = 0.1f;

    /// <summary>Cap height of the number on the top face, in the cube's own units.</summary>
    public const float LabelSize = 0.5f;

    /// <summary>Widest a number may be on the top face; three and four digits shrink to fit.</summary>
    public const float LabelMaxWidth = 0.84f;

    private static Mesh? _bodyMesh;

    /// <summary>The rounded cube body every skin-0 cube shares.</summary>
    public static Mesh BodyMesh => _bodyMesh ??= RoundedCube.Build("rounded cube");

    /// <summary>
    /// Builds the templates on <paramref name="scene"/> and puts the cube, skin, glasses and trail
    /// catalogues on <paramref name="catalogueHost"/>. The host should be created before the
    /// snakes and the level generator, so that the catalogue fills itself first at start.
    /// </summary>
    public static CubeCatalogue Build(Scene scene, GameObject catalogueHost)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalogueHost);
        var skinColors = SkinContent.Colors.Select(SkinColor.From).ToList();
        var plain = skinColors[0].m_material[0];
        var meshes = SkinContent.Meshes.Select((def, id) => SkinCover.BuildTemplate(scene, $"Skin_{id}", def, plain, TrimMaterial(def))).ToList();
        var prefCube = BuildBlankCube(scene, meshes[0]);
        var glasses = GlassesContent.List.Select((g, id) => g == null ? null : GlassesArt.BuildTemplate(scene, $"Glasses_{id}", g)).ToList();

        var skinProc = catalogueHost.AddComponent<SkinProc>();
        skinProc.m_skinColor = skinColors;
        skinProc.m_SkinMeshList = meshes;

        var glassesProc = catalogueHost.AddComponent<GlassesProc>();
        glassesProc.m_glassesList = glasses;
        glassesProc.m_glassesIconList = GlassesContent.List.Select(g => g == null ? null : GlassesArt.Icon(g)).ToList();

        var trailProc = catalogueHost.AddComponent<TrailProc>();
        trailProc.m_itemList = Enumerable.Range(1, TrailContent.ComingSoon).Select(id => (Sprite?)TrailArt.Icon(id)).ToList();
        trailProc.m_defaultIcon = TrailArt.Icon(0);

        var cubeProc = catalogueHost.AddComponent<CubeProc>();
        cubeProc.m_prefCube = prefCube;
        cubeProc.m_scaleStep = ScaleStep;
        return new CubeCatalogue(cubeProc, skinProc, glassesProc, trailProc);
    }

    /// <summary>The material of a skin mesh's own-coloured parts, if it has any.</summary>
    private static Material? TrimMaterial(SkinMeshDef def)
    {
        if (def.Trim == null) return null;
        var c = Color.FromHex(def.Trim);
        return new Material($"trim {def.Name}", c) { Emission = new Color(c.R * def.TrimGlow, c.G * def.TrimGlow, c.B * def.TrimGlow, 0f) };
    }

    /// <summary>
    /// The blank numbered cube: a body that falls and rolls as food, with a skin as its first child.
    /// Its value is set when the catalogue clones it.
    /// </summary>
    public static GameObject BuildBlankCube(Scene scene, GameObject skinMesh)
    {
        var root = Template(scene, "Cube");
        root.AddComponent<Rigidbody>();
        var skin = scene.Instantiate(skinMesh, root.Transform);
        skin.Name = skinMesh.Name;
        root.AddComponent<Cube>().m_skinCover = skin.GetComponent<SkinCover>();
        return root;
    }

    /// <summary>An object kept out of the world from the start, so nothing on it ever runs.</summary>
    private static GameObject Template(Scene scene, string name) => scene.MakeTemplate(new GameObject(name, null, false, scene));
}
