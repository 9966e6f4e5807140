namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;

/// <summary>
/// The cube catalogue's scene data: the blank numbered cube, the skin meshes, the skin colour palettes
/// and the glasses, and the builder that turns them into templates and catalogue components.
/// </summary>
public static class CubeContent
{
    /// <summary>Size added per doubling: 2 → 0.25, 16 → 0.55, 1024 → 1.15 units.</summary>
    public const float ScaleStep = 0.1f;

    /// <summary>Cap height of the number on the top face, in the cube's own units.</summary>
    public const float LabelSize = 0.5f;

    /// <summary>Widest a number may be on the top face; three and four digits shrink to fit.</summary>
    public const float LabelMaxWidth = 0.84f;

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

    /// <summary>
    /// Builds the templates on <paramref name="scene"/> and puts the cube catalogue, the skin catalogue
    /// and the glasses catalogue on <paramref name="catalogueHost"/>. The host should be created before the
    /// snakes and the level generator, so that the catalogue fills itself first at start.
    /// </summary>
    public static CubeCatalogue Build(Scene scene, GameObject catalogueHost)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalogueHost);
        var skinColors = SkinColors.Select(MakeSkinColor).ToList();
        var skin0 = BuildSkinMesh(scene, "Skin_0", skinColors[0].m_material[0]);
        var prefCube = BuildBlankCube(scene, skin0);
        var glasses = Glasses.Select((g, id) => g == null ? null : BuildGlasses(scene, $"Glasses_{id}", g)).ToList();

        var skinProc = catalogueHost.AddComponent<SkinProc>();
        skinProc.m_skinColor = skinColors;
        skinProc.m_SkinMeshList = new List<GameObject> { skin0 };

        var glassesProc = catalogueHost.AddComponent<GlassesProc>();
        glassesProc.m_glassesList = glasses;

        var cubeProc = catalogueHost.AddComponent<CubeProc>();
        cubeProc.m_prefCube = prefCube;
        cubeProc.m_scaleStep = ScaleStep;
        return new CubeCatalogue(cubeProc, skinProc, glassesProc);
    }

    /// <summary>One base material, tinted per palette colour on first use.</summary>
    public static SkinColor MakeSkinColor(SkinColorDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        return new SkinColor
        {
            m_material = new List<Material> { new($"skin {def.Name}", Color.White) },
            m_colors = def.Palette.Select(Color.FromHex).ToList(),
        };
    }

    /// <summary>
    /// A skin mesh template: the rounded body with its collider, the number label on the top face and the
    /// glasses point.
    /// </summary>
    public static GameObject BuildSkinMesh(Scene scene, string name, Material material)
    {
        var skin = Template(scene, name);
        var renderer = skin.AddComponent<MeshRenderer>();
        renderer.Mesh = BodyMesh;
        renderer.Material = material;
        var collider = skin.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = Vector3.One;

        var label = new GameObject("Value", skin.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.01f, 0f);
        label.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var text = label.AddComponent<Text3D>();
        text.Size = LabelSize;
        text.MaxWidth = LabelMaxWidth;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.6f);

        var point = new GameObject("GlassesPoint", skin.Transform);
        point.Transform.LocalPosition = GlassesPoint;

        var cover = skin.AddComponent<SkinCover>();
        cover.m_text = text;
        cover.m_glassesPoint = point;
        return skin;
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

    public static GameObject BuildGlasses(Scene scene, string name, GlassesDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var root = Template(scene, name);
        var materials = new Dictionary<string, Material>();
        foreach (var part in def.Parts)
        {
            if (!materials.TryGetValue(part.Color, out var mat))
                materials[part.Color] = mat = new Material($"glasses {part.Color}", Color.FromHex(part.Color));
            var box = new GameObject("Part", root.Transform);
            box.Transform.LocalPosition = part.Center;
            box.Transform.LocalScale = part.Size;
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = mat;
        }
        return root;
    }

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

    /// <summary>An object kept out of the world from the start, so nothing on it ever runs.</summary>
    private static GameObject Template(Scene scene, string name) => scene.MakeTemplate(new GameObject(name, null, false, scene));
}
