namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;

/// <summary>
/// One sheet of every cosmetic, to look at and screenshot (`--scene catalogue`): each skin mesh in each
/// skin colour (a row per mesh, a column per colour, the value growing down the column), every pair of
/// glasses on a head beside its icon, and every trail drawn behind a head running round a loop beside
/// its icon, all labelled with their ids.
/// </summary>
public sealed class CatalogueScene : GameSession
{
    private const float Cell = 1.6f;
    private const float Shown = 0.95f; // every sheet cube at one size, whatever its value

    /// <summary>The sheet's extent on the ground (x from, z from, x to, z to), which the camera keeps in view.</summary>
    public static readonly Vector4 Extent = new(-2.8f, -17.6f, 27.2f, 1.7f);

    private CatalogueScene(Scene scene, CubeCatalogue catalogue) : base(scene) => Catalogue = catalogue;

    public CubeCatalogue Catalogue { get; }

    /// <summary>The cube of each (mesh, colour) cell, row by row.</summary>
    public List<Cube> SkinCells { get; } = new();
    public List<Cube> GlassesHeads { get; } = new();
    public List<GameObject> TrailRunners { get; } = new();

    public static CatalogueScene Build(SceneOptions options)
    {
        var scene = new Scene();
        var catalogue = CubeCatalogue.Build(scene, new GameObject("Catalogue"));
        var session = new CatalogueScene(scene, catalogue);
        session.Lay();
        return session;
    }

    private void Lay()
    {
        var cameraObj = new GameObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.FarClip = 300f;
        camera.BackgroundColor = Color.FromHex("#26314F");
        camera.BackgroundColorBottom = Color.FromHex("#121829");
        Scene.MainCamera = camera;
        var fit = cameraObj.AddComponent<SheetCamera>();
        fit.m_camera = camera;
        fit.m_extent = Extent;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(58f, 25f, 0f);
        sun.Intensity = 1.05f;
        sun.Ambient = new Color(0.42f, 0.45f, 0.52f);

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(80f, 1f, 60f);
        floor.Transform.LocalPosition = new Vector3(10f, 0f, -8f);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = Mesh.Quad;
        fr.Material = new Material("sheet floor", Color.FromHex("#3A4670"));

        // The catalogue fills itself at start; the sheet needs its templates now.
        Catalogue.CubeProc.GetCube(0);
        LaySkins();
        LayGlasses(new Vector3(14.2f, 0f, 1.0f));
        LayTrails(new Vector3(14.6f, 0f, -7.6f));
    }

    private void LaySkins()
    {
        var skins = Catalogue.SkinProc;
        for (var c = 0; c < skins.SkinColorCount; c++)
            Label($"{c} {SkinContent.Colors[c].Name}", new Vector3(c * Cell, 0.05f, 1.15f), 0.34f, Cell - 0.1f);
        for (var m = 0; m < skins.SkinCount; m++)
        {
            var z = -m * Cell;
            Label($"M{m}", new Vector3(-1.55f, 0.05f, z + 0.18f), 0.38f, 1.2f);
            Label(SkinContent.Meshes[m].Name, new Vector3(-1.55f, 0.05f, z - 0.28f), 0.26f, 1.4f);
            for (var c = 0; c < skins.SkinColorCount; c++)
            {
                var value = 2L << m;
                SkinCells.Add(Dress(new Vector3(c * Cell, 0f, z - 0.4f), m, c, 0, value, Mathx.Euler(0f, 24f, 0f)));
            }
        }
    }

    private void LayGlasses(Vector3 origin)
    {
        var glasses = Catalogue.GlassesProc;
        const int perRow = 5;
        for (var id = 1; id < glasses.GlassesCount; id++)
        {
            var k = id - 1;
            var at = origin + new Vector3(k % perRow * 2.35f, 0f, -(k / perRow) * 2.5f);
            // Lying on its back, face up to the camera, so the glasses on the front face are in view.
            GlassesHeads.Add(Dress(at + new Vector3(-0.5f, 0.55f, -0.55f), 0, 0, id, 2L << (k % 10), Mathx.Euler(-90f, 180f, 0f), 1.15f));
            Icon(glasses.GetIcon(id)!, at + new Vector3(0.75f, 0.3f, 0f), 1.2f);
            Label($"G{id} {GlassesContent.List[id]!.Name}", at + new Vector3(0.2f, 0.05f, -1.0f), 0.27f, 2.2f);
        }
    }

