/*
 * Builds the new-best-cube window: the cube tile with its number, a reward button showing a coin
 * amount, and a plain "no thanks" button. The tile, both labels and the reward button go into
 * fields, because Show(long) recolours, rewrites and animates them for the cube just reached. Both
 * buttons end in handlers that hide the window and restart time.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndRichCube
{
    /// <summary>The new-best-cube window: the cube, a coin bonus for an advert and no thanks.</summary>
    public static wndRichCube Build(RectTransform layer, UIProc ui)
    {
        var wnd = UiKit.WindowRoot<wndRichCube>(layer, "New Best Cube");
        // GrantReward pays the coins through this reference and falls back to UIProc.Current only
        // when it is null.
        wnd.m_ui = ui;
        var panel = UiKit.WindowPanel(wnd.Transform, "NEW BEST CUBE!", new Vector2(920f, 1170f));
        var p = panel.Transform;
        wnd._image = UiKit.CubeTile(p, "Cube", new Vector2(0f, -200f), 360f, out var number);
        wnd._value = number;
        var note = UiKit.Node("Note", p);
        UiKit.Place(note, Top, new Vector2(0f, -590f), new Vector2(820f, 110f), Top);
        UiKit.Text(note, "Take a bonus for it!", 58f, color: UiKit.TextMuted);

        var reward = UiKit.Node("Reward", p);
        UiKit.Place(reward, Top, new Vector2(0f, -740f), new Vector2(680f, 190f), Top);
        // No caption of its own: the coin icon and the amount are added as children instead.
        UiKit.Button(reward, UiKit.Green, "", 72f, wnd.onClickOk);
        var coin = UiKit.Node("Icon", reward.Transform);
        UiKit.Stretch(coin, new Vector2(0.1f, 0.16f), new Vector2(0.28f, 0.84f));
        UiKit.Icon(coin, Icons.Coin);
        // Placeholder amount; Show(long) writes the real one, between 100 and 2000.
        wnd._txtBtn = UiKit.TextChild(reward.Transform, "Amount", "300", 84f, new Vector2(0.3f, 0.1f), new Vector2(0.9f, 0.9f));
        wnd._txtBtn.OutlineColor = UiKit.Green.Outline;
        UiKit.AdBadge(reward.Transform);
        wnd._btnReward = reward;

        var noThanks = UiKit.Node("No Thanks", p);
        UiKit.Place(noThanks, Top, new Vector2(0f, -990f), new Vector2(420f, 110f), Top);
        noThanks.AddComponent<Button>().Click += wnd.onClickNoThanks;
        // The clear background is there to take hits, giving the button a touch area larger than
        // its letters.
        UiKit.Rounded(noThanks, Color.Clear, 40f, takesHits: true);
        UiKit.Text(noThanks, "NO THANKS", 60f, color: UiKit.TextMuted);
        return wnd;
    }
}
