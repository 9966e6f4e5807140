using Twofold.Engine;

namespace Twofold.Game;

public sealed partial class GameScene
{
    /// <summary>The main menu, the rating and consent windows, the overlays and the debug console.</summary>
    private void BuildMenuWindows(UIProc ui, UiLayers layers)
    {
        ui.m_mainMenu = UiKit.WindowRoot<WndMainMenu>(layers.Windows, "Main Menu", dim: false);
        ui.m_wndRateUS = UiKit.WindowRoot<WndRateUS>(layers.Windows, "Rate Us");
        ui.m_wndGDPR = UiKit.WindowRoot<wndGDPR>(layers.Overlays, "Consent");
    }
}
