/*
 * Creates the windows as separate roots under layers.Windows and stores each in its UIProc field,
 * which is how code holding the UIProc reaches them.
 */
using Twofold.Engine;

namespace Twofold.Game;

public sealed partial class GameScene
{
    /// <summary>The game-over, level-complete, new-best-cube and message windows.</summary>
    private void BuildMatchEndWindows(UIProc ui, UiLayers layers)
    {
        ui.m_wndGameOver = UiKit.WindowRoot<WndGameOver>(layers.Windows, "Game Over");
        ui.m_wndGameWin = UiKit.WindowRoot<wndGameWin>(layers.Windows, "Level Complete");
        ui.m_wndRichCube = UiKit.WindowRoot<wndRichCube>(layers.Windows, "New Best Cube");
        ui.m_msg = UiKit.WindowRoot<wndMessage>(layers.Windows, "Message");
    }
}
