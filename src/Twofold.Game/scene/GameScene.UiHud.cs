using Twofold.Engine;

namespace Twofold.Game;

public sealed partial class GameScene
{
    /// <summary>The match HUD.</summary>
    private void BuildHud(UIProc ui, UiLayers layers)
    {
        var hud = UiKit.Node("Game UI", layers.Hud);
        UiKit.Fill(hud);
        ui.m_gameUI = hud.AddComponent<GameUI>();
    }
}
