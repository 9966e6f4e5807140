/*
 * Builds the boost bar's nodes and returns the component with its fill image already assigned, so
 * SetProgress has something to fill. The bar starts inactive; GameUI.Update switches it on and
 * feeds it the remaining time while a boost runs.
 */
namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Hud.HudLayout;

public sealed partial class BoostBarUI
{
    /// <summary>Under the best-cube bar, while a speed boost runs: the time it has left. Hidden until then.</summary>
    public static BoostBarUI Build(Transform parent)
    {
        var boost = UiKit.Node("Boost Bar", parent);
        // The best bar's centre line sits 30 higher than its lower edge, so the offset takes its
        // full 60 height, one more gap, then 20, half of this bar's own 40.
        UiKit.Place(boost, new Vector2(0.5f, 1f), new Vector2(KeyPanelShift, -HudMargin - PillHeight - PillGap - 60f - PillGap - 20f), new Vector2(KeyPanelWidth, 40f), new Vector2(0.5f, 0.5f));
        var boostBack = UiKit.Rounded(boost, new Color(0.05f, 0.06f, 0.15f, 0.7f), 20f);
        boostBack.OutlineColor = HudOutline;
        boostBack.OutlineWidth = 4f;
        var boostFill = UiKit.Node("Fill", boost.Transform);
        UiKit.Fill(boostFill, 5f);
        var boostImg = UiKit.Rounded(boostFill, Color.FromHex("#FFB627"), 15f);
        boostImg.GradientBottom = Color.FromHex("#FF5A1A");
        boostImg.Filled = true;
        var boostBar = boost.AddComponent<BoostBarUI>();
        boostBar.m_imgBar = boostImg;
        boost.SetActive(false);
        return boostBar;
    }
}
