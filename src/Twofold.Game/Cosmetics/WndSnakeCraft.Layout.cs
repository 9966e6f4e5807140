/*
 * Builds the snake craft offer as a tree of UI nodes: a picture of six blocks, a pitch line, an
 * advert button and a close cross. Build keeps the panel and the button's label on the window, and
 * the clicks go to OnClickShowAd and onClickClose, which hold the behaviour.
 */
namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndSnakeCraft
{
    /// <summary>The snake craft offer: a block-world colour and map for one advert.</summary>
    public static WndSnakeCraft Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndSnakeCraft>(layer, "Snake Craft");
        var panel = UiKit.WindowPanel(wnd.Transform, "SNAKE CRAFT", new Vector2(900f, 1000f));
        // Show moves this panel, not the window root, when it shifts the body down by 200.
        wnd.m_core = panel;
        UiKit.CloseCross(panel.Transform, wnd.onClickClose);
        // A little block picture: the colour and the map come as a pair.
        var art = UiKit.Node("Blocks", panel.Transform);
        UiKit.Place(art, Top, new Vector2(0f, -360f), new Vector2(420f, 300f), Centre);
        var greens = new[] { "#5DBB3F", "#3E8E2A", "#7A5230", "#5DBB3F", "#A7733F", "#3E8E2A" };
        for (var i = 0; i < greens.Length; i++)
        {
            var block = UiKit.Node("Block", art.Transform);
            // Three columns and two rows, counted from the lower left: i = 4 is column 1, row 1,
            // so x = 70 + 140 = 210 and y = 80 + 140 = 220. Steps of 140 leave 10 between blocks
            // 130 wide.
            UiKit.Place(block, new Vector2(0f, 0f), new Vector2(70f + (i % 3) * 140f, 80f + (i / 3) * 140f), new Vector2(130f, 130f), Centre);
            var img = UiKit.Rounded(block, Color.FromHex(greens[i]), 10f);
            img.OutlineColor = Color.FromHex("#1E3A12");
            img.OutlineWidth = 6f;
        }
        UiKit.TextChild(panel.Transform, "Pitch", "BLOCK SKIN + BLOCK MAP", 56f, new Vector2(0.05f, 0.34f), new Vector2(0.95f, 0.44f), TextAnchor.MiddleCenter, UiKit.TextMuted);
        var button = ShopKit.AdvertButton(panel.Transform, "Get", "GET", MenuIcons.Star, Top, new Vector2(0f, -780f), new Vector2(560f, 170f), wnd.OnClickShowAd);
        wnd.m_txtButtonAd = button.GetComponentInChildren<Label>(true);
        return wnd;
    }
}
