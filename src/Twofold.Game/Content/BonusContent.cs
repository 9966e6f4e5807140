namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

/// <summary>
/// Templates and rigs of the power-ups and the other play area things: the bonus cube, the magnet and
/// shuriken every snake carries, the passive magnet, the key and the deadly obstacle.
/// </summary>
public static class BonusContent
{
    public static readonly Color BonusColor = Color.FromHex("#B04CFF");
    public static readonly Color MagnetColor = Color.FromHex("#4FA8FF");
    public static readonly Color BladeColor = Color.FromHex("#D8DEE8");
    public static readonly Color KeyColor = Color.FromHex("#FFB020");
    public static readonly Color ObstacleColor = Color.FromHex("#2B2B33");
    public static readonly Color HazardColor = Color.FromHex("#FF3B30");

    /// <summary>Size of the bonus cube: a little bigger than a food cube of 2, so it stands out.</summary>
    public const float BonusScale = 0.42f;

    /// <summary>Height above the snake's base where the magnet and the shuriken sit.</summary>
    public const float RigHeight = 0.15f;

    /// <summary>An obstacle's block; placed 1 above the ground, it stands on the floor.</summary>
    public static readonly Vector3 ObstacleSize = new(1.6f, 2f, 1.6f);

    /// <summary>A purple glowing cube with a question mark: the snake learns what it was only on taking it.</summary>
    public static Bonus BuildBonusCube(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.MakeTemplate(new GameObject("Bonus_Cube"));
        root.Transform.LocalScale = new Vector3(BonusScale);
        root.AddComponent<Rigidbody>();
        var skin = new GameObject("Skin", root.Transform);
        var r = skin.AddComponent<MeshRenderer>();
        r.Mesh = CubeContent.BodyMesh;
        r.Material = new Material("bonus", BonusColor) { Emission = new Color(0.22f, 0.05f, 0.3f) };
        var col = skin.AddComponent<BoxCollider>();
        col.Center = new Vector3(0f, 0.5f, 0f);
        col.Size = Vector3.One;

        // The first label is the one the food keeps on its upper face; the others mark the sides.
        Label(skin, new Vector3(0f, 1.01f, 0f), new Vector3(90f, 0f, 0f));
        Label(skin, new Vector3(0f, 0.5f, -0.51f), Vector3.Zero);
        Label(skin, new Vector3(0f, 0.5f, 0.51f), new Vector3(0f, 180f, 0f));
        Label(skin, new Vector3(0.51f, 0.5f, 0f), new Vector3(0f, 270f, 0f));
        Label(skin, new Vector3(-0.51f, 0.5f, 0f), new Vector3(0f, 90f, 0f));
        return root.AddComponent<Bonus>();
    }

    private static void Label(GameObject parent, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("Mark", parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var text = go.AddComponent<Text3D>();
        text.Text = "?";
        text.Size = 0.8f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.2f, 0f, 0.3f, 0.8f);
    }

    /// <summary>Gives a snake its magnet and shuriken, both inactive until a power-up starts them.</summary>
    public static void AttachPowerUps(PlayerHub hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        hub.m_magnet = BuildMagnet(hub.Transform);
        hub.m_shurik = BuildShuriken(hub.Transform);
    }

