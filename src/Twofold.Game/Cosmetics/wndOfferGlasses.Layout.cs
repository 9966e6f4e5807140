/*
 * Builds the glasses offer as a tree of UI nodes: two framed pairs over a star, an advert button
 * and a decline button. Build stores the star, both frames and the decline button on the window,
 * because onShowWnd animates the first three and reveals the last after a delay. The clicks lead
 * to onClickGlassesOk, which grants the pairs, and onClickNoThanks.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndOfferGlasses
{
    /// <summary>The glasses offer: two pairs side by side on a star, the advert button and a late "no thanks".</summary>
    public static wndOfferGlasses Build(Transform layer, GlassesProc? glasses)
    {
        var wnd = UiKit.WindowRoot<wndOfferGlasses>(layer, "Glasses Offer");
        var panel = UiKit.WindowPanel(wnd.Transform, "SPECIAL OFFER", new Vector2(900f, 1000f));
        var star = UiKit.Node("Star", panel.Transform);
        UiKit.Place(star, Top, new Vector2(0f, -400f), new Vector2(420f, 420f), Centre);
        UiKit.Icon(star, MenuIcons.Star, new Color(1f, 0.85f, 0.25f, 0.35f));
        wnd.m_offerStar = star;
        // The pictures are chosen here from the ids the window has at build time, while the grant
        // reads the ids when the advert pays out. Changing the ids later alters what is given but
        // not what is shown.
        wnd.m_imgGlasses1 = Pair(panel.Transform, glasses?.GetIcon(wnd.m_glassesId1), -200f);
        wnd.m_imgGlasses2 = Pair(panel.Transform, glasses?.GetIcon(wnd.m_glassesId2), 200f);
        UiKit.TextChild(panel.Transform, "Pitch", "2 PAIRS FOR 1 VIDEO", 58f, new Vector2(0.05f, 0.36f), new Vector2(0.95f, 0.44f), TextAnchor.MiddleCenter, UiKit.TextMuted);
        ShopKit.AdvertButton(panel.Transform, "Get", "GET BOTH", MenuIcons.Star, Top, new Vector2(0f, -760f), new Vector2(560f, 170f), wnd.onClickGlassesOk);
        var no = UiKit.Node("No Thanks", panel.Transform);
        UiKit.Place(no, Top, new Vector2(0f, -910f), new Vector2(420f, 90f), Centre);
        UiKit.Text(no, "NO THANKS", 50f, color: UiKit.TextMuted);
        no.AddComponent<Button>().Click += wnd.onClickNoThanks;
        wnd.m_btnNoThanks = no;
        // Starts hidden; onShowWnd reveals it 2 seconds after opening.
        no.SetActive(false);
        return wnd;
    }

    /// <summary>
    /// Makes one framed cell, x units from the panel's middle, and returns its face so that
    /// onShowWnd can pulse it. At -200 and 200, cells 300 wide leave 100 between them.
    /// </summary>
    private static Image Pair(Transform panel, Sprite? icon, float x)
    {
        var cell = UiKit.Node("Glasses", panel);
        UiKit.Place(cell, Top, new Vector2(x, -400f), new Vector2(300f, 300f), Centre);
        var face = UiKit.Rounded(cell, ShopKit.CellFace, 40f);
        face.OutlineColor = UiKit.Gold;
        face.OutlineWidth = 8f;
        var art = UiKit.Node("Icon", cell.Transform);
        UiKit.Fill(art, 30f);
        // Without a catalogue or a picture the frame stays empty, and the offer still builds.
        if (icon != null) UiKit.Icon(art, icon);
        return face;
    }
}
