namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Windows;

public sealed partial class Autopilot
{
    /// <summary>Chance of visiting a shop each time the main menu shows.</summary>
    public float m_shopVisitChance = 0.4f;
    /// <summary>Presses made inside a shop before it is closed.</summary>
    public int m_shopPresses = 6;

    private WndMainMenu? _menuSeen;
    private bool _menuDecided;

    /// <summary>
    /// Now and then, while the menu waits, opens a shop through its menu button. True when a button was
    /// pressed (the match is not started this frame).
    /// </summary>
    private bool VisitShopFromMenu()
    {
        var ui = m_game?.m_ui;
        var menu = ui?.m_mainMenu;
        if (menu == null || !menu.IsVisible)
        {
            _menuDecided = false;
            return false;
        }
        if (_menuDecided && _menuSeen == menu) return false;
        _menuSeen = menu;
        _menuDecided = true;
        if (Rand.Range(0f, 1f) >= m_shopVisitChance) return false;
        var buttons = new[] { menu.m_btnShop, menu.m_btnGlasses, menu.m_btnTrails }
            .Where(b => b != null && b.ActiveInHierarchy).ToList();
        if (buttons.Count == 0) return false;
        var pick = buttons[Rand.Range(0, buttons.Count)]!;
        Click(pick.RectTransform!.GetScreenRect().Center);
        return true;
    }

    /// <summary>What to press in a shop: the free adverts, then whatever the gems buy, browsing between, and at the end the close.</summary>
    private GameObject? ChooseInShop(Visit visit, bool stuck)
    {
        var choice = ShopChoice(visit, stuck);
        if (choice != null) visit.Steps++;
        return choice;
    }

    private GameObject? ShopChoice(Visit visit, bool stuck)
    {
        var step = visit.Steps;
        if (stuck || step >= m_shopPresses) return FindButton(visit.Window.GameObject, "close");
        switch (visit.Window)
        {
            case wndShop shop:
                if (step == 0 && shop.m_btnFreeCoins is { Interactable: true } free && Chance()) return free.GameObject;
                if (shop.m_btnBuyMesh is { Interactable: true } buy && buy.GameObject.ActiveInHierarchy) return buy.GameObject;
                return shop.m_rightBtnMesh is { Interactable: true } next ? next.GameObject : FindButton(shop.GameObject, "close");
            case wndGlassesShop glasses:
                if (glasses.IsRolling) return null;
                if (FindButton(glasses.GameObject, "spin for gems") is { } spin && Profile.Stats.Instance.gem >= Content.ShopContent.GlassesSpinGems) return spin;
                if (step == 0 && Chance()) return FindButton(glasses.GameObject, "spin for advert");
                return FindButton(glasses.GameObject, "close");
            case wndTrailShop trails:
                if (trails.IsRolling) return null;
                if (step == 0 && Chance())
                    return FindButton(trails.GameObject, "random trail") ?? FindButton(trails.GameObject, "free gems");
                var gems = Profile.Stats.Instance.gem;
                for (var id = 1; id < trails.m_itemList.Count; id++)
                {
                    var price = Content.ShopContent.TrailPrice(id);
                    if (price > 0 && price <= gems && !TrailProc.Instance.HasItem(id)) return trails.m_itemList[id].GameObject;
                }
                return FindButton(trails.GameObject, "close");
            case RewardBox box:
                if (!visit.TriedReward)
                {
                    visit.TriedReward = true;
                    if (Chance()) return FindButton(box.GameObject, "get");
                }
                return FindButton(box.GameObject, "no thanks");
        }
        return null;
    }
}