    public static Magnet BuildMagnet(Transform snake)
    {
        var go = new GameObject("Magnet", snake);
        go.Transform.LocalPosition = new Vector3(0f, RigHeight, 0f);
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = Magnet.Radius(0);

        // A pale blue bubble around the head with sparks drifting inward.
        var look = new GameObject("Field", go.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = new Material("magnet", MagnetColor.WithAlpha(0.28f)) { Unlit = true };
        var horseshoe = new GameObject("Horseshoe", look.Transform);
        horseshoe.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        foreach (var (x, color) in new[] { (-0.12f, HazardColor), (0.12f, HazardColor) })
        {
            var arm = new GameObject("Arm", horseshoe.Transform);
            arm.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            arm.Transform.LocalScale = new Vector3(0.07f, 0.22f, 0.07f);
            var ar = arm.AddComponent<MeshRenderer>();
            ar.Mesh = Mesh.Cube;
            ar.Material = new Material("magnet arm", color);
            var tip = new GameObject("Tip", arm.Transform);
            tip.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
            tip.Transform.LocalScale = new Vector3(1f, 0.25f, 1f);
            var tr = tip.AddComponent<MeshRenderer>();
            tr.Mesh = Mesh.Cube;
            tr.Material = new Material("magnet tip", BladeColor);
        }
        var bridge = new GameObject("Bridge", horseshoe.Transform);
        bridge.Transform.LocalPosition = new Vector3(0f, 0.11f, 0f);
        bridge.Transform.LocalScale = new Vector3(0.31f, 0.07f, 0.07f);
        var br = bridge.AddComponent<MeshRenderer>();
        br.Mesh = Mesh.Cube;
        br.Material = new Material("magnet bridge", HazardColor);

        var particle = new GameObject("Particles", go.Transform);
        var fx = particle.AddComponent<ParticleEmitter>();
        fx.StartColor = MagnetColor;
        fx.EndColor = MagnetColor.WithAlpha(0f);
        fx.Loop = true;
        fx.PlayOnAwake = true;
        fx.RatePerSecond = 14f;
        fx.Burst = 0;
        fx.EmitterRadius = 1.2f;
        fx.StartSpeed = 0.6f;
        fx.StartLifetime = 0.7f;
        fx.StartSize = 0.07f;
        fx.Gravity = 0f;

        var magnet = go.AddComponent<Magnet>();
        magnet.m_col = col;
        magnet.m_magnet = look;
        magnet.m_particle = particle;
        go.SetActive(false);
        return magnet;
    }

    public static Shurikan BuildShuriken(Transform snake)
    {
        var go = new GameObject("Shuriken", snake);
        go.Transform.LocalPosition = new Vector3(0f, RigHeight, 0f);
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 0.85f;

        var core = new GameObject("Core", go.Transform);
        var ring = new GameObject("Ring", core.Transform);
        var blades = new List<GameObject>();
        var bladeMaterial = new Material("blade", BladeColor) { Emission = new Color(0.1f, 0.1f, 0.12f) };
        var hubMaterial = new Material("blade hub", HazardColor);
        const int count = 3;
        for (var i = 0; i < count; i++)
        {
            var a = 2f * MathF.PI * i / count;
            var blade = new GameObject("Blade", ring.Transform);
            blade.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 0.65f, 0f, MathF.Cos(a) * 0.65f);
            // A four-pointed throwing star: two thin crossed bars and a red hub.
            foreach (var yaw in new[] { 0f, 90f })
            {
                var bar = new GameObject("Point", blade.Transform);
                bar.Transform.LocalEulerAngles = new Vector3(0f, yaw + 45f, 0f);
                bar.Transform.LocalScale = new Vector3(0.36f, 0.025f, 0.07f);
                var r = bar.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Cube;
                r.Material = bladeMaterial;
            }
            var centre = new GameObject("Hub", blade.Transform);
            centre.Transform.LocalScale = new Vector3(0.08f, 0.04f, 0.08f);
            var hr = centre.AddComponent<MeshRenderer>();
            hr.Mesh = Mesh.Cube;
            hr.Material = hubMaterial;
            blades.Add(blade);
        }

        var shuriken = go.AddComponent<Shurikan>();
        shuriken.m_col = col;
        shuriken.m_core = core;
        shuriken.m_rotObj = ring;
        shuriken.m_shurikans = blades;
        go.SetActive(false);
        return shuriken;
    }

