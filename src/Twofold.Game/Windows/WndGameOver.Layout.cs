/*
 * Builds the game-over window as a tree of nodes in code and stores the parts that change later in
 * the fields of the returned instance. Clicks are wired to handlers of that same instance. The
 * blocks are placed from the top of the panel, with a more negative Y lying lower. The continue
 * offer and the restart group take the same place and both start inactive, so one of them has to
 * be activated before the player can go on.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndGameOver
{
    /// <summary>
    /// The game-over window: the best cube, the match's figures, coins ×3 for an advert, and in the lower
    /// third either the continue offer or the restart, one decision at a time.
    /// </summary>
    public static WndGameOver Build(RectTransform layer, UIProc ui)
    {
        var wnd = UiKit.WindowRoot<WndGameOver>(layer, "Game Over");
        wnd.m_ui = ui;
        var panel = UiKit.WindowPanel(wnd.Transform, "GAME OVER", new Vector2(940f, 1440f));
        var p = panel.Transform;

        wnd.m_maxCubeTile = UiKit.CubeTile(p, "Best Cube", new Vector2(-255f, -185f), 200f, out var bigNumber);
        // Beside the best cube: the level widget on which the experience of the match is replayed.
        wnd.m_levelWidget = Rewards.Profile.Build(p, "Level", Top, new Vector2(125f, -285f), new Vector2(520f, 150f));
        wnd.m_maxCube = bigNumber;

        var stats = UiKit.Node("Stats", p);
        // The blocks are stacked by hand, so a change of height here moves nothing below. This one
        // ends at 410 + 450 = 860, the advert button runs from 895 to 1025, and the lower third
        // from 1065 to 1405, inside the panel's 1440.
        wnd.m_statsCore = UiKit.Place(stats, Top, new Vector2(0f, -410f), new Vector2(820f, 450f), Top);
        // StatRow gets the row's index and this count, so a new row needs both a higher count and
        // the next free index.
        const int rows = 5;
        wnd.m_kills = UiKit.StatRow(stats.Transform, 0, rows, "KILLS", out _);
        wnd.m_lifetime = UiKit.StatRow(stats.Transform, 1, rows, "TIME", out _);
        // This row's text is m_maxcube; m_maxCube, set above, is the number on the cube tile. The
        // two names differ only in the case of one letter.
        wnd.m_maxcube = UiKit.StatRow(stats.Transform, 2, rows, "BEST CUBE", out _);
        wnd.m_collected = UiKit.StatRow(stats.Transform, 3, rows, "COINS", out wnd.m_imgLocalCoin, Icons.Coin);
        wnd.m_collected.Color = UiKit.Gold;
        wnd.m_collectedGems = UiKit.StatRow(stats.Transform, 4, rows, "GEMS", out wnd.m_imgLocalGem, Icons.Gem);
        wnd.m_collectedGems.Color = UiKit.GemBlue;

        var x3 = UiKit.Node("Coins X3", p);
        UiKit.Place(x3, Top, new Vector2(0f, -895f), new Vector2(560f, 130f), Top);
        UiKit.Button(x3, UiKit.Purple, "", 64f, wnd.onClickCoinsX2);
        var x3Icon = UiKit.Node("Icon", x3.Transform);
        UiKit.Stretch(x3Icon, new Vector2(0.12f, 0.14f), new Vector2(0.32f, 0.86f));
        UiKit.Icon(x3Icon, Icons.Coin);
        UiKit.TextChild(x3.Transform, "Caption", "COINS ×3", 62f, new Vector2(0.3f, 0.1f), new Vector2(0.92f, 0.9f)).OutlineColor = UiKit.Purple.Outline;
        UiKit.AdBadge(x3.Transform);
        // The field and the handler say X2, but they belong to this button captioned ×3.
        wnd.m_btnCoinsX2 = x3;

        // The lower third holds either the continue offer or the restart: one decision at a time.
        var cont = UiKit.Node("Continue Offer", p);
        UiKit.Place(cont, Top, new Vector2(0f, -1065f), new Vector2(860f, 340f), Top);
        var contBtn = UiKit.Node("Continue", cont.Transform);
        UiKit.Place(contBtn, Top, Vector2.Zero, new Vector2(720f, 180f), Top);
        UiKit.Button(contBtn, UiKit.Green, "", 72f, wnd.onClickContinue);
        // The caption starts at 0.28 × 720, about 202 units, which clears the timer ending at 30 +
        // 140 = 170.
        UiKit.TextChild(contBtn.Transform, "Caption", "CONTINUE", 76f, new Vector2(0.28f, 0.1f), new Vector2(0.95f, 0.9f)).OutlineColor = UiKit.Green.Outline;
        var timer = UiKit.Node("Timer", contBtn.Transform);
        UiKit.Place(timer, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(140f, 140f), new Vector2(0f, 0.5f));
        // A radius of 70 is half the 140 side, so the square is drawn as a circle.
        var ring = UiKit.Rounded(timer, Color.FromHex("#1C6B25"), 70f);
        ring.OutlineColor = Color.White;
        ring.OutlineWidth = 8f;
        wnd.m_txtTimer = UiKit.TextChild(timer.Transform, "Seconds", "6", 84f, Vector2.Zero, Vector2.One);
        UiKit.AdBadge(contBtn.Transform);
        var noThanks = UiKit.Node("No Thanks", cont.Transform);
        UiKit.Place(noThanks, Top, new Vector2(0f, -215f), new Vector2(420f, 110f), Top);
        var noThanksBtn = noThanks.AddComponent<Button>();
        noThanksBtn.Click += wnd.onClickContinueCancel;
        // The shape is invisible but takes hits, so the whole 420 by 110 area is there to be
        // pressed.
        UiKit.Rounded(noThanks, Color.Clear, 40f, takesHits: true);
        UiKit.Text(noThanks, "NO THANKS", 60f, color: UiKit.TextMuted);
        wnd.m_continue = cont;
        wnd.m_noThanks = noThanks;

        var restart = UiKit.Node("Restart Group", p);
        // Same position and size as the continue offer: with both groups active they would
        // overlap.
        UiKit.Place(restart, Top, new Vector2(0f, -1065f), new Vector2(860f, 340f), Top);
        var restartBtn = UiKit.Node("Restart", restart.Transform);
        UiKit.Place(restartBtn, Top, new Vector2(0f, -40f), new Vector2(720f, 190f), Top);
        UiKit.Button(restartBtn, UiKit.Orange, "PLAY AGAIN", 80f, wnd.onClickRestart);
        wnd.m_restart = restart;
        wnd.m_btnRestart = restartBtn;
        restart.SetActive(false);
        cont.SetActive(false);
        return wnd;
    }
}
