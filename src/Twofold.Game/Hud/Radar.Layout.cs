namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using static Twofold.Game.Hud.HudLayout;

public sealed partial class Radar
{
    private const int ArrowPool = 6;

    /// <summary>
    /// The pointer arrows on a rectangle clear of the top panels and the bottom strip, which
    /// <paramref name="scale"/> moves in with the groups above and below it. Touches pass through.
    /// </summary>
    public static Radar Build(Transform hud, HudScale scale)
    {
        var go = UiKit.Node("Radar", hud);
        var rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Room for half an arrow's distance label at the sides.
        const float side = 100f;
        // Half an arrow and its distance label clear of the minimap below and the standings above.
        scale.m_arrowArea = rt;
        scale.m_bottomFixed = ADs_Mediation.BannerHeight + 20f + 120f;
        scale.m_bottomScaled = MinimapSize;
        scale.m_topFixed = HudMargin + 90f;
        scale.m_topScaled = BoardRows * BoardRow + 20f;
        var bottom = scale.m_bottomFixed + scale.m_bottomScaled;
        var topInset = scale.m_topFixed + scale.m_topScaled;
        rt.SizeDelta = new Vector2(-2f * side, -(bottom + topInset));
        rt.AnchoredPosition = new Vector2(0f, (bottom - topInset) / 2f);
        var radar = go.AddComponent<Radar>();
        for (var i = 0; i < ArrowPool; i++) radar.m_arrowList.Add(Arrow.Build(go.Transform, i));
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return radar;
    }
}
