/*
 * Builds a physics and interface test scene in one static pass, then measures it while it runs.
 * Build makes the world and the widgets first and hands the constructor only what the running
 * session still needs: the dropped bodies, the status label and the button. After that AfterFrame
 * collects physics step times and refreshes the label, a click runs Pulse, and AddReport turns the
 * gathered counts and timings into report fields. The session itself moves no cubes; their
 * rigidbodies and movers do.
 */
namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;

/// <summary>
/// The engine's test bench: a lit ground with walls, 450 numbered cubes dropped from above that tumble and
/// settle, 40 of them then driven around by scripted movers that push the others, a shelf of 50 resting
/// cubes showing every value's colour, and a button that pulses through an effect queue when clicked.
/// </summary>
public sealed class SandboxScene : GameSession
{
    public const int DroppedCubes = 450;
    /// <summary>
    /// Movers are the first cubes of the drop, so this count is part of DroppedCubes and not added
    /// to it.
    /// </summary>
    public const int Movers = 40;
    public const int ShelfCubes = 50;

    /// <summary>Game time after which the drop has settled and the steady state is measured.</summary>
    public const float SettledAfter = 30f;

    /// <summary>
    /// Holds the dropped cubes only. Shelf cubes get a collider but no Rigidbody, so they count
    /// neither as bodies nor as awake.
    /// </summary>
    private readonly List<Rigidbody> _bodies;
    private readonly TimingHistogram _settledStepMs = new();
    private readonly Label _status;
    private int _frames;

    private SandboxScene(Scene scene, List<Rigidbody> bodies, Label status, Button pulse) : base(scene)
    {
        _bodies = bodies;
        _status = status;
        PulseButton = pulse;
    }

    public Button PulseButton { get; }
    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    public int Pulses { get; private set; }

    public static SandboxScene Build(SceneOptions options)
    {
        var scene = new Scene();

        var cameraObj = new GameObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromHex("#8FC7F2");
        cameraObj.Transform.Position = new Vector3(0f, 34f, -30f);
        cameraObj.Transform.LookAt(new Vector3(0f, 0f, 2f));
        scene.MainCamera = camera;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathx.Euler(55f, 30f, 0f);
        sun.Intensity = 1f;

        BuildArena();
        // Both cube builders index this one array, so a shelf cube and a dropped cube of equal
        // value share a material.
        var palette = CubePalette();
        var bodies = DropCubes(palette);
        BuildShelf(palette);
        var (status, pulse) = BuildInterface();
        var session = new SandboxScene(scene, bodies, status, pulse);
        // The button exists before the session does, so its handler can only be attached once the
        // constructor has run.
        pulse.Click += session.Pulse;
        return session;
    }

