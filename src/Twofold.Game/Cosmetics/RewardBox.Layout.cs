/*
 * Lays out the window for any concrete reward box and wires its two buttons to onClickOk and
 * onClickNoThanks. The stage for the item is fitted between the title and the button panel, both
 * of which have fixed heights. The gallery belongs to the caller and may be null, in which case
 * the stage is left out.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public abstract partial class RewardBox
{
    /// <summary>
    /// A reward box: the title at the top, the gallery showing the offered item through the middle, and at
    /// the bottom the advert button and "no thanks".
    /// </summary>
    public static T Build<T>(Transform layer, string name, string title, string caption, SkinGallery? gallery) where T : RewardBox, new()
    {
        var wnd = UiKit.WindowRoot<T>(layer, name);
        wnd.GetComponent<Image>()!.Color = new Color(0.02f, 0.03f, 0.08f, 0.4f);
        wnd.m_skinGallery = gallery;
        var top = UiKit.Node("Title", wnd.Transform);
        UiKit.Place(top, Top, new Vector2(0f, -260f), new Vector2(1000f, 240f), Centre);
        UiKit.Panel(top);
        var t = UiKit.TextChild(top.Transform, "Text", title, 90f, new Vector2(0.04f, 0.4f), new Vector2(0.96f, 0.95f), TextAnchor.MiddleCenter, UiKit.Gold);
        t.OutlineWidth = 9f;
        wnd.m_txtItem = UiKit.TextChild(top.Transform, "Caption", caption, 52f, new Vector2(0.04f, 0.08f), new Vector2(0.96f, 0.42f), TextAnchor.MiddleCenter, UiKit.TextMuted);

        // The offered item in the gallery, between the title and the buttons.
        if (gallery != null)
        {
            var stage = UiKit.Node("Stage", wnd.Transform);
            UiKit.Stretch(stage, new Vector2(0f, 0f), new Vector2(1f, 1f));
            var rt = stage.RectTransform!;
            // On a stretched node this is the parent's size less margins: 400 at the top, and the
            // banner plus 440 at the bottom. The title ends at 380 and the buttons at banner +
            // 420, so 20 stays free on either side. With a banner of 100, the stage is 940 shorter
            // than the window and moves up 70, leaving 400 above and 540 below. Changing either
            // panel's height or position means changing these numbers too.
            rt.SizeDelta = new Vector2(-40f, -(400f + Services.ADs_Mediation.BannerHeight + 440f));
            rt.AnchoredPosition = new Vector2(0f, (Services.ADs_Mediation.BannerHeight + 440f - 400f) / 2f);
            var view = GalleryView.Build(stage.Transform, gallery, wnd, 40f);
            view.m_maxWidth = 1400f;
        }

        var bottom = UiKit.Node("Buttons", wnd.Transform);
        UiKit.Place(bottom, Bottom, new Vector2(0f, Services.ADs_Mediation.BannerHeight + 60f), new Vector2(1000f, 360f), Bottom);
        UiKit.Panel(bottom);
        ShopKit.AdvertButton(bottom.Transform, "Get", "GET IT", MenuIcons.Star, Top, new Vector2(0f, -120f), new Vector2(600f, 170f), wnd.onClickOk);
        var no = UiKit.Node("No Thanks", bottom.Transform);
        UiKit.Place(no, Top, new Vector2(0f, -285f), new Vector2(440f, 90f), Centre);
        UiKit.Text(no, "NO THANKS", 50f, color: UiKit.TextMuted);
        no.AddComponent<Button>().Click += wnd.onClickNoThanks;
        return wnd;
    }
}
