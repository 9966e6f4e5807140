/*
 * Adds the advert offers to a game-over window that already exists: a separate glasses offer
 * window on the layer, and a skin reward card under the window's own root. The card holds the
 * labels and buttons, while AdSkinMatRewardProc, reached through the window, takes the click and
 * refers to the card.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndGameOver
{
    public wndOfferGlasses? m_wndGlassesOffer;
    public AdSkinMatRewardProc? m_adSkinMatRewardProc;

    /// <summary>The glasses offer window and the skin reward card the game-over window holds (both decline to show).</summary>
    public static void BuildOffers(WndGameOver wnd, Transform layer, SkinGallery? gallery, GlassesProc? glasses)
    {
        wnd.m_wndGlassesOffer = wndOfferGlasses.Build(layer, glasses);
        // In the gap between the statistics and the continue button.
        var card = UiKit.Node("Skin Reward Card", wnd.Transform);
        UiKit.Place(card, Centre, new Vector2(0f, -150f), new Vector2(640f, 200f), Centre);
        UiKit.Panel(card, radius: 36f, outline: 6f);
        var view = card.AddComponent<AdSkinMatRewardCard>();
        view.m_skinGallery = gallery;
        UiKit.TextChild(card.Transform, "Title", "NEW COLOUR", 50f, new Vector2(0.04f, 0.5f), new Vector2(0.52f, 0.95f), TextAnchor.MiddleCenter, UiKit.Gold);
        view.m_txtTryCounts = UiKit.TextChild(card.Transform, "Progress", "0/2", 60f, new Vector2(0.04f, 0.05f), new Vector2(0.52f, 0.5f));
        // The lambda looks the field up at the time of the click, because the component is created
        // only further down; while the field is null a click does nothing.
        var get = ShopKit.AdvertButton(card.Transform, "Get", "WATCH", MenuIcons.Star, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(280f, 120f), () => wnd.m_adSkinMatRewardProc?.onClickGet());
        view.m_getBtn = get.GameObject;
        var received = UiKit.Node("Received", card.Transform);
        // Shares its anchor and offset with the Get button, so the two are meant to be shown in
        // turn.
        UiKit.Place(received, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(280f, 110f), Centre);
        UiKit.Rounded(received, Color.FromHex("#1F7A34"), 40f);
        UiKit.TextChild(received.Transform, "Text", "RECEIVED", 46f, Vector2.Zero, Vector2.One);
        received.SetActive(false);
        view.m_received = received;
        // Added to the window object, not the card, so it does not become inactive together with
        // the card.
        var proc = wnd.GameObject.AddComponent<AdSkinMatRewardProc>();
        proc.m_adCard = view;
        wnd.m_adSkinMatRewardProc = proc;
        card.SetActive(false);
    }
}
