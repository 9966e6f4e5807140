/*
 * Checks the in-game display against the stored profile values: clock text, currency counters, key
 * panel, leader board and best-cube bar. A test starts a scene fixture, runs a frame, calls the
 * display's update methods and reads labels, scales and active flags back. Gains are stored
 * immediately while the label catches up over later frames, so the currency tests look at both
 * sides separately. Small helpers keyed by Currency let the same test body serve coins, gems and
 * tickets.
 */
namespace Twofold.Tests.Game.Hud;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Tests.Game.Scene;
using Xunit;

public class GameUiTests
{
    private static GameUI Hud(GameSceneFixture f) => f.Game.m_gameUI!;

    /// <summary>
    /// Fractions are cut, so 59.5 shows 00:59. From 3600 s on the two fields change meaning: 7322 s
    /// is 2 h 2 min 2 s and shows 02:02, with the seconds dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(754f, "12:34")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3600f, "00:00")]
    [InlineData(3660f, "01:01")]
    [InlineData(7322f, "02:02")]
    public void The_clock_shows_minutes_and_seconds_up_to_an_hour_then_hours_and_minutes(float seconds, string text)
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        Hud(f).UpdateTimer(seconds);
        Assert.Equal(text, Hud(f).m_txtTimer!.Text);
    }

    public enum Currency { Coins, Gems, Tickets }

    private static int Stored(Currency c) => c switch
    {
        Currency.Coins => Stats.Instance.coins,
        Currency.Gems => Stats.Instance.gem,
        _ => Stats.Instance.ticket,
    };

    /// <summary>
    /// Writes the balance without touching the label; a following Add of 0 makes the display show
    /// it.
    /// </summary>
    private static void Store(Currency c, int v)
    {
        if (c == Currency.Coins) Stats.Instance.coins = v;
        else if (c == Currency.Gems) Stats.Instance.gem = v;
        else Stats.Instance.ticket = v;
    }

    private static void Add(GameUI hud, Currency c, int n)
    {
        if (c == Currency.Coins) hud.UpdateCoins(n);
        else if (c == Currency.Gems) hud.UpdateGems(n);
        else hud.UpdateTickets(n);
    }

    private static Label Text(GameUI hud, Currency c) => c switch
    {
        Currency.Coins => hud.m_txtCoin!,
        Currency.Gems => hud.m_txtGem!,
        _ => hud.m_txtTicket!,
    };

    /// <summary>
    /// Parsing throws on anything but a whole number, so a label with other text fails the test
    /// too.
    /// </summary>
    private static int Shown(GameUI hud, Currency c) => int.Parse(Text(hud, c).Text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The two numbers are the seconds before counting begins and the seconds it takes; tickets
    /// hold for 0.5 s and then count for 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(Currency.Coins, 0f, 0.3f)]
    [InlineData(Currency.Gems, 0f, 0.3f)]
    [InlineData(Currency.Tickets, 0.5f, 0.4f)]
    public void A_gain_is_stored_at_once_while_the_counter_counts_up_and_pulses(Currency c, float wait, float count)
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        var hud = Hud(f);
        Store(c, 100);
        Add(hud, c, 0);
        Assert.Equal(100, Shown(hud, c));

        Add(hud, c, 50);
        // Checked before any frame runs: the balance must not depend on the animation finishing.
        Assert.Equal(150, Stored(c));

        // The pulse scales the group around the label, not the label itself.
        var group = Text(hud, c).Transform.Parent!;
        var seen = new List<int>();
        var biggest = 1f;
        var t0 = f.Scene.Clock.UnscaledTime;
        // Runs 0.2 s past the expected end, so the final count and the return to normal scale are
        // both included.
        while (f.Scene.Clock.UnscaledTime - t0 < wait + count + 0.2f)
        {
            f.Frames(1);
            var e = f.Scene.Clock.UnscaledTime - t0;
            var shown = Shown(hud, c);
            seen.Add(shown);
            biggest = MathF.Max(biggest, group.LocalScale.X);
            // The margin of 0.02 s, just over a frame, avoids judging the frame in which the count
            // may begin.
            if (e < wait - 0.02f) Assert.Equal(100, shown);
        }
        Assert.Equal(150, seen[^1]);
        // A value strictly between 100 and 150 proves that the label counts up instead of jumping.
        Assert.Contains(seen, v => v > 100 && v < 150);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "the count went backwards " + string.Join(",", seen));
        // Frames may fall beside the exact peak, hence the wider tolerance than for the resting
        // scale below.
        Assert.Equal(1.3f, biggest, 0.02f);
        Assert.Equal(1f, group.LocalScale.X, 1e-4f);
    }

    [Theory]
    [InlineData(Currency.Coins, 0)]
    [InlineData(Currency.Gems, -7)]
    [InlineData(Currency.Tickets, 0)]
    [InlineData(Currency.Tickets, -1)]
    public void Nothing_or_a_loss_stores_nothing_and_shows_the_stored_balance(Currency c, int n)
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        Store(c, 42);
        Add(Hud(f), c, n);
        // Longer than the 0.9 s a ticket gain takes to wait and count, so a delayed change would
        // show by now.
        f.Seconds(1f);
        Assert.Equal(42, Stored(c));
        Assert.Equal(42, Shown(Hud(f), c));
    }


    [Fact]
    public void A_second_gain_restarts_the_pulse()
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        var hud = Hud(f);
        var group = hud.m_txtGem!.Transform.Parent!;
        hud.UpdateGems(1);
        f.Seconds(0.1f);
        hud.UpdateGems(1);
        // A pulse lasts 0.3 s: had the first run on, it would be over by now.
        f.Seconds(0.25f);
        Assert.True(group.LocalScale.X > 1.05f, $"scale {group.LocalScale.X}");
        // Now 0.4 s after the second gain, so its 0.3 s pulse is over as well. Restarting the
        // pulse must not lose a gain: both are stored and shown.
        f.Seconds(0.15f);
        Assert.Equal(1f, group.LocalScale.X, 1e-4f);
        Assert.Equal(2, Stats.Instance.gem);
        Assert.Equal("2", hud.m_txtGem.Text);
    }

    /// <summary>
    /// No keys hide the whole panel. The completion mark needs three keys and the flag together, as
    /// the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, false)]
    [InlineData(1, true, 1, false)]
    [InlineData(2, true, 2, false)]
    [InlineData(3, true, 3, true)]
    [InlineData(3, false, 3, false)]
    public void The_key_panel_shows_one_icon_per_key_and_the_mark_of_a_full_set(int count, bool useMark, int icons, bool mark)
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        var panel = Hud(f).m_keyPanel!;
        panel.SetKey(count, useMark);
        Assert.Equal(count != 0, panel.GameObject.ActiveSelf);
        Assert.Equal(icons, panel.m_keyList.Count(k => k.ActiveSelf));
        Assert.Equal(mark, panel.m_imgCompleted!.ActiveSelf);
    }

    [Fact]
    public void A_counter_refresh_shows_the_stored_keys()
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        var panel = Hud(f).m_keyPanel!;
        Assert.False(panel.GameObject.ActiveSelf);
        // Set directly in the profile, so the panel can learn of it only through the refresh that
        // follows.
        Stats.Instance.keys = 3;
        f.Game.onCoinsChanged();
        Assert.Equal(3, panel.m_keyList.Count(k => k.ActiveSelf));
        Assert.True(panel.m_imgCompleted!.ActiveSelf);
    }

    private static List<string> Lines(int count) =>
        Enumerable.Range(1, count).Select(i => "other " + i).ToList();

    /// <summary>
    /// Ranks 1 to 10 put the player at that row. Rank 25 still gets the tenth row, after the first
    /// nine others, and a table of three others gives four rows without padding.
    /// </summary>
    public static IEnumerable<object[]> Boards() => new[]
    {
        // others in the table, the player's rank, the rows expected top-down (P = the player's row)
        new object[] { 39, 3, "other 1,other 2,P,other 3,other 4,other 5,other 6,other 7,other 8,other 9" },
        new object[] { 39, 1, "P,other 1,other 2,other 3,other 4,other 5,other 6,other 7,other 8,other 9" },
        new object[] { 39, 10, "other 1,other 2,other 3,other 4,other 5,other 6,other 7,other 8,other 9,P" },
        new object[] { 39, 25, "other 1,other 2,other 3,other 4,other 5,other 6,other 7,other 8,other 9,P" },
        new object[] { 3, 2, "other 1,P,other 2,other 3" },
        new object[] { 3, 4, "other 1,other 2,other 3,P" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_board_puts_the_player_at_its_rank_inside_the_top_ten_and_last_outside(int others, int rank, string rows)
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        var hud = Hud(f);
        // A first board with the player on top, so a row left over from it shows.
        hud.SetLeaderBoard(Lines(39), "P", 1, 40);
        hud.SetLeaderBoard(Lines(others), "P", rank, 40);

        Assert.Equal(rows.Split(','), hud.ShownBoard);
        // The rows are laid out top-down in the order shown.
        var shownRows = hud.m_leaderBoard!.Transform.Children.Where(t => t.GameObject.ActiveSelf).Cast<RectTransform>().ToList();
        // Positions run downward as negative Y: row i sits at -(m_rowTop + i × m_rowHeight). A
        // hidden row left in between would break the spacing.
        for (var i = 0; i < shownRows.Count; i++)
            Assert.Equal(-hud.m_rowTop - i * hud.m_rowHeight, shownRows[i].AnchoredPosition.Y, 1e-3f);
        // The player's own label is a separate field, so its place is checked against the index of
        // P in the expected rows.
        var own = hud.m_playerString!.RectTransform!;
        Assert.Equal(-hud.m_rowTop - rows.Split(',').ToList().IndexOf("P") * hud.m_rowHeight, own.AnchoredPosition.Y, 1e-3f);
    }

    [Fact]
    public void The_bar_shows_the_maximum_and_fills_by_the_share_reached()
    {
        using var f = new GameSceneFixture(bots: 2);
        f.Frames(1);
        var hud = Hud(f);
        // 256 of 1024 fills a quarter.
        hud.UpdateBar(256, 1024);
        Assert.Equal("1024", hud.m_txtBar!.Text);
        Assert.Equal(0.25f, hud.m_imgBar!.FillAmount, 1e-5f);
        // A maximum of 0 must give an empty bar, not the result of a division by zero.
        hud.UpdateBar(5, 0);
        Assert.Equal(0f, hud.m_imgBar.FillAmount);
    }

    [Fact]
    public void The_bar_follows_the_head_against_the_best_cube()
    {
        using var f = new GameSceneFixture(bots: 2);
        // Stored before the first frame, so the display has the best cube from the start. A head
        // of 16 against 64 then fills a quarter.
        Stats.Instance.maxCube = 64;
        f.Frames(1);
        f.Player.Reset(16);
        f.Frames(1);
        var hud = Hud(f);
        Assert.Equal("64", hud.m_txtBar!.Text);
        Assert.Equal(0.25f, hud.m_imgBar!.FillAmount, 1e-5f);
    }
}
