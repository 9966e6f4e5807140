/*
 * Plays matches to the snake's death and checks what the game-over window offers, pays and counts.
 * With a rewarded advert ready the window first offers to continue, under a countdown; declining
 * or running out of time leads to the after-match choice, which opens the rating window or tries a
 * paced interstitial. Without an advert that choice is made at once. Most tests therefore follow
 * one order: set up the profile, play, fill the adverts, die, click. The advert has to be filled
 * before the death, because the window decides on its offer as it opens.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Windows;
using Xunit;

public class GameOverTests
{
    /// <summary>
    /// Both rows watch the advert to its end; only the result passed to Close differs, so showing
    /// an advert is not enough to revive the snake.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Continue_revives_the_snake_with_its_head_only_when_the_advert_pays(bool granted)
    {
        using var r = new MatchEndRig();
        r.Play();
        // A new head is worth 2 and each call doubles it: 2, 4, 8.
        r.Player.SnakeMain.CubeUp();
        r.Player.SnakeMain.CubeUp(); // head 8
        var lifetime = r.Game.LifeTime;
        r.Ads.Fill(AdFormat.Rewarded);
        r.Die();
        Assert.True(r.GameOver.OfferShown);

        r.Click(MatchEndRig.Child(r.GameOver.m_continue!, "Continue"));
        Assert.Equal(1, r.Ads.ShowCount(AdFormat.Rewarded));
        // The reward is settled when the advert closes, not when it is shown; the two frames let
        // the window and the snake react.
        r.Ads.Close(granted);
        r.Fixture.Frames(2);

        Assert.Equal(!granted, r.GameOver.IsVisible);
        Assert.Equal(!granted, r.Player.Killed);
        if (granted)
        {
            Assert.Equal(8, r.Player.Value);
            // Only the head comes back: its value is kept and the tail is lost.
            Assert.Equal(1, r.Player.Length);
            Assert.False(r.Player.isPlayerActive()); // waits for the next press
            Assert.Equal(lifetime, r.Game.LifeTime); // the match goes on
            Assert.Equal(1, Stats.Instance.level);
        }
        else
        {
            Assert.True(r.GameOver.OfferShown); // the offer stays while its countdown runs
        }
        Assert.Equal(0, r.Fixture.Scene.ExceptionCount);
    }

    /// <summary>
    /// The expected arrays below list their numbers in this same order.
    /// </summary>
    private static readonly string[] Totals =
        ["ac_TotalGames", "ac_TotalPlayTime", "ac_TotalKills", "ac_CollectedCoins", "ac_CollectedGems", "ac_DeadCount"];

    /// <summary>
    /// A total that was never stored reads as 0.
    /// </summary>
    private static int[] ReadTotals() => Totals.Select(k => Stats.Instance.GetParamInt(k, 0)).ToArray();

    /// <summary>Lays a coin or a gem just ahead of the moving head and lets the snake take it.</summary>
    private static void PickUp(MatchEndRig r, bool gem)
    {
        var f = r.Fixture;
        var before = (r.Game.Coins, r.Game.Gems);
        var levelGen = f.Session.LevelGen;
        var template = gem ? levelGen.PrefGem! : levelGen.PrefCoin!;
        // The item lies 0.6 units ahead, near enough for the moving snake to reach within the
        // second that follows. That second also adds to the match clock, so callers read LifeTime
        // after their pickups.
        var at = r.Player.Transform.Position + r.Player.Transform.Forward * 0.6f;
        Component.Instantiate(template, at, System.Numerics.Quaternion.Identity, levelGen.Transform);
        f.Seconds(1f);
        // Compares both counters, so taking a coin must leave the gems alone and the other way
        // round.
        Assert.Equal(gem ? (before.Coins, before.Gems + 1) : (before.Coins + 1, before.Gems), (r.Game.Coins, r.Game.Gems));
    }

    [Fact]
    public void A_continued_match_adds_a_game_at_each_death_and_each_second_kill_coin_and_gem_once()
    {
        // Starting the play time at 1000 shows that a match adds to the stored total and does not
        // replace it.
        using var r = new MatchEndRig(prepare: s => s.Store.SetInt("ac_TotalPlayTime", 1000));
        r.Play(3f);
        r.KillBots(2);
        PickUp(r, gem: false);
        PickUp(r, gem: true);
        var first = r.Game.LifeTime;
        r.Die();
        // games, seconds, kills, coins, gems, deaths
        Assert.Equal([1, 1000 + (int)first, 2, 1, 1, 1], ReadTotals());

        // Continues directly, without the advert, since only the counting matters here.
        r.Game.Continue();
        r.GameOver.Hide();
        r.Play(2f);
        r.KillBots(1);
        PickUp(r, gem: false);
        var second = r.Game.LifeTime;
        Assert.True(second - first > 2f, $"the match clock ran on from {first} to {second}");
        r.Die();
        // Games and deaths rise at each death, but the rest adds only what is new since the last
        // one. The match clock keeps running through a continue, so with lifetimes of 5.4 and 9.1
        // s the total is 1009, not 1014; the kills are 2 + 1, not 2 + 3.
        Assert.Equal([2, 1000 + (int)second, 3, 2, 1, 2], ReadTotals());

        // The next match starts its own count.
        r.Ui.onClickRestart();
        r.Play(1.5f);
        r.KillBots(1);
        var third = r.Game.LifeTime;
        r.Die();
        // Each match is cut to whole seconds before it is added, so the two lifetimes are
        // truncated separately and not as one sum.
        Assert.Equal([3, 1000 + (int)second + (int)third, 4, 2, 1, 3], ReadTotals());
        Assert.Equal(0, r.Fixture.Scene.ExceptionCount);
    }

    [Fact]
    public void Without_a_ready_advert_the_restart_is_offered_at_once_and_starts_the_next_level()
    {
        using var r = new MatchEndRig();
        r.Play(2f);
        r.Die();
        Assert.False(r.GameOver.OfferShown);
        Assert.True(r.GameOver.m_restart!.ActiveSelf);
        // The choice has already been made when the window opens, as there is no offer to wait
        // for.
        Assert.Equal(1, r.GameOver.AfterMatchChoices);

        r.Click(r.GameOver.m_btnRestart);

        Assert.False(r.GameOver.IsVisible);
        Assert.True(r.Ui.m_mainMenu!.IsVisible);
        // Restarting moves the level from 1 to 2 and resets the match: the snake lives, its head
        // is back at 2 and the clock at 0.
        Assert.Equal(2, Stats.Instance.level);
        Assert.False(r.Player.Killed);
        Assert.Equal(2, r.Player.Value);
        Assert.Equal(0f, r.Game.LifeTime);
        Assert.Equal(0, r.Fixture.Scene.ExceptionCount);
    }

    [Fact]
    public void The_countdown_reads_6_to_1_shows_the_decline_after_1_4_s_and_ends_the_offer_near_5_5_s()
    {
        using var r = new MatchEndRig();
        r.Play();
        r.Ads.Fill(AdFormat.Rewarded);
        r.Die(); // one frame of the countdown has run
        var timer = r.GameOver.m_txtTimer!;
        // A reading is added only when the text changes, so the list gives the order of the
        // numbers and would expose one that was skipped or came back.
        var seen = new List<string> { timer.Text };
        var noThanksAt = -1f;
        var endedAt = -1f;
        // Runs to just under 7 s, well past the end of the offer, so a change of text after the
        // end would be caught as well.
        for (var frame = 1; frame < 60 * 7; frame++)
        {
            r.Fixture.Frames(1);
            var t = frame / 60f;
            if (noThanksAt < 0f && r.GameOver.m_noThanks!.ActiveInHierarchy) noThanksAt = t;
            if (endedAt < 0f && !r.GameOver.OfferShown) endedAt = t;
            if (seen[^1] != timer.Text) seen.Add(timer.Text);
        }

        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, seen);
        Assert.InRange(noThanksAt, 1.38f, 1.45f);
        Assert.InRange(endedAt, 5.45f, 5.55f);
        Assert.True(r.GameOver.m_restart!.ActiveSelf);
        // A value of -1 means that no countdown is running.
        Assert.Equal(-1f, r.GameOver.TimeShow);
        Assert.Equal(1, r.GameOver.AfterMatchChoices);
    }

    [Fact]
    public void Declining_runs_the_after_match_choice_once_and_a_second_opening_counts_down_afresh()
    {
        using var r = new MatchEndRig();
        r.Play();
        r.Ads.Fill(AdFormat.Rewarded);
        r.Die();
        // The decline button appears after about 1.4 s, so it can be clicked by now.
        r.Fixture.Seconds(1.5f);
        r.Click(r.GameOver.m_noThanks);
        Assert.False(r.GameOver.OfferShown);
        Assert.Equal(1, r.GameOver.AfterMatchChoices);
        // Six seconds is longer than what was left of the offer, about 4 s; a countdown still
        // running would have made the choice a second time.
        r.Fixture.Seconds(6f);
        Assert.Equal(1, r.GameOver.AfterMatchChoices); // the countdown ended with the decline

        r.Click(r.GameOver.m_btnRestart);
        r.Play();
        // No new advert is filled: the first was never shown, so it is still ready and the offer
        // comes again.
        r.Die();
        Assert.True(r.GameOver.OfferShown);
        Assert.InRange(r.GameOver.TimeShow, 6f, 6.5f);
        Assert.False(r.GameOver.m_noThanks!.ActiveInHierarchy);
    }

    // Each row fixes everything the rating window's CanShow reads: the level, the shown flag and, with no
    // remote settings, the default rating level.
    public static TheoryData<int, bool, bool> Choices => new()
    {
        // level, rating already shown, rating window expected
        { 1, false, false },
        { WndRateUS.DefaultRateLevel - 1, false, false },
        { WndRateUS.DefaultRateLevel, false, true },
        { 6, true, false },
        { 6, false, true },
    };

    /// <summary>
    /// The rows on both sides of the default rating level fix the threshold: one below is refused
    /// and the level itself is accepted. A rating already shown blocks the window at any level
    /// given here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void After_the_match_the_rating_request_or_else_a_paced_interstitial_comes(int level, bool rated, bool rating)
    {
        using var r = new MatchEndRig(prepare: s =>
        {
            s.Store.SetInt("curr_level", level);
            if (rated) s.Store.SetInt("rateus_is_showed", 1);
        });
        var rateUs = r.Ui.m_wndRateUS!;
        Assert.Equal(rating, rateUs.CanShow(false));
        r.Play();
        Stats.Instance.adCounter = 1; // past the first break, which never shows an interstitial
        r.Ads.Fill(AdFormat.Interstitial);
        r.Die();

        Assert.Equal(1, r.GameOver.AfterMatchChoices);
        Assert.Equal(rating, rateUs.IsVisible);
        Assert.Equal(rating ? 0 : 1, r.Ads.ShowCount(AdFormat.Interstitial));
        // The counter starts at 1 and only the interstitial's turn moves it to 2. When the rating
        // window comes first, no advert is shown and the counter stays.
        Assert.Equal(rating ? 1 : 2, Stats.Instance.adCounter);
        if (rating)
        {
            // It opens above the game-over window, where it can be reached.
            var layer = rateUs.Transform.Parent!;
            Assert.True(layer.Children.ToList().IndexOf(rateUs.Transform) > layer.Children.ToList().IndexOf(r.GameOver.Transform));
        }
    }

    [Fact]
    public void A_five_star_rating_after_the_match_thanks_the_player_above_the_game_over_window()
    {
        // Level 6 with no earlier rating is enough for the rating window to open after the death.
        using var r = new MatchEndRig(prepare: s => s.Store.SetInt("curr_level", 6));
        r.Play();
        r.Die();
        var rateUs = r.Ui.m_wndRateUS!;
        Assert.True(rateUs.IsVisible);

        r.Click(MatchEndRig.Child(rateUs.GameObject, "Star 5"));
        r.Click(rateUs.m_btnRateUs!.GameObject);
        r.Fixture.Seconds(0.4f);

        // The search includes inactive objects, so a window that failed to open is still found and
        // fails on the visibility check, not on a null.
        var thanks = r.Fixture.Scene.FindObjectOfType<WndReviewThanks>(includeInactive: true)!;
        Assert.True(thanks.IsVisible);
        Assert.True(r.GameOver.IsVisible);
        Assert.Same(thanks, r.Ui.TopmostWindow());
        r.Click(MatchEndRig.Child(thanks.GameObject, "OK"));
        Assert.False(thanks.IsVisible);
        Assert.True(r.GameOver.IsVisible);
    }

    [Fact]
    public void Three_keys_send_the_decline_to_the_chests_and_closing_them_runs_the_after_match_choice()
    {
        using var r = new MatchEndRig();
        r.Play();
        Stats.Instance.keys = 3;
        // The counter is past the first break and an interstitial is ready, so its absence while
        // the chests are open means that the choice was put off, not that pacing held it back.
        Stats.Instance.adCounter = 1;
        r.Ads.Fill(AdFormat.Interstitial);
        r.Ads.Fill(AdFormat.Rewarded);
        r.Die();
        r.Fixture.Seconds(1.5f);
        r.Click(r.GameOver.m_noThanks);
        var chests = r.Ui.m_wndChests!;
        Assert.True(chests.IsVisible);
        Assert.Equal(0, r.GameOver.AfterMatchChoices);
        Assert.Equal(0, r.Ads.ShowCount(AdFormat.Interstitial));
        for (var i = 0; i < 3; i++) chests.OpenChest(i);
        r.Fixture.Seconds(2.1f);
        chests.onClickClose();
        Assert.False(chests.IsVisible);
        // Closing the chests makes the choice that the decline left open, and makes it once.
        Assert.Equal(1, r.GameOver.AfterMatchChoices);
        Assert.Equal(1, r.Ads.ShowCount(AdFormat.Interstitial));
    }

    /// <summary>
    /// Icons and texts show three times the amount, but the icons stop at 20: 10 coins read 30 and
    /// send 20 icons, while 2 gems read 6 and send 6.
    /// </summary>
    public static TheoryData<int, int, int, int, string, string> Rewards => new()
    {
        // coins, gems, coin icons, gem icons, coins text, gems text after the count-up
        { 1, 0, 3, 0, "3", "0" },
        { 10, 2, 20, 6, "30", "6" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Coins_x3_counts_up_flies_at_most_20_icons_and_pays_twice_more(int coins, int gems, int coinIcons, int gemIcons, string coinsText, string gemsText)
    {
        using var r = new MatchEndRig();
        r.Play();
        r.Game.Coins = coins;
        r.Game.Gems = gems;
        var before = (Stats.Instance.coins, Stats.Instance.gem);
        r.Ads.Fill(AdFormat.Rewarded);
        r.Die();
        Assert.True(r.GameOver.m_btnCoinsX2!.ActiveInHierarchy);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), r.GameOver.m_collected!.Text);

        r.Click(r.GameOver.m_btnCoinsX2);
        r.Ads.Close(true);
        r.Fixture.Seconds(1.8f);

        Assert.False(r.GameOver.m_btnCoinsX2.ActiveSelf);
        Assert.Equal((coinIcons, gemIcons), r.GameOver.LastFlyIn);
        Assert.Equal(coinsText, r.GameOver.m_collected.Text);
        Assert.Equal(gemsText, r.GameOver.m_collectedGems!.Text);
        // The texts show the tripled amount, but the profile gains only the two extra shares: for
        // 10 coins and 2 gems that is 20 and 4. The test sets the match's counters directly, so
        // the first share is not part of this sum.
        Assert.Equal((before.coins + 2 * coins, before.gem + 2 * gems), (Stats.Instance.coins, Stats.Instance.gem));
    }

    [Fact]
    public void A_match_without_coins_hides_the_coins_reward()
    {
        using var r = new MatchEndRig();
        r.Play();
        r.Die();
        Assert.False(r.GameOver.m_btnCoinsX2!.ActiveSelf);
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.9 reads 00:59. Exactly 3600 still reads as 60 minutes,
    /// while 3660 s, or 61 minutes, reads as one hour and one minute. Hours do not wrap at 24:
    /// 90000 s is 25:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(754f, "12:34")]
    [InlineData(3600f, "60:00")]
    [InlineData(3660f, "01:01")]
    [InlineData(90000f, "25:00")]
    public void The_match_time_reads_minutes_up_to_an_hour_then_hours(float seconds, string text) =>
        Assert.Equal(text, WndGameOver.FormatLifetime(seconds));
}
