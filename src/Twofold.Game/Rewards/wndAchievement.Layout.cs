/*
 * Builds the window's tree once and stores in fields the parts that the rest of the class works
 * on: the balance labels and their icons, the row container and the page label. Buttons are wired
 * straight to the click methods. No rows are made here; onShowWnd creates them in m_content when
 * the window is shown, so the icons set by Build are in place by then.
 */
namespace Twofold.Game.Rewards;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Economy;
using Twofold.Game.Ui;
using Twofold.Game.Windows;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndAchievement
{
    /// <summary>The achievement window: the balances, a page of rows, the page arrows and a close cross.</summary>
    public static wndAchievement Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<wndAchievement>(layer, "Achievements");
        var panel = UiKit.WindowPanel(wnd.Transform, "ACHIEVEMENTS", new Vector2(980f, 1600f));
        var p = panel.Transform;
        UiKit.CloseCross(p, wnd.onClickClose);
        // GetRewardIcon indexes this list by the number of the reward type, so the order matters.
        wnd.m_rewardIconList = new List<Sprite?> { Icons.Coin, Icons.Gem };
        // Makes copies that carry icons and leaves the shared content list as it is.
        wnd.m_achievements = wnd.m_achievements.Select(a => a with { Icon = IconFor(a.Key) }).ToList();

        wnd.m_txtCoins = UiKit.BalanceChip(p, "Coins", Icons.Coin, UiKit.Gold, new Vector2(-210f, -215f), out wnd.m_imgCoins);
        wnd.m_txtGems = UiKit.BalanceChip(p, "Gems", Icons.Gem, UiKit.GemBlue, new Vector2(210f, -215f), out wnd.m_imgGems);

        var content = UiKit.Node("Rows", p);
        // Tall enough for six rows, which matches the default of m_rowsPerPage; change the two
        // together.
        wnd.m_content = UiKit.Place(content, Top, new Vector2(0f, -285f), new Vector2(880f, 6 * (AchievementItem.RowHeight + AchievementItem.RowGap)), Top);

        UiKit.PlacedButton(p, "Previous", UiKit.Blue, "<", 70f, Top, new Vector2(-260f, -1505f), new Vector2(130f, 110f), wnd.onClickPrev);
        UiKit.PlacedButton(p, "Next", UiKit.Blue, ">", 70f, Top, new Vector2(260f, -1505f), new Vector2(130f, 110f), wnd.onClickNext);
        var page = UiKit.Node("Page", p);
        UiKit.Place(page, Top, new Vector2(0f, -1505f), new Vector2(300f, 100f), Centre);
        // Placeholder until ShowPage writes the real numbers.
        wnd.m_txtPage = UiKit.Text(page, "1 / 2", 56f, color: UiKit.TextMuted);
        // Building the window also brings the day counter up to date, before SetKeys reads it.
        CheckDay();
        return wnd;
    }

    /// <summary>
    /// A key without a case, such as TotalDays, gets the ticket.
    /// </summary>
    private static Sprite IconFor(string key) => key switch
    {
        "MaxCube" => Icons.Crown,
        "TotalPlayTime" => MenuIcons.Spinner,
        "TotalGames" => MenuIcons.Star,
        "TotalKills" => EconomyIcons.Shuriken,
        "CollectedCoins" => Icons.Coin,
        "CollectedGems" => Icons.Gem,
        "RewardedCount" => MenuIcons.Video,
        "CollectedFood" => EconomyIcons.Magnet,
        "CollectedBonus" => EconomyIcons.Speed,
        "DeadCount" => Icons.Pointer,
        _ => Icons.Ticket,
    };

}
