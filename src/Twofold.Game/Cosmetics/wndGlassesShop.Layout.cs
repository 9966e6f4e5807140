/*
 * Builds the glasses shop from the number of pairs in the catalogue: a grid of cells, a selection
 * frame and two spin buttons below. The window's logic finds a pair by its index in m_itemList and
 * its lock as the button's last child, so cells must be added in id order and the lock after a
 * cell's other content. The panel grows with the grid.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndGlassesShop
{
    /// <summary>The glasses shop: the gem balance, a grid of every pair with its lock, and the two ways to win a locked pair.</summary>
    public static wndGlassesShop Build(Transform layer, GlassesProc? glasses)
    {
        var wnd = UiKit.WindowRoot<wndGlassesShop>(layer, "Glasses Shop");
        // With no catalogue, or an empty one, there is still a cell for pair 0.
        var count = Math.Max(1, glasses?.GlassesCount ?? 1);
        const int columns = 4;
        const float cell = 200f, gap = 24f;
        var gridHeight = ShopGrid.Height(count, columns, cell, gap);
        var panel = UiKit.WindowPanel(wnd.Transform, "GLASSES", new Vector2(1000f, gridHeight + 640f), 40f);
        UiKit.CloseCross(panel.Transform, wnd.Hide);
        wnd.m_txtGems = ShopKit.GemCounter(panel.Transform, Top, new Vector2(0f, -200f), out _);

        var grid = UiKit.Node("Grid", panel.Transform);
        UiKit.Place(grid, Top, new Vector2(0f, -290f), new Vector2(900f, gridHeight), Top);
        for (var id = 0; id < count; id++)
        {
            // The closures of a for loop share its variable; without this copy a tap on any cell
            // would call Equip with the final value, count.
            var item = id;
            var button = ShopGrid.Cell(grid.Transform, id, columns, cell, gap, glasses?.GetIcon(id), "NONE", () => wnd.Equip(item));
            // Refresh switches off the last child of an owned cell. Pair 0 is always owned, so it
            // gets an empty Lock node to take that; otherwise its visible content could be hidden
            // instead.
            if (id > 0) ShopGrid.CellLock(button.Transform, cell);
            else UiKit.Node("Lock", button.Transform).SetActive(false);
            wnd.m_itemList.Add(button);
        }
        wnd.m_imgSelected = ShopKit.SelectionFrame(grid.Transform, cell);
        wnd.m_imgSelected.SetActive(false);

        // For a grid 400 tall, y is -850 and the hint sits at -980, ending at -1015 in a panel
        // 1040 tall; a taller grid moves them all equally.
        var y = -290f - gridHeight - 160f;
        // The GameObjects of both buttons are kept because Refresh hides them when no pair is
        // locked.
        wnd.m_btnBuyGem = ShopKit.PriceButton(panel.Transform, "Spin For Gems", UiKit.Green, Icons.Gem, Top, new Vector2(-225f, y), new Vector2(400f, 160f), wnd.onClickBuyGem, out var price).GameObject;
        price.Text = ShopKit.Number(ShopContent.GlassesSpinGems);
        wnd.m_btnGetItem = ShopKit.AdvertButton(panel.Transform, "Spin For Advert", "FREE", MenuIcons.Star, Top, new Vector2(225f, y), new Vector2(400f, 160f), wnd.onClickGet).GameObject;
        var hint = UiKit.Node("Hint", panel.Transform);
        UiKit.Place(hint, Top, new Vector2(0f, y - 130f), new Vector2(900f, 70f), Centre);
        UiKit.Text(hint, "SPIN TO WIN A LOCKED PAIR", 44f, color: UiKit.TextMuted);
        return wnd;
    }
}
