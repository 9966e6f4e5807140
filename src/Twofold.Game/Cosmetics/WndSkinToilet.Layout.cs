/*
 * Builds the special-skin window as a tree of UI nodes and returns its component with the clicks
 * wired to onClickOk and onClickNoThanks. Build fills in just the coin label and the buy button,
 * the two fields that onShowWnd refreshes from Stats at each opening. The opening button and the
 * link back to the skin shop are set by wndShop.Build, so this window has to exist before the shop
 * is built and be passed to it.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndSkinToilet
{
    /// <summary>The special-skin offer: the skin's badge, its coin price, the player's coins, buy and no thanks.</summary>
    public static WndSkinToilet Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndSkinToilet>(layer, "Special Skin");
        var panel = UiKit.WindowPanel(wnd.Transform, "SPECIAL SKIN", new Vector2(880f, 1000f));
        var badge = UiKit.Node("Badge", panel.Transform);
        UiKit.Place(badge, Top, new Vector2(0f, -330f), new Vector2(300f, 300f), Centre);
        // The corner radius of 150 is half the side of 300, so the square badge shows as a circle.
        var ring = UiKit.Rounded(badge, Color.FromHex("#7C4DE0"), 150f);
        ring.OutlineColor = UiKit.Gold;
        ring.OutlineWidth = 10f;
        var art = UiKit.Node("Crown", badge.Transform);
        UiKit.Fill(art, 50f);
        UiKit.Icon(art, Icons.Crown);
        UiKit.TextChild(panel.Transform, "Pitch", "ONE OF A KIND", 58f, new Vector2(0.05f, 0.44f), new Vector2(0.95f, 0.52f), TextAnchor.MiddleCenter, UiKit.TextMuted);
        var have = UiKit.Node("Your Coins", panel.Transform);
        UiKit.Place(have, Top, new Vector2(0f, -610f), new Vector2(420f, 90f), Centre);
        UiKit.Rounded(have, UiKit.ChipDark, 45f);
        var coin = UiKit.Node("Coin", have.Transform);
        UiKit.Place(coin, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f, 80f), new Vector2(0f, 0.5f));
        UiKit.Icon(coin, Icons.Coin);
        // onShowWnd overwrites this 0 with the player's balance.
        wnd.m_txtCoins = UiKit.TextChild(have.Transform, "Amount", "0", 52f, new Vector2(0.25f, 0.05f), new Vector2(0.95f, 0.95f), TextAnchor.MiddleCenter, UiKit.Gold);
        wnd.m_btnOk = ShopKit.PriceButton(panel.Transform, "Buy", UiKit.Green, Icons.Coin, Top, new Vector2(0f, -770f), new Vector2(520f, 160f), wnd.onClickOk, out var price);
        // The label and the charge in onClickOk read the same constant, so they agree; the
        // invariant culture groups digits with commas whatever the device's language.
        price.Text = ShopContent.SpecialSkinCoins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        var no = UiKit.Node("No Thanks", panel.Transform);
        UiKit.Place(no, Top, new Vector2(0f, -910f), new Vector2(420f, 90f), Centre);
        UiKit.Text(no, "NO THANKS", 50f, color: UiKit.TextMuted);
        no.AddComponent<Button>().Click += wnd.onClickNoThanks;
        return wnd;
    }
}
