namespace Twofold.Game.Core;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;

/// <summary>The catalogue components <see cref="Build"/> puts on their host.</summary>
public sealed record CubeCatalogue(CubeProc CubeProc, SkinProc SkinProc, GlassesProc GlassesProc)
{
    /// <summary>
    /// Builds the templates on <paramref name="scene"/> and puts the cube catalogue, the skin catalogue
    /// and the glasses catalogue on <paramref name="catalogueHost"/>. The host should be created before the
    /// snakes and the level generator, so that the catalogue fills itself first at start.
    /// </summary>
    public static CubeCatalogue Build(Scene scene, GameObject catalogueHost)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalogueHost);
        var skinColors = CubeContent.SkinColors.Select(SkinColor.FromDef).ToList();
        var skin0 = SkinCover.BuildTemplate(scene, "Skin_0", skinColors[0].m_material[0]);
        var prefCube = Cube.BuildTemplate(scene, skin0);
        var glasses = CubeContent.Glasses.Select((g, id) => g == null ? null : GlassesProc.BuildTemplate(scene, $"Glasses_{id}", g)).ToList();

        var skinProc = catalogueHost.AddComponent<SkinProc>();
        skinProc.m_skinColor = skinColors;
        skinProc.m_SkinMeshList = new List<GameObject> { skin0 };

        var glassesProc = catalogueHost.AddComponent<GlassesProc>();
        glassesProc.m_glassesList = glasses;

        var cubeProc = catalogueHost.AddComponent<CubeProc>();
        cubeProc.m_prefCube = prefCube;
        cubeProc.m_scaleStep = CubeContent.ScaleStep;
        return new CubeCatalogue(cubeProc, skinProc, glassesProc);
    }
}
