/*
 * Builds two separate pieces of the consent step: a full-screen cover, returned as a plain object
 * for its caller to switch on and off, and the consent window itself. The window's terms button
 * opens the terms page, while accept first runs the window's own handler and then informs the
 * UIProc passed in. The accept button is also kept in a field so that the window can animate it
 * when shown.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndGDPR
{
    /// <summary>The cover that hides the game until the consent step is done; the window manager shows and hides it.</summary>
    public static GameObject BuildCover(Transform layer)
    {
        var cover = UiKit.Node("Consent Cover", layer);
        UiKit.Fill(cover);
        var img = cover.AddComponent<Image>();
        img.Color = new Color(0.05f, 0.07f, 0.14f, 0.92f);
        UiKit.TextChild(cover.Transform, "Text", "LOADING…", 72f, new Vector2(0f, 0.45f), new Vector2(1f, 0.55f)).Color = UiKit.TextMuted;
        // Starts hidden, so building the cover early does not block the view.
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The consent window: what the advert partner may collect, the terms and the accept button, which tells <paramref name="ui"/>.</summary>
    public static wndGDPR Build(Transform layer, UIProc ui)
    {
        var wnd = UiKit.WindowRoot<wndGDPR>(layer, "Consent");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(920f, 1180f));
        UiKit.Title(panel.Transform, "YOUR PRIVACY");
        var shield = UiKit.Node("Shield", panel.Transform);
        UiKit.Place(shield, Top, new Vector2(0f, -200f), new Vector2(170f, 170f), Top);
        UiKit.Icon(shield, MenuIcons.Lock, UiKit.GemBlue);
        var body = UiKit.TextChild(panel.Transform, "Text",
            "Adverts keep this game free. Our advert partner may use data about your device to show adverts that suit you. " +
            "The terms say what is collected and how to change your mind.",
            50f, new Vector2(0.08f, 0.36f), new Vector2(0.92f, 0.66f));
        body.Wrap = true;
        body.Bold = false;
        UiKit.PlacedButton(panel.Transform, "Terms", UiKit.Blue, "TERMS & PRIVACY", 52f, Bottom, new Vector2(0f, 330f), new Vector2(620f, 120f), wnd.onClickTerms);
        var accept = UiKit.PlacedButton(panel.Transform, "Accept", UiKit.Green, "ACCEPT", 80f, Bottom, new Vector2(0f, 140f), new Vector2(620f, 170f));
        // Handlers run in the order they are added: this one stores the consent and hides the
        // window, so by the time the next one tells ui, CanShow already returns false.
        accept.Click += wnd.onClickAccept;
        accept.Click += () => ui.onGDPR_Accept(true);
        // onShowWnd finds the effect queue with GetComponent and skips the pulse when there is
        // none, so the queue is requested here, at build time.
        EffectProc.GetProc(accept.GameObject);
        wnd.m_btnAccept = accept.GameObject;
        return wnd;
    }
}
