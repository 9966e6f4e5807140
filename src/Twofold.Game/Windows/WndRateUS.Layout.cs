/*
 * Builds the rating window as a tree of nodes and hands the parts that change later (panel, star
 * row, rate button) to the window's fields. Clicks go to handlers in the class's other half: a
 * star tap records the score and enables the button, which stays disabled after each showing until
 * then.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndRateUS
{
    /// <summary>The rating request: a question, five stars to tap and the rate button.</summary>
    public static WndRateUS Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndRateUS>(layer, "Rate Us");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(900f, 860f));
        wnd.m_core = panel;
        UiKit.Title(panel.Transform, "RATE US");
        UiKit.CloseCross(panel.Transform, wnd.onClickClose);
        var ask = UiKit.TextChild(panel.Transform, "Question", "Do you enjoy the game?\nTap a star.", 56f, new Vector2(0.08f, 0.56f), new Vector2(0.92f, 0.78f));
        ask.Color = UiKit.TextMuted;

        var stars = UiKit.Node("Stars", panel.Transform);
        UiKit.Place(stars, Centre, new Vector2(0f, -20f), new Vector2(800f, 150f), Centre);
        for (var i = 0; i < 5; i++)
        {
            // A fresh copy per pass, because the lambda below captures the variable itself;
            // capturing i would make each star report 5, its value after the loop.
            var n = i + 1;
            var star = UiKit.Node("Star " + n, stars.Transform);
            // Subtracting 2 centres the row: x runs -320, -160, 0, 160, 320.
            UiKit.Place(star, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 160f, 0f), new Vector2(140f, 140f), Centre);
            var img = UiKit.Icon(star, MenuIcons.Star);
            img.RaycastTarget = true;
            star.AddComponent<Button>().Click += () => wnd.onClickRate(n);
        }
        wnd.m_stars = stars;

        var rate = UiKit.PlacedButton(panel.Transform, "Rate", UiKit.Green, "RATE", 72f, Bottom, new Vector2(0f, 130f), new Vector2(520f, 150f), wnd.onClickRateUS);
        // SetRateReady looks this group up to fade the button and skips the fade when there is
        // none.
        rate.GameObject.AddComponent<CanvasGroup>();
        wnd.m_btnRateUs = rate;
        return wnd;
    }
}
