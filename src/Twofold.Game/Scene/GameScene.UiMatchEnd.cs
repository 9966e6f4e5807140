/*
 * Builds the game-over, level-complete, new-best-cube and message windows as object trees and
 * hands them to UIProc. BuildMatchEndWindows calls one builder for each, all on the Windows layer.
 * A builder creates the window component with its root, adds a panel, places the children at fixed
 * offsets, subscribes the window's own click methods and stores in the window's fields whatever
 * has to change later. Nothing here decides when a window appears, and texts such as the level
 * number or the reward amount are only starting values.
 */
namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    /// <summary>The game-over, level-complete, new-best-cube and message windows.</summary>
    private void BuildMatchEndWindows(UIProc ui, UiLayers layers)
    {
        ui.m_wndGameOver = BuildGameOver(ui, layers.Windows);
        ui.m_wndGameWin = BuildGameWin(layers.Windows);
        ui.m_wndRichCube = BuildRichCube(ui, layers.Windows);
        ui.m_msg = BuildMessage(layers.Windows);
    }

    /// <summary>
    /// The sections are stacked by hand, measured down from the panel's top: statistics from 410 to
    /// 860, the coins button from 895 to 1025 and the lower third from 1065 to 1405, in a panel
    /// 1440 high. Making one section taller means moving those below it.
    /// </summary>
    private static WndGameOver BuildGameOver(UIProc ui, RectTransform layer)
    {
        var wnd = UiKit.WindowRoot<WndGameOver>(layer, "Game Over");
        wnd.m_ui = ui;
        var panel = UiKit.WindowPanel(wnd.Transform, "GAME OVER", new Vector2(940f, 1440f));
        var p = panel.Transform;

        wnd.m_maxCubeTile = UiKit.CubeTile(p, "Best Cube", new Vector2(0f, -185f), 200f, out var bigNumber);
        wnd.m_maxCube = bigNumber;

        var stats = UiKit.Node("Stats", p);
        wnd.m_statsCore = UiKit.Place(stats, Top, new Vector2(0f, -410f), new Vector2(820f, 450f), Top);
        // StatRow receives both its index and this total, so a new statistic needs the next index
        // and a higher count.
        const int rows = 5;
        wnd.m_kills = UiKit.StatRow(stats.Transform, 0, rows, "KILLS", out _);
        wnd.m_lifetime = UiKit.StatRow(stats.Transform, 1, rows, "TIME", out _);
        wnd.m_maxcube = UiKit.StatRow(stats.Transform, 2, rows, "BEST CUBE", out _);
        // Coins and gems keep their icon through the out argument as well as the value label; the
        // three rows above pass no icon and discard it.
        wnd.m_collected = UiKit.StatRow(stats.Transform, 3, rows, "COINS", out wnd.m_imgLocalCoin, Icons.Coin);
        wnd.m_collected.Color = UiKit.Gold;
        wnd.m_collectedGems = UiKit.StatRow(stats.Transform, 4, rows, "GEMS", out wnd.m_imgLocalGem, Icons.Gem);
        wnd.m_collectedGems.Color = UiKit.GemBlue;

        var x3 = UiKit.Node("Coins X3", p);
        UiKit.Place(x3, Top, new Vector2(0f, -895f), new Vector2(560f, 130f), Top);
        // The button's own caption is empty because an icon and a label are laid over it
        // separately. Of its 560 units the icon takes 0.12 to 0.32, about 67 to 179.
        UiKit.Button(x3, UiKit.Purple, "", 64f, wnd.onClickCoinsX2);
        var x3Icon = UiKit.Node("Icon", x3.Transform);
        UiKit.Stretch(x3Icon, new Vector2(0.12f, 0.14f), new Vector2(0.32f, 0.86f));
        UiKit.Icon(x3Icon, Icons.Coin);
        UiKit.TextChild(x3.Transform, "Caption", "COINS ×3", 62f, new Vector2(0.3f, 0.1f), new Vector2(0.92f, 0.9f)).OutlineColor = UiKit.Purple.Outline;
        UiKit.AdBadge(x3.Transform);
        wnd.m_btnCoinsX2 = x3;

        // The lower third holds either the continue offer or the restart: one decision at a time.
        var cont = UiKit.Node("Continue Offer", p);
        UiKit.Place(cont, Top, new Vector2(0f, -1065f), new Vector2(860f, 340f), Top);
        var contBtn = UiKit.Node("Continue", cont.Transform);
        UiKit.Place(contBtn, Top, Vector2.Zero, new Vector2(720f, 180f), Top);
        UiKit.Button(contBtn, UiKit.Green, "", 72f, wnd.onClickContinue);
        // The caption starts at 0.28 of 720 units, about 202, to clear the countdown, which ends
        // at 30 + 140 = 170.
        UiKit.TextChild(contBtn.Transform, "Caption", "CONTINUE", 76f, new Vector2(0.28f, 0.1f), new Vector2(0.95f, 0.9f)).OutlineColor = UiKit.Green.Outline;
        var timer = UiKit.Node("Timer", contBtn.Transform);
        UiKit.Place(timer, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(140f, 140f), new Vector2(0f, 0.5f));
        // A corner radius of 70 is half the 140-unit side, which turns the square into a disc.
        var ring = UiKit.Rounded(timer, Color.FromHex("#1C6B25"), 70f);
        ring.OutlineColor = Color.White;
        ring.OutlineWidth = 8f;
        wnd.m_txtTimer = UiKit.TextChild(timer.Transform, "Seconds", "6", 84f, Vector2.Zero, Vector2.One);
        UiKit.AdBadge(contBtn.Transform);
        var noThanks = UiKit.Node("No Thanks", cont.Transform);
        UiKit.Place(noThanks, Top, new Vector2(0f, -215f), new Vector2(420f, 110f), Top);
        var noThanksBtn = noThanks.AddComponent<Button>();
        noThanksBtn.Click += wnd.onClickContinueCancel;
        // The clear shape is invisible but takes hits, so the whole 420 by 110 area answers a tap
        // and not just the letters.
        UiKit.Rounded(noThanks, Color.Clear, 40f, takesHits: true);
        UiKit.Text(noThanks, "NO THANKS", 60f, color: UiKit.TextMuted);
        wnd.m_continue = cont;
        wnd.m_noThanks = noThanks;

        // This group has the same position and size as the continue offer, so the two would
        // overlap if both were active.
        var restart = UiKit.Node("Restart Group", p);
        UiKit.Place(restart, Top, new Vector2(0f, -1065f), new Vector2(860f, 340f), Top);
        var restartBtn = UiKit.Node("Restart", restart.Transform);
        UiKit.Place(restartBtn, Top, new Vector2(0f, -40f), new Vector2(720f, 190f), Top);
        UiKit.Button(restartBtn, UiKit.Orange, "PLAY AGAIN", 80f, wnd.onClickRestart);
        wnd.m_restart = restart;
        wnd.m_btnRestart = restartBtn;
        // Both groups start hidden. One has to be activated through m_continue or m_restart, or
        // the lower third stays empty.
        restart.SetActive(false);
        cont.SetActive(false);
        return wnd;
    }

    private static wndGameWin BuildGameWin(RectTransform layer)
    {
        var wnd = UiKit.WindowRoot<wndGameWin>(layer, "Level Complete");
        var panel = UiKit.WindowPanel(wnd.Transform, "WELL DONE!", new Vector2(900f, 1000f));
        var p = panel.Transform;
        var text = UiKit.Node("Complete", p);
        UiKit.Place(text, Top, new Vector2(0f, -220f), new Vector2(800f, 300f), Top);
        // The label is kept in m_txtComplete so that the level number can be replaced.
        wnd.m_txtComplete = UiKit.Text(text, "LEVEL 1\nCOMPLETED!", 100f);
        var social = UiKit.Node("Social", p);
        UiKit.Place(social, Top, new Vector2(0f, -560f), new Vector2(600f, 130f), Top);
        UiKit.Button(social, UiKit.Purple, "FOLLOW US", 62f, wnd.onClickInstagram);
        wnd.m_instagram = social;
        var ok = UiKit.Node("Continue", p);
        UiKit.Place(ok, Top, new Vector2(0f, -760f), new Vector2(640f, 180f), Top);
        UiKit.Button(ok, UiKit.Green, "CONTINUE", 76f, wnd.onClickContinue);
        return wnd;
    }

    /// <summary>
    /// The two ways out have separate handlers: the reward button, which carries the advert badge,
    /// calls onClickOk, and the muted text below it calls onClickNoThanks.
    /// </summary>
    private static wndRichCube BuildRichCube(UIProc ui, RectTransform layer)
    {
        var wnd = UiKit.WindowRoot<wndRichCube>(layer, "New Best Cube");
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
        UiKit.Button(reward, UiKit.Green, "", 72f, wnd.onClickOk);
        var coin = UiKit.Node("Icon", reward.Transform);
        UiKit.Stretch(coin, new Vector2(0.1f, 0.16f), new Vector2(0.28f, 0.84f));
        UiKit.Icon(coin, Icons.Coin);
        // The amount is a label of its own beside the coin, kept in _txtBtn, so it can change
        // without rebuilding the button.
        wnd._txtBtn = UiKit.TextChild(reward.Transform, "Amount", "300", 84f, new Vector2(0.3f, 0.1f), new Vector2(0.9f, 0.9f));
        wnd._txtBtn.OutlineColor = UiKit.Green.Outline;
        UiKit.AdBadge(reward.Transform);
        wnd._btnReward = reward;

        var noThanks = UiKit.Node("No Thanks", p);
        UiKit.Place(noThanks, Top, new Vector2(0f, -990f), new Vector2(420f, 110f), Top);
        noThanks.AddComponent<Button>().Click += wnd.onClickNoThanks;
        UiKit.Rounded(noThanks, Color.Clear, 40f, takesHits: true);
        UiKit.Text(noThanks, "NO THANKS", 60f, color: UiKit.TextMuted);
        return wnd;
    }

    /// <summary>
    /// The text hangs from the panel's top and the button stands on its bottom edge. With 520 units
    /// of height, the text ends 270 down and the button reaches 210 up, leaving a gap of 40.
    /// </summary>
    private static wndMessage BuildMessage(RectTransform layer)
    {
        var wnd = UiKit.WindowRoot<wndMessage>(layer, "Message");
        var panel = UiKit.Node("Panel", wnd.Transform);
        UiKit.Place(panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(860f, 520f));
        UiKit.Panel(panel);
        var text = UiKit.Node("Text", panel.Transform);
        UiKit.Place(text, Top, new Vector2(0f, -50f), new Vector2(780f, 220f), Top);
        // The text starts empty, so the words must be set through m_text for the box to say
        // anything.
        wnd.m_text = UiKit.Text(text, "", 64f);
        wnd.m_text.Wrap = true;
        var ok = UiKit.Node("OK", panel.Transform);
        UiKit.Place(ok, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(420f, 160f), new Vector2(0.5f, 0f));
        UiKit.Button(ok, UiKit.Green, "OK", 72f, wnd.onClickOK);
        return wnd;
    }
}
