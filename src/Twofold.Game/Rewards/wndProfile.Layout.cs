/*
 * Builds the profile window's node tree and stores the labels and level widget in the window's
 * fields. The figures are filled in by onShowWnd, which reads the statistics, prints them to these
 * labels and gives the total experience to the widget. The cross and the OK button both end in
 * onClickClose.
 */
namespace Twofold.Game.Rewards;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndProfile
{
    /// <summary>The profile window: the player's name, the level widget, seven lifetime figures and a close button.</summary>
    public static wndProfile Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<wndProfile>(layer, "Profile");
        var panel = UiKit.WindowPanel(wnd.Transform, "PROFILE", new Vector2(940f, 1380f));
        var p = panel.Transform;
        UiKit.CloseCross(p, wnd.onClickClose);

        wnd.m_profileStats = Profile.Build(p, "Level", Top, new Vector2(0f, -270f), new Vector2(800f, 170f));

        var list = UiKit.Node("Stats", p);
        UiKit.Place(list, Top, new Vector2(0f, -390f), new Vector2(820f, 770f), Top);
        // Passed to each StatRow call together with a row index from 0 to 6. A new row needs this
        // raised, its own index and a line in PrintStats.
        const int rows = 7;
        wnd.m_txtMaxCube = UiKit.StatRow(list.Transform, 0, rows, "BEST CUBE", out _);
        wnd.m_txtMaxTimelife = UiKit.StatRow(list.Transform, 1, rows, "LONGEST MATCH", out _);
        wnd.m_txtTotalPlayerTime = UiKit.StatRow(list.Transform, 2, rows, "TIME PLAYED", out _);
        wnd.m_txtTotalGames = UiKit.StatRow(list.Transform, 3, rows, "MATCHES", out _);
        wnd.m_txtSnakesDestroyed = UiKit.StatRow(list.Transform, 4, rows, "SNAKES BEATEN", out _);
        wnd.m_txtCoinsCollected = UiKit.StatRow(list.Transform, 5, rows, "COINS", out _, Icons.Coin);
        wnd.m_txtCoinsCollected.Color = UiKit.Gold;
        wnd.m_txtCrystalCollected = UiKit.StatRow(list.Transform, 6, rows, "GEMS", out _, Icons.Gem);
        wnd.m_txtCrystalCollected.Color = UiKit.GemBlue;

        UiKit.PlacedButton(p, "Ok", UiKit.Green, "OK", 76f, Top, new Vector2(0f, -1260f), new Vector2(520f, 150f), wnd.onClickClose);
        return wnd;
    }
}
