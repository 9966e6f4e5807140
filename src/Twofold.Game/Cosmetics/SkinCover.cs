namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Effects;

/// <summary>The visible part of one cube: mesh, material, number label, glasses and the value bounce.</summary>
public sealed class SkinCover : Behaviour
{
    /// <summary>Length of each of the three steps of the bounce.</summary>
    public const float BounceStep = 0.1f;

    public Text3D? m_text;
    public GameObject? m_glassesPoint;

    // Looked up on first use: covers are dressed while their snake is still inactive, before any Awake.
    private MeshRenderer? m_renderer;
    private Collider? m_collider;
    private bool m_lookedUp;

    /// <summary>
    /// A skin mesh template of <paramref name="def"/>'s shape: the body (first mesh renderer, which wears the
    /// skin colour) with its unit box collider, the trim in <paramref name="trim"/> when the shape has one,
    /// the number label on the top face and the glasses point. Kept out of the world on
    /// <paramref name="scene"/>.
    /// </summary>
    public static GameObject BuildTemplate(Scene scene, string name, SkinMeshDef def, Material body, Material? trim)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(def);
        var shape = SkinShapes.Get(def.Shape);
        var skin = scene.MakeTemplate(new GameObject(name, null, false, scene));
        var renderer = skin.AddComponent<MeshRenderer>();
        renderer.Mesh = shape.Body;
        renderer.Material = body;
        var collider = skin.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = Vector3.One;

        if (shape.Trim != null && trim != null)
        {
            var part = new GameObject("Trim", skin.Transform);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = shape.Trim;
            r.Material = trim;
        }

        // Read from above with the tops of the digits toward the front; a resting food cube moves it to its upper face.
        var label = new GameObject("Value", skin.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.01f, 0f);
        label.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var text = label.AddComponent<Text3D>();
        text.Size = CubeContent.LabelSize;
        text.MaxWidth = CubeContent.LabelMaxWidth;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.6f);

        var point = new GameObject("GlassesPoint", skin.Transform);
        point.Transform.LocalPosition = def.GlassesPoint;

        var cover = skin.AddComponent<SkinCover>();
        cover.m_text = text;
        cover.m_glassesPoint = point;
        return skin;
    }

    /// <summary>Scale, label, material and (on a head) glasses for <paramref name="value"/>, then a short bounce.</summary>
    public void SetValue(long value, int skinColorId, int glassId, bool isHead)
    {
        LookUp();
        var s = CubeProc.Instance.GetScale(value);
        if (m_text != null) m_text.Text = value < 0 ? "B" : Extensions.ConvertNumber(value);
        Transform.LocalScale = new Vector3(s);
        if (value < 0)
        {
            if (m_text != null) m_text.Color = Color.Black;
        }
        // A cube without a number has no material of its own: it keeps the one it was made with.
        else if (m_renderer != null)
        {
            m_renderer.Material = SkinProc.Instance.GetMat(value, skinColorId);
        }
        if (isHead) CreateGlasses(glassId);
        var fx = EffectProc.GetProc(GameObject);
        fx.AddEffect(new FxScale(s, 1.2f * s, BounceStep));
        fx.AddEffect(new FxScale(1.2f * s, 0.9f * s, BounceStep));
        fx.AddEffect(new FxScale(0.9f * s, s, BounceStep));
    }

    /// <summary>Puts glasses <paramref name="glassId"/> on the glasses point; 0 takes them off.</summary>
    public void CreateGlasses(int glassId) => GlassesProc.Current?.Create(glassId, m_glassesPoint);

    /// <summary>Makes the collider a trigger volume (body cells) or solid (food), and switches it on or off.</summary>
    public void ColliderTrigger(bool trigger, bool enable)
    {
        LookUp();
        if (m_collider == null) return;
        m_collider.IsTrigger = trigger;
        m_collider.Enabled = enable;
    }

    public bool IsColliderTrigger()
    {
        LookUp();
        return m_collider != null && m_collider.IsTrigger;
    }

    private void LookUp()
    {
        if (m_lookedUp) return;
        m_lookedUp = true;
        m_renderer = GetComponentInChildren<MeshRenderer>(true);
        m_collider = GetComponentInChildren<Collider>(true);
    }
}