    private void LayTrails(Vector3 origin)
    {
        var trails = Catalogue.TrailProc;
        const int perRow = 4;
        const float loop = 1.25f;
        for (var id = 0; id <= TrailContent.ComingSoon; id++)
        {
            var at = origin + new Vector3(id % perRow * 3.2f, 0f, -(id / perRow) * 3.3f);
            var name = id == TrailContent.ComingSoon ? "coming soon" : TrailContent.List[id].Name;
            Label($"T{id} {name}", at + new Vector3(-0.4f, 0.05f, 1.45f), 0.27f, 2.3f);
            var icon = id == 0 ? trails.m_defaultIcon : trails.GetIcon(id);
            if (icon != null) Icon(icon, at + new Vector3(1.25f, 0.3f, 0.95f), id == TrailContent.ComingSoon ? 1.8f : 1.5f);
            if (id == TrailContent.ComingSoon) continue;

            var runner = new GameObject($"Runner {id}");
            runner.Transform.LocalPosition = at;
            var group = TrailArt.BuildGroup(runner.Transform);
            var trail = group.Transform.GetChild(id).GameObject;
            SizeForHead(trail, 3);
            trail.SetActive(true);
            var head = Catalogue.CubeProc.InstantiateCube(3);
            head.Transform.SetParent(runner.Transform, false);
            head.Transform.LocalPosition = Vector3.Zero;
            head.Transform.LocalRotation = Quaternion.Identity;
            Destroy(head.GetComponent<Rigidbody>());
            head.SetSkin(0, 0, 0, true, false);
            var mover = runner.AddComponent<SheetRunner>();
            mover.m_centre = at;
            mover.m_radius = loop;
            mover.m_speed = 2.6f;
            mover.m_phase = id * 0.7f;
            TrailRunners.Add(runner);
        }
    }

    /// <summary>The trail sizes a snake with a head of cube index <paramref name="x"/> gives it.</summary>
    private static void SizeForHead(GameObject trail, int x)
    {
        if (trail.GetComponentInChildren<TrailRenderer>(true) is { } r)
        {
            r.WidthMultiplier = 0.3f + 0.05f * x;
            r.LifeTime = 1f + 0.15f * x;
        }
        if (trail.GetComponentInChildren<ParticleEmitter>(true) is { } p)
        {
            p.StartLifetime = 1.7f + 0.15f * x;
            p.EmitterRadius = 0.3f + 0.08f * x;
            p.RatePerDistance = x + 10f;
        }
    }

    /// <summary>A still cube at <paramref name="at"/> in mesh, colour and glasses, turned to <paramref name="facing"/>.</summary>
    private Cube Dress(Vector3 at, int mesh, int colour, int glasses, long value, Quaternion facing, float size = Shown)
    {
        var cube = Catalogue.CubeProc.InstantiateCube(0);
        Destroy(cube.GetComponent<Rigidbody>());
        cube.Transform.Position = at;
        cube.Transform.Rotation = facing;
        cube.SetSkin(mesh, value, colour, glasses, true, false);
        cube.Transform.LocalScale = new Vector3(size / cube.Size);
        return cube;
    }

    private static void Label(string text, Vector3 at, float size, float maxWidth)
    {
        var go = new GameObject("Label " + text);
        go.Transform.Position = at;
        go.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        var t = go.AddComponent<Text3D>();
        t.Text = text;
        t.Size = size;
        t.MaxWidth = maxWidth;
        t.Color = Color.White;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
    }

    private static void Icon(Sprite sprite, Vector3 at, float size)
    {
        var go = new GameObject("Icon");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(size);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.PixelsPerUnit = sprite.Width;
        s.Billboard = true;
    }

    private static void Destroy(Component? c)
    {
        if (c != null) Component.Destroy(c);
    }

    public override void AddReport(IDictionary<string, object?> report)
    {
        report["sheet"] = new Dictionary<string, int>
        {
            ["skin_cells"] = SkinCells.Count,
            ["glasses"] = GlassesHeads.Count,
            ["trails"] = TrailRunners.Count,
        };
    }
}

/// <summary>
/// Keeps the whole sheet in view whatever the window's shape: nearly overhead (so far and near rows come
/// out almost the same size), backed off until the sheet's width and depth both fit.
/// </summary>
public sealed class SheetCamera : Behaviour
{
    public Camera? m_camera;
    public Vector4 m_extent;

    private const float Tilt = 9f;

    protected override void LateUpdate()
    {
        if (m_camera == null) return;
        var width = m_extent.Z - m_extent.X;
        var depth = m_extent.W - m_extent.Y;
        var tan = MathF.Tan(m_camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var span = MathF.Max(depth, width / MathF.Max(0.2f, m_camera.Aspect)) * 1.06f;
        var distance = span / 2f / tan;
        var centre = new Vector3((m_extent.X + m_extent.Z) / 2f, 0f, (m_extent.Y + m_extent.W) / 2f);
        var (sin, cos) = MathF.SinCos(Tilt * Mathx.Deg2Rad);
        Transform.Position = centre + new Vector3(0f, distance * cos, -distance * sin);
        Transform.LookAt(centre);
    }
}

/// <summary>Runs its object round a loop, facing the way it goes, so its trail is drawn as in play.</summary>
public sealed class SheetRunner : Behaviour
{
    public Vector3 m_centre;
    public float m_radius = 1f;
    public float m_speed = 2.5f;
    public float m_phase;

    protected override void Update()
    {
        m_phase += m_speed / MathF.Max(0.1f, m_radius) * Time.DeltaTime;
        // A flattened figure of eight: the trail crosses itself, showing both its sides.
        var x = MathF.Sin(m_phase) * m_radius;
        var z = MathF.Sin(m_phase * 2f) * m_radius * 0.55f;
        var pos = m_centre + new Vector3(x, 0f, z);
        var dir = pos - Transform.Position;
        Transform.Position = pos;
        if (dir.LengthSquared() > 1e-8f) Transform.Rotation = Mathx.Euler(0f, Mathx.YawOf(dir), 0f);
    }
}