    /// <summary>The permanent magnet of the upgrade: a bare pull zone, off until the snake switches it on.</summary>
    public static PassiveMagnet BuildPassiveMagnet(PlayerHub hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var go = new GameObject("Passive Magnet", hub.Transform);
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(0f, RigHeight, 0f);
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        var passive = go.AddComponent<PassiveMagnet>();
        passive.m_player = hub;
        passive.m_col = col;
        col.Radius = PassiveMagnet.Radius(0, passive.m_level);
        return passive;
    }

    /// <summary>A golden key, turning slowly and bobbing, over a trigger that the snakes touch.</summary>
    public static Key BuildKey(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.MakeTemplate(new GameObject("Key"));
        var col = root.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Center = new Vector3(0f, 0.3f, 0f);
        col.Size = new Vector3(0.8f, 0.8f, 0.8f);
        var look = new GameObject("Look", root.Transform);
        var shape = new GameObject("Shape", look.Transform);
        shape.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        // Standing up, the key shows its outline to the camera above and behind.
        shape.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var material = new Material("key", KeyColor) { Emission = new Color(0.3f, 0.18f, 0f) };
        void Part(string name, Mesh mesh, Vector3 pos, Vector3 scale)
        {
            var p = new GameObject(name, shape.Transform);
            p.Transform.LocalPosition = pos;
            p.Transform.LocalScale = scale;
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        Part("Bow", PickupContent.Cylinder("key bow", 0.17f, 0.06f, 18), new Vector3(0f, 0f, 0.2f), Vector3.One);
        Part("Shaft", Mesh.Cube, new Vector3(0f, 0f, -0.1f), new Vector3(0.07f, 0.06f, 0.45f));
        Part("Bit 1", Mesh.Cube, new Vector3(0.08f, 0f, -0.28f), new Vector3(0.12f, 0.06f, 0.06f));
        Part("Bit 2", Mesh.Cube, new Vector3(0.07f, 0f, -0.16f), new Vector3(0.1f, 0.06f, 0.05f));
        var spin = root.AddComponent<CoinRotate>();
        spin._coinObj = look;
        spin._dir = Vector3.UnitY;
        return root.AddComponent<Key>();
    }

    /// <summary>A dark block with red hazard bands and spikes on top: heavy, so a touch only nudges it.</summary>
    public static Obstacle BuildObstacle(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.MakeTemplate(new GameObject("Obstacle"));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 8f;
        body.Drag = 2f;
        body.AngularDrag = 2f;
        body.Constraints = RigidbodyConstraints.YawOnly;
        var col = root.AddComponent<BoxCollider>();
        col.Size = ObstacleSize;
        var block = new GameObject("Block", root.Transform);
        block.Transform.LocalScale = ObstacleSize;
        var r = block.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = new Material("obstacle", ObstacleColor);
        var hazard = new Material("hazard", HazardColor) { Emission = new Color(0.35f, 0.03f, 0.02f) };
        foreach (var y in new[] { -0.45f, 0.45f })
        {
            var band = new GameObject("Band", root.Transform);
            band.Transform.LocalPosition = new Vector3(0f, y, 0f);
            band.Transform.LocalScale = new Vector3(ObstacleSize.X + 0.04f, 0.22f, ObstacleSize.Z + 0.04f);
            var br = band.AddComponent<MeshRenderer>();
            br.Mesh = Mesh.Cube;
            br.Material = hazard;
        }
        var spike = PickupContent.Octahedron("spike", 0.22f, 0.35f);
        for (var i = 0; i < 4; i++)
        {
            var s = new GameObject("Spike", root.Transform);
            var x = i % 2 == 0 ? -0.4f : 0.4f;
            var z = i < 2 ? -0.4f : 0.4f;
            s.Transform.LocalPosition = new Vector3(x, ObstacleSize.Y / 2f + 0.2f, z);
            var sr = s.AddComponent<MeshRenderer>();
            sr.Mesh = spike;
            sr.Material = hazard;
        }
        var obstacle = root.AddComponent<Obstacle>();
        obstacle.m_rb = body;
        return obstacle;
    }
}
