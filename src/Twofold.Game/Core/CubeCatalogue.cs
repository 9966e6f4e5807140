namespace Twofold.Game.Core;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;

/// <summary>The catalogue components <see cref="Build"/> puts on their host.</summary>
public sealed record CubeCatalogue(CubeProc CubeProc, SkinProc SkinProc, GlassesProc GlassesProc, TrailProc TrailProc)
{
    /// <summary>
    /// Builds the templates on <paramref name="scene"/> and puts the cube, skin, glasses and trail
    /// catalogues on <paramref name="catalogueHost"/>. The host should be created before the snakes and
    /// the level generator, so that the catalogue fills itself first at start.
    /// </summary>
    public static CubeCatalogue Build(Scene scene, GameObject catalogueHost)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalogueHost);
        var skinColors = SkinContent.Colors.Select(SkinColor.FromDef).ToList();
        var plain = skinColors[0].m_material[0];
        var meshes = SkinContent.Meshes.Select((def, id) => SkinCover.BuildTemplate(scene, $"Skin_{id}", def, plain, TrimMaterial(def))).ToList();
        var prefCube = Cube.BuildTemplate(scene, meshes[0]);
        var glasses = GlassesContent.List.Select((g, id) => g == null ? null : GlassesProc.BuildTemplate(scene, $"Glasses_{id}", g)).ToList();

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
        cubeProc.m_scaleStep = CubeContent.ScaleStep;
        return new CubeCatalogue(cubeProc, skinProc, glassesProc, trailProc);
    }

    /// <summary>The material of a skin mesh's own-coloured parts, if it has any.</summary>
    private static Material? TrimMaterial(SkinMeshDef def)
    {
        if (def.Trim == null) return null;
        var c = Color.FromHex(def.Trim);
        return new Material($"trim {def.Name}", c) { Emission = new Color(c.R * def.TrimGlow, c.G * def.TrimGlow, c.B * def.TrimGlow, 0f) };
    }
}