    private static void BuildArena()
    {
        var groundMat = new Material("ground", Color.FromHex("#6FBF73"));
        var wallMat = new Material("wall", Color.FromHex("#E8EEF5"));
        var ground = new GameObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        // A deep slab: a cube squeezed into the floor by a mover still comes back up instead of through.
        var slab = ground.AddComponent<BoxCollider>();
        // Size and centre are scaled by the ground's transform: 10 units deep around a world
        // height of -0.5 - 4.5 = -5, so the collider spans -10 to 0. Its top must stay at 0, level
        // with the visible ground, or cubes would float or sink.
        slab.Size = new Vector3(1f, 10f, 1f);
        slab.Center = new Vector3(0f, -4.5f, 0f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = Mesh.Cube;
        gr.Material = groundMat;

        void Wall(string name, Vector3 pos, Vector3 size)
        {
            var w = new GameObject(name);
            w.Transform.LocalPosition = pos;
            w.Transform.LocalScale = size;
            w.AddComponent<BoxCollider>();
            var r = w.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = wallMat;
        }
        // Each wall is 1 thick and centred at 40.5, so its inner face lies at 40, the edge of the
        // 80-wide ground. The length of 82 closes the corners.
        Wall("Wall +x", new Vector3(40.5f, 1f, 0f), new Vector3(1f, 2f, 82f));
        Wall("Wall -x", new Vector3(-40.5f, 1f, 0f), new Vector3(1f, 2f, 82f));
        Wall("Wall +z", new Vector3(0f, 1f, 40.5f), new Vector3(82f, 2f, 1f));
        Wall("Wall -z", new Vector3(0f, 1f, -40.5f), new Vector3(82f, 2f, 1f));
    }

    /// <summary>One shared material per value, 2 to 1024, so equal cubes batch together.</summary>
    private static Material[] CubePalette()
    {
        string[] hex = { "#F2C14E", "#F78154", "#E4572E", "#D7263D", "#A23B72", "#6A4C93", "#3C91E6", "#1B998B", "#59CD90", "#FFD23F" };
        // 2 << i gives 2 for the first colour and 1024 for the tenth. NumberedCube computes its
        // label with the same shift, so a palette index always stands for the same value.
        return hex.Select((h, i) => new Material($"cube {2 << i}", Color.FromHex(h))).ToArray();
    }

    private static GameObject NumberedCube(string name, int index, Material[] palette, float size)
    {
        var cube = new GameObject(name);
        cube.Transform.LocalScale = new Vector3(size);
        var r = cube.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = palette[index];
        cube.AddComponent<BoxCollider>();
        // The number sits just above the top face, readable from above.
        var label = new GameObject("Value", cube.Transform);
        // The offset is in the cube's own scaled units: the top face is at 0.5, so the text clears
        // it by 0.01 of the cube's size and is not buried in the face.
        label.Transform.LocalPosition = new Vector3(0f, 0.51f, 0f);
        label.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var text = label.AddComponent<Text3D>();
        text.Text = (2L << index).ToString(System.Globalization.CultureInfo.InvariantCulture);
        text.Size = 0.42f;
        text.MaxWidth = 0.9f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        return cube;
    }

    private static List<Rigidbody> DropCubes(Material[] palette)
    {
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < DroppedCubes; i++)
        {
            // The power favours small values: a draw of 0.5 becomes about 0.22 and gives index 2,
            // an 8, while a draw below about 0.35 gives a 2. Min keeps a draw of exactly 1 inside
            // the ten-entry palette.
            var index = Math.Min(9, (int)MathF.Floor(MathF.Pow(Rand.Value, 2.2f) * 10f));
            // Sizes run from 0.8 for a 2 to 1.34 for a 1024.
            var size = 0.8f + 0.06f * index;
            var cube = NumberedCube($"Cube {i}", index, palette, size);
            // The drop area ends at z 20, short of the shelf, whose first row starts at 23.5.
            cube.Transform.Position = new Vector3(Rand.Range(-18f, 18f), Rand.Range(3f, 24f), Rand.Range(-14f, 20f));
            cube.Transform.Rotation = Mathx.Euler(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f));
            var body = cube.AddComponent<Rigidbody>();
            // Mass follows volume, so all cubes have the same density: about 0.51 for the smallest
            // and 2.41 for the largest.
            body.Mass = size * size * size;
            bodies.Add(body);
            if (i < Movers)
            {
                var mover = cube.AddComponent<SandboxMover>();
                // SandboxMover flattens its circle to 0.8 along z and shifts it by 3, so the
                // widest radius of 16 reaches z 15.8 and the movers' path stays clear of the
                // shelf.
                mover.Radius = Rand.Range(4f, 16f);
                // The sign sets which way round the mover circles, so movers also meet head-on.
                mover.Speed = Rand.Range(0.25f, 0.6f) * (Rand.Range(0, 2) == 0 ? 1f : -1f);
                mover.Phase = Rand.Range(0f, MathF.PI * 2f);
            }
        }
        return bodies;
    }

    /// <summary>Five rows of resting cubes along the far wall, one of each value per row.</summary>
    private static void BuildShelf(Material[] palette)
    {
        for (var i = 0; i < ShelfCubes; i++)
        {
            // The column picks the value and the row the repeat, so the 10 here must match the
            // palette's length. Cube 23, for example, is the 16 in the third row.
            var index = i % 10;
            var row = i / 10;
            var cube = NumberedCube($"Shelf {i}", index, palette, 1f);
            // A height of 0.5 puts a cube of size 1 exactly on the ground. Columns span x -13.5 to
            // 13.5 and rows z 24 to 32.8, inside the wall.
            cube.Transform.Position = new Vector3(-13.5f + index * 3f, 0.5f, 24f + row * 2.2f);
        }
    }

    private static (Label status, Button pulse) BuildInterface()
    {
        var canvasObj = new GameObject("Canvas", null, true);
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.RectTransform!;

        var banner = GameObject.CreateUI("Banner", root);
        Place(banner.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 150f), new Vector2(0.5f, 1f));
        var bannerImg = banner.AddComponent<Image>();
        bannerImg.Color = new Color(0.1f, 0.13f, 0.2f, 0.78f);
        bannerImg.CornerRadius = 40f;
        // The banner is decoration and must not catch pointer hits.
        bannerImg.RaycastTarget = false;
        var title = GameObject.CreateUI("Title", banner.Transform);
        Stretch(title.RectTransform!, new Vector2(0f, 0.45f), new Vector2(1f, 1f));
        var titleText = title.AddComponent<Label>();
        titleText.Text = "Engine sandbox";
        titleText.FontSize = 60f;
        titleText.Bold = true;
        var status = GameObject.CreateUI("Status", banner.Transform);
        Stretch(status.RectTransform!, new Vector2(0f, 0f), new Vector2(1f, 0.5f));
        var statusText = status.AddComponent<Label>();
        statusText.FontSize = 40f;
        statusText.Color = new Color(0.85f, 0.9f, 1f);

        var buttonObj = GameObject.CreateUI("Pulse Button", root);
        Place(buttonObj.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(560f, 170f), new Vector2(0.5f, 0f));
        var img = buttonObj.AddComponent<Image>();
        img.Color = Color.FromHex("#FFB627");
        img.GradientBottom = Color.FromHex("#FF8C1A");
        img.CornerRadius = 85f;
        img.OutlineColor = Color.FromHex("#B35C00");
        img.OutlineWidth = 8f;
        var button = buttonObj.AddComponent<Button>();
        var caption = GameObject.CreateUI("Caption", buttonObj.Transform);
        Stretch(caption.RectTransform!, Vector2.Zero, Vector2.One);
        var captionText = caption.AddComponent<Label>();
        captionText.Text = "PULSE";
        captionText.FontSize = 72f;
        captionText.Bold = true;
        captionText.OutlineColor = new Color(0.55f, 0.25f, 0f);
        captionText.OutlineWidth = 4f;
        return (statusText, button);
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        // With both anchors on one point, SizeDelta is the element's full size, and the position
        // is measured from that point to the pivot.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    private static void Stretch(RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.AnchoredPosition = Vector2.Zero;
        // With the anchors apart and no size delta, the rectangle is exactly that fraction of its
        // parent and follows its size. The title's 0.45 to 1 of the 150-high banner gives 82.5.
        rt.SizeDelta = Vector2.Zero;
    }

    /// <summary>The button's pulse: a short wait, a scale-up and back, queued on its effect queue.</summary>
    private void Pulse()
    {
        Pulses++;
        var proc = EffectProc.GetProc(PulseButton.GameObject);
        // A click during a pulse drops the effects still queued and puts the scale back to one, so
        // pulses restart instead of piling up. A full pulse takes 0.05 + 0.2 + 0.15 = 0.4 seconds.
        proc.ClearEffects();
        PulseButton.Transform.LocalScale = Vector3.One;
        proc.AddEffect(new Effect(0.05f));
        proc.AddEffect(new FxScale(1f, 1.15f, 0.2f));
        proc.AddEffect(new FxScale(1.15f, 1f, 0.15f));
    }

    /// <summary>
    /// Counted afresh over the whole list at each read, which is why AfterFrame reads it only when
    /// it rewrites the label.
    /// </summary>
    public int AwakeBodies => _bodies.Count(b => !b.IsSleeping);

    public override void AfterFrame()
    {
        // Sampling comes before the early return below, so step times are taken on every frame
        // from SettledAfter on, not just on those that refresh the label.
        if (Scene.Clock.Time >= SettledAfter) _settledStepMs.AddRange(Scene.LastPhysicsStepMs);
        // The label is first written on the 15th frame and then on every 15th after it.
        if (++_frames % 15 != 0) return;
        _status.Text = $"{_bodies.Count} cubes · {AwakeBodies} awake · pulses {Pulses}";
    }

    private static Dictionary<string, double> Summary(TimingHistogram values)
    {
        var (median, p99) = values.MedianP99;
        return new() { ["median"] = Math.Round(median, 4), ["p99"] = Math.Round(p99, 4) };
    }

    public override void AddReport(IDictionary<string, object?> report)
    {
        // The awake count is the one at the moment of the report, whereas the timings cover the
        // whole settled period. A run that ends before SettledAfter has added no samples to them.
        report["sandbox"] = new Dictionary<string, object?>
        {
            ["bodies"] = _bodies.Count,
            ["awake_bodies"] = AwakeBodies,
            ["pulses"] = Pulses,
            // Steps once the drop has come to rest: 450 cubes on the ground, 40 of them driving.
            ["settled_physics_step_ms"] = Summary(_settledStepMs),
        };
    }
}
