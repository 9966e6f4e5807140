using Twofold.Engine;

namespace Twofold.Game;

public sealed partial class GameScene
{
    /// <summary>The upgrade panel, the booster panel and the currency exchange.</summary>
    private void BuildEconomy(UIProc ui, UiLayers layers)
    {
        var panel = UiKit.Node("Upgrades", layers.Windows);
        ui.m_upgradeManager = panel.AddComponent<UpgradeManager>();
    }
}
