/*
 * Builds the thank-you dialog under the given layer: a title, five stars that take no click
 * handler, a line of text and an OK button whose click hides the window through onClickOk. No part
 * is kept in a field, since the window changes none of them later.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndReviewThanks
{
    /// <summary>The thank-you dialog of the in-game review: five stars, a line and OK.</summary>
    public static WndReviewThanks Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndReviewThanks>(layer, "Review");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(820f, 640f));
        UiKit.Title(panel.Transform, "THANK YOU!");
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Node("Star " + (i + 1), panel.Transform);
            // Centres land at -240, -120, 0, 120 and 240, leaving gaps of 20 between stars 100
            // wide.
            UiKit.Place(star, Centre, new Vector2((i - 2) * 120f, 50f), new Vector2(100f, 100f), Centre);
            UiKit.Icon(star, MenuIcons.Star);
        }
        UiKit.TextChild(panel.Transform, "Text", "Five stars mean a lot to us.", 50f, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.44f)).Color = UiKit.TextMuted;
        UiKit.PlacedButton(panel.Transform, "OK", UiKit.Green, "OK", 72f, Bottom, new Vector2(0f, 110f), new Vector2(400f, 140f), wnd.onClickOk);
        return wnd;
    }
}
