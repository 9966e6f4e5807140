namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Economy;
using Twofold.Game.Profile;

using Twofold.Game.Core;
public sealed partial class Autopilot
{
    /// <summary>Spend coins on every upgrade it can afford on the main menu before it starts a match.</summary>
    public bool m_buyUpgrades;
    public UpgradeManager? m_upgrades;

    /// <summary>
    /// On the main menu, presses one affordable upgrade's card as a player would; true while it shops. Each
    /// press is written to the debug log first, with the level, the price and the coins before it, so a
    /// run stopped at any moment shows which purchase may have been under way.
    /// </summary>
    private bool Shop(PlayerHub player)
    {
        if (!m_buyUpgrades || m_upgrades == null || player.isPlayerActive()) return false;
        if (m_game?.m_ui?.m_mainMenu is not { IsVisible: true }) return false;
        if (Time.UnscaledTime < _nextPress) return true;
        var stats = Stats.Instance;
        foreach (var (key, level, canRaise, priceIndex, card) in new[]
                 {
                     ("level_speed", stats.levelSpeed, m_upgrades.CanSpeedUpgrade(), UpgradeManager.PriceSpeed, m_upgrades.m_canvasGroupSpeed),
                     ("level_cube", stats.levelCube, m_upgrades.CanCubeUpgrade(), UpgradeManager.PriceCube, m_upgrades.m_canvasGroupCube),
                     ("level_magnet", stats.levelMagnet, m_upgrades.CanMagnetUpgrade(), UpgradeManager.PriceMagnet, m_upgrades.m_canvasGroupMagnet),
                 })
        {
            var price = m_upgrades.GetPrice(level - 1, priceIndex);
            var coins = stats.coins;
            if (!canRaise || coins < price || card == null || card.GameObject.RectTransform is not { } rect) continue;
            var at = rect.GetScreenRect().Center;
            // Only a card on screen and on top: the menu shows two of the three at a time.
            if (Scene.Ui.Raycast(at) is not { } hit || !IsUnder(hit.GameObject, card.GameObject)) continue;
            Log.Write(0, $"autopilot: buys {key} {level} -> {level + 1} for {price} of {coins} coins");
            Click(at);
            return true;
        }
        return false;
    }
}
