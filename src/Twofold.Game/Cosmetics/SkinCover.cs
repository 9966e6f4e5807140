namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;

/// <summary>The visible part of one cube: mesh, material, number label, glasses and the value bounce.</summary>
public sealed partial class SkinCover : Behaviour
{
    /// <summary>Length of each of the three steps of the bounce.</summary>
    public const float BounceStep = 0.1f;

    public Text3D? m_text;
    public GameObject? m_glassesPoint;

    // Looked up on first use: covers are dressed while their snake is still inactive, before any Awake.
    private MeshRenderer? m_renderer;
    private Collider? m_collider;
    private bool m_lookedUp;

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
