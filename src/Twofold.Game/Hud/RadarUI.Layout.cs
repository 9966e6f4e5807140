namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using static Twofold.Game.Hud.HudLayout;

public sealed partial class RadarUI
{
    /// <summary>
    /// Bottom left, above the banner strip: the play area with the player and the food clusters, shown
    /// only in play (under the menu it would sit beneath the upgrade cards).
    /// </summary>
    public static RadarUI Build(Transform hud, HudScale scale)
    {
        var frame = UiKit.Node("Minimap", hud);
        UiKit.Place(frame, Vector2.Zero, new Vector2(HudMargin, ADs_Mediation.BannerHeight + 20f), new Vector2(MinimapSize, MinimapSize), Vector2.Zero);
        scale.m_targets.Add(frame.Transform);
        var img = UiKit.Panel(frame, new Color(0.1f, 0.16f, 0.3f, 0.6f), new Color(0.05f, 0.09f, 0.2f, 0.7f), 28f, 5f);
        img.OutlineColor = HudOutline;
        img.RaycastTarget = false;

        var panel = UiKit.Node("Map", frame.Transform);
        UiKit.Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Panel, Panel));
        var minimap = panel.AddComponent<RadarUI>();

        var player = UiKit.Node("Player", panel.Transform);
        UiKit.Place(player, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        var dot = UiKit.Rounded(player, UiKit.Gold, 15f);
        dot.OutlineColor = UiKit.TextOutline;
        dot.OutlineWidth = 5f;

        var food = UiKit.Node("1", panel.Transform);
        UiKit.Place(food, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f));
        UiKit.Rounded(food, new Color(1f, 1f, 1f, 0.5f), 3f);
        food.SetActive(false);
        var inPlay = UiKit.Node("Minimap Switch", hud).AddComponent<MatchPanelSwitch>();
        inPlay.m_objects.Add(frame);
        return minimap;
    }
}
