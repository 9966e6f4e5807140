/*
 * Builds the trail shop window and wires its buttons to the handlers of wndTrailShop. Each trail
 * gets a cell whose ItemTrail joins m_itemList in id order, and the rest of the class uses a trail
 * id as an index into that list. Price texts start empty and locks are built for all trails but 0;
 * onShowWnd and Refresh later set them from the prices and the ownership.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndTrailShop
{
    /// <summary>The trail shop: the gem balance, a grid of trails with locks and price tags, and the roulette or free-gems advert.</summary>
    public static wndTrailShop Build(Transform layer, TrailProc? trails)
    {
        var wnd = UiKit.WindowRoot<wndTrailShop>(layer, "Trail Shop");
        var count = ShopContent.TrailCount;
        const int columns = 4;
        const float cell = 200f, gap = 30f;
        var gridHeight = ShopGrid.Height(count, columns, cell, gap);
        // The extra 560 is the 290 above the grid plus 270 below it for the advert button.
        var panel = UiKit.WindowPanel(wnd.Transform, "TRAILS", new Vector2(1000f, gridHeight + 560f), 40f);
        UiKit.CloseCross(panel.Transform, wnd.Hide);
        wnd.m_txtGems = ShopKit.GemCounter(panel.Transform, Top, new Vector2(0f, -200f), out var gemIcon);
        wnd.m_endFxPoint = gemIcon;

        var grid = UiKit.Node("Grid", panel.Transform);
        UiKit.Place(grid, Top, new Vector2(0f, -290f), new Vector2(920f, gridHeight), Top);
        for (var id = 0; id < count; id++)
        {
            // A for variable is shared by the lambdas made in its loop; without this copy each
            // click would pass the final value, count.
            var item = id;
            var icon = id == 0 ? trails?.m_defaultIcon : trails?.GetIcon(id);
            var button = ShopGrid.Cell(grid.Transform, id, columns, cell, gap, icon, "BASIC", () => wnd.onItemClick(item));
            var trail = button.GameObject.AddComponent<ItemTrail>();
            // Trail 0 gets no lock or price tag, so those fields stay unset on its item.
            if (id > 0)
            {
                trail.m_lock = ShopGrid.CellLock(button.Transform, cell);
                var tag = UiKit.Node("Price", button.Transform);
                UiKit.Place(tag, Bottom, new Vector2(0f, -18f), new Vector2(170f, 64f), Bottom);
                var chip = UiKit.Rounded(tag, UiKit.ChipDark, 30f);
                chip.OutlineColor = UiKit.PanelOutline;
                chip.OutlineWidth = 4f;
                var gem = UiKit.Node("Gem", tag.Transform);
                UiKit.Place(gem, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
                UiKit.Icon(gem, Icons.Gem);
                trail.m_txtPrice = UiKit.TextChild(tag.Transform, "Amount", "", 42f, new Vector2(0.36f, 0f), new Vector2(0.96f, 1f), TextAnchor.MiddleCenter, UiKit.GemBlue);
                trail.m_objPrice = tag;
            }
            wnd.m_itemList.Add(trail);
        }
        wnd.m_imgSelected = ShopKit.SelectionFrame(grid.Transform, cell);
        wnd.m_imgSelected.SetActive(false);

        // Follows the grid's height: a grid 660 high gives -290 - 660 - 130 = -1080.
        var y = -290f - gridHeight - 130f;
        var random = ShopKit.AdvertButton(panel.Transform, "Random Trail", "SPIN", MenuIcons.Star, Top, new Vector2(0f, y), new Vector2(520f, 160f), wnd.onClickRandom);
        wnd.m_btnRandom = random.GameObject;
        // Shares its place with the roulette button; Refresh shows one of the two and hides the
        // other.
        var free = ShopKit.AdvertButton(panel.Transform, "Free Gems", "+" + ShopKit.Number(ShopContent.TrailShopAdGems), Icons.Gem, Top, new Vector2(0f, y), new Vector2(520f, 160f), wnd.onClickFreeCoins);
        wnd.m_btnFreeGems = free.GameObject;
        wnd.m_startFxPoint = free.GameObject;
        return wnd;
    }
}
