namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// Enlarges the HUD's corner groups on a wide window. The canvas keeps its 1920-unit height and only
/// grows sideways there, so the same units come out small on screen while the sides stand empty; each
/// group grows about its own corner, and the arrows' border moves in with the groups above and below it.
/// </summary>
public sealed class HudScale : Behaviour
{
    /// <summary>Groups scaled about their pivots, each pivoted on the corner or edge it is anchored to.</summary>
    public List<Transform> m_targets = new();
    /// <summary>Largest scale, reached once the canvas is this much wider than tall.</summary>
    public float m_maxScale = 1.4f;
    /// <summary>The arrows' rectangle, stretched over the canvas and inset at the top and bottom.</summary>
    public RectTransform? m_arrowArea;
    /// <summary>Top and bottom insets of the arrows' rectangle: a fixed part and a part that grows with the groups.</summary>
    public float m_topFixed, m_topScaled, m_bottomFixed, m_bottomScaled;

    private float m_applied = -1f;

    /// <summary>The scale now applied.</summary>
    public float Current => m_applied < 0f ? 1f : m_applied;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Transform is not RectTransform rt) return;
        var r = rt.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        // Portrait and square windows keep the reference layout.
        var k = Math.Clamp(r.Width / r.Height, 1f, m_maxScale);
        if (Math.Abs(k - m_applied) < 1e-3f) return;
        m_applied = k;
        foreach (var t in m_targets)
            if (!t.IsDestroyed) t.LocalScale = new Vector3(k, k, 1f);
        if (m_arrowArea == null) return;
        var top = m_topFixed + m_topScaled * k;
        var bottom = m_bottomFixed + m_bottomScaled * k;
        m_arrowArea.SizeDelta = new Vector2(m_arrowArea.SizeDelta.X, -(bottom + top));
        m_arrowArea.AnchoredPosition = new Vector2(m_arrowArea.AnchoredPosition.X, (bottom - top) / 2f);
    }
}
