namespace Twofold.Game.Hud;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Windows;

/// <summary>Shows a window and HUD pieces while the player's snake is in play and hides them otherwise (menu, death).</summary>
public sealed class MatchPanelSwitch : Behaviour
{
    public Window? m_window;
    /// <summary>Plain HUD pieces that show only in play (the minimap would sit under the menu's cards).</summary>
    public List<GameObject> m_objects = new();
    public PlayerHub? m_player;

    protected override void LateUpdate()
    {
        var player = m_player ?? Game.Instance?.m_playerHub;
        var inPlay = player != null && !player.IsDestroyed && player.GameObject.ActiveInHierarchy && player.isPlayerActive();
        if (m_window != null && !m_window.IsDestroyed && inPlay != m_window.IsVisible) m_window.Show(inPlay);
        foreach (var go in m_objects)
            if (!go.IsDestroyed && go.ActiveSelf != inPlay) go.SetActive(inPlay);
    }
}
