using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Shows a window while the player's snake is in play and hides it otherwise (menu, death).</summary>
public sealed class MatchPanelSwitch : Behaviour
{
    public Window? m_window;
    public PlayerHub? m_player;

    protected override void LateUpdate()
    {
        if (m_window == null || m_window.IsDestroyed) return;
        var player = m_player ?? Game.Instance?.m_playerHub;
        var inPlay = player != null && !player.IsDestroyed && player.GameObject.ActiveInHierarchy && player.isPlayerActive();
        if (inPlay != m_window.IsVisible) m_window.Show(inPlay);
    }
}
