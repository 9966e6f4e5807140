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
        var img = UiKit.Panel(frame, new Color(0.1f, 0.16f, 0.3f, 0.94f), new Color(0.05f, 0.09f, 0.2f, 0.96f), 28f, 5f);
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
        // Food clusters in a soft green, so they read as something to go for and never as the player or a threat.
        UiKit.Rounded(food, new Color(0.55f, 1f, 0.62f, 0.55f), 3f);
        food.SetActive(false);

        // Threats on a layer of their own over the food; the player's marker goes on top of both.
        var threats = UiKit.Node("Threats", frame.Transform);
        UiKit.Place(threats, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Panel, Panel));
        var marks = threats.AddComponent<MinimapThreats>();
        marks.m_panel = Panel;
        minimap.m_threats = marks;
        var top = UiKit.Node("Player On Top", frame.Transform);
        UiKit.Place(top, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Panel, Panel));
        minimap.m_playerOnTop = top.AddComponent<PlayerDot>();
        var inPlay = UiKit.Node("Minimap Switch", hud).AddComponent<MatchPanelSwitch>();
        inPlay.m_objects.Add(frame);
        return minimap;
    }
}
