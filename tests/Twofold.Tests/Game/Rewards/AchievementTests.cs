/*
 * Exercises achievements from counter to reward: the progress bar, claiming, the texts of a row,
 * the count of consecutive days, the menu mark and the shipped content. Counters are stored under
 * "ac_" plus the achievement's key, and the number of levels already claimed under the window's
 * level prefix plus the same key. Most tests put values in the recording store, open the window
 * through the menu and then tap a row. Rows are fetched again after each reopening.
 */
namespace Twofold.Tests.Game.Rewards;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Rewards;
using Xunit;
using static Twofold.Game.Rewards.RewardData;

public class AchievementTests
{
    /// <summary>
    /// Content is swapped in before the menu click, since opening is what fills the rows from the
    /// list. Called without content it keeps the list already on the window, so a test can reopen
    /// and still see the achievement it installed earlier.
    /// </summary>
    private static wndAchievement Open(RewardRig rig, params Achievement[] content)
    {
        var wnd = rig.Menu.Menu.m_wndAchievement!;
        if (content.Length > 0) wnd.m_achievements = content.ToList();
        rig.Menu.Menu.onClickAchiev();
        return wnd;
    }

    /// <summary>
    /// Three coin levels in which the amount paid equals the threshold. Read cumulatively they fall
    /// due at 10, 30 and 70 kills; read as static values, at 10, 20 and 40.
    /// </summary>
    private static Achievement Kills(bool staticValues) =>
        new("TotalKills", "Beat value snakes", staticValues, new[] { Coins(10, 10), Coins(20, 20), Coins(40, 40) });

    /// <summary>
    /// With one level claimed, 25 kills give (25 − 10) / 20 = 0.75 cumulatively, but a full bar in
    /// the static reading, where 25 is past 20 and the result is capped at 1. With two claimed, 69
    /// kills give (69 − 30) / 40. Once all three are claimed the bar reads 0, however high the
    /// counter is.
    /// </summary>
    [Theory]
    // cumulative: the level's threshold comes on top of the earlier ones
    [InlineData(false, 1, 25, 0.75f)]
    [InlineData(false, 1, 30, 1f)]
    [InlineData(false, 2, 69, 39f / 40f)]
    [InlineData(false, 2, 70, 1f)]
    // absolute: the counter against the threshold itself
    [InlineData(true, 1, 25, 1f)]
    [InlineData(true, 2, 25, 25f / 40f)]
    [InlineData(true, 0, 0, 0f)]
    // complete
    [InlineData(false, 3, 1000, 0f)]
    public void Progress_reads_the_counter_against_the_levels_threshold(bool staticValues, int claimed, int kills, float progress)
    {
        using var rig = new RewardRig();
        rig.Store.SetInt("ac_TotalKills", kills);
        rig.Store.SetInt(wndAchievement.LevelPrefix + "TotalKills", claimed);
        var wnd = Open(rig, Kills(staticValues));
        Assert.Equal(progress, wnd.GetProgress("TotalKills"), 4);
        var row = Assert.Single(wnd.Items);
        // A row animates exactly when its bar is full, so the animation means "ready to claim". A
        // completed achievement reads 0 and therefore stays still.
        Assert.Equal(progress >= 1f, row.IsAnimating);
        Assert.Equal(progress, row.m_imgFillBar!.FillAmount, 4);
    }

    /// <summary>
    /// Takes one cumulative achievement through all its levels: 30 kills cover the first two
    /// claims, and the third has to wait for 70.
    /// </summary>
    [Fact]
    public void Claiming_pays_in_one_change_moves_the_row_on_and_the_last_level_marks_it_done()
    {
        using var rig = new RewardRig();
        rig.Store.SetInt("ac_TotalKills", 30);
        var wnd = Open(rig, Kills(false));
        var row = wnd.Items[0];
        var coins = rig.Store.GetInt("num_coins", 0);

        row.onClick();
        Assert.Equal(coins + 10, rig.Store.GetInt("num_coins", 0));
        Assert.Equal(1, rig.Store.GetInt(wndAchievement.LevelPrefix + "TotalKills", 0));
        // Just one recorded save may contain the level key, and the next line requires the coins
        // in that same save. Split into two saves, a failure between them could pay without
        // advancing the level, or advance without paying.
        var claim = Assert.Single(rig.Store.With(wndAchievement.LevelPrefix + "TotalKills"));
        Assert.Contains("num_coins", claim);
        // The word "value" in the description is replaced by the next level's own threshold, 20,
        // and not by the cumulative 30.
        Assert.Equal("Beat 20 snakes", row.m_txtDescription!.Text);
        Assert.Equal("20", row.m_imgRewardCount!.Text);
        Assert.True(row.IsAnimating); // 30 − 10 reaches 20

        row.onClick();
        Assert.Equal("Beat 40 snakes", row.m_txtDescription.Text);
        // Both claimed levels used up 10 + 20 = 30 kills, so nothing counts towards the 40 yet.
        Assert.False(row.IsAnimating);
        // A tap below a full bar does nothing.
        row.onClick();
        Assert.Equal(2, rig.Store.GetInt(wndAchievement.LevelPrefix + "TotalKills", 0));

        // 70 is the exact sum 10 + 20 + 40, so the last level is due without a kill to spare. The
        // window is closed and opened again to build the row from the new counter.
        rig.Store.SetInt("ac_TotalKills", 70);
        wnd.Hide();
        rig.Menu.Fixture.Frames(1);
        Open(rig);
        row = wnd.Items[0];
        row.onClick();
        Assert.True(row.m_completed!.ActiveSelf);
        Assert.False(row.IsAnimating);
        // All three rewards together: 10 + 20 + 40 coins on top of the starting amount.
        Assert.Equal(coins + 70, rig.Store.GetInt("num_coins", 0));
        // Another tap pays nothing more.
        row.onClick();
        Assert.Equal(coins + 70, rig.Store.GetInt("num_coins", 0));

        wnd.Hide();
        rig.Menu.Fixture.Frames(1);
        Open(rig);
        row = wnd.Items[0];
        // With no next level to show, a finished achievement keeps the text of its last one, also
        // after reopening.
        Assert.Equal("Beat 40 snakes", row.m_txtDescription!.Text);
        Assert.True(row.m_completed!.ActiveSelf);
        Assert.Equal(0f, row.m_imgFillBar!.FillAmount);
        Assert.False(row.IsAnimating);
    }

    [Fact]
    public void Play_time_thresholds_read_in_whole_minutes_on_opening_and_after_a_claim()
    {
        using var rig = new RewardRig();
        // The counter and the thresholds are in seconds while the text is in minutes: 1800 reads
        // as 30 and 3600 as 60. 2000 seconds reach the first level but not the second.
        rig.Store.SetInt("ac_TotalPlayTime", 2000);
        var content = new Achievement("TotalPlayTime", "Play for value minutes", true, new[] { Gems(5, 1800), Glasses(11, 3600) });
        var wnd = Open(rig, content);
        var row = wnd.Items[0];
        Assert.Equal("Play for 30 minutes", row.m_txtDescription!.Text);
        row.onClick();
        Assert.Equal("Play for 60 minutes", row.m_txtDescription.Text);

        // The glasses level: no count text and the larger picture.
        Assert.False(row.m_imgRewardCount!.GameObject.ActiveSelf);
        Assert.Equal(2.4f, row.m_imgRewardIcon!.Transform.LocalScale.X, 3);
        wnd.Hide();
        rig.Menu.Fixture.Frames(1);
        Open(rig);
        Assert.Equal("Play for 60 minutes", wnd.Items[0].m_txtDescription!.Text);

        rig.Store.SetInt("ac_TotalPlayTime", 3600);
        // Coins and gems are noted before the claim to show that a glasses reward unlocks its
        // item, id 11, and pays no currency besides.
        var coins = rig.Store.GetInt("num_coins", 0);
        var gems = rig.Store.GetInt("num_gem", 0);
        wnd.Items[0].onClick();
        Assert.True(GlassesProc.Instance.IsUnlocked(11));
        Assert.Equal(coins, rig.Store.GetInt("num_coins", 0));
        Assert.Equal(gems, rig.Store.GetInt("num_gem", 0));
    }

    [Fact]
    public void The_day_counter_follows_consecutive_days_and_a_missed_day_ends_it()
    {
        using var rig = new RewardRig();
        var clock = rig.Menu.Services.Clock;
        int Counter() => rig.Store.GetInt(wndAchievement.TotalDaysKey, 0);
        // The first day seen counts 0, and a repeated check on one day changes nothing. Day 4
        // comes after day 2, so the run is broken: the counter drops to 0 and stays there, even
        // though days 5 and 6 are consecutive again.
        var expected = new (int day, int counter)[] { (0, 0), (0, 0), (1, 1), (1, 1), (2, 2), (4, 0), (5, 0), (6, 0), (30, 0) };
        var start = clock.Now;
        foreach (var (day, counter) in expected)
        {
            clock.Now = start.AddDays(day);
            wndAchievement.CheckDay();
            Assert.Equal(counter, Counter());
        }
    }

    [Fact]
    public void The_menu_mark_shows_within_a_second_of_a_level_coming_due()
    {
        using var rig = new RewardRig();
        var mark = rig.Menu.Menu.m_messageAchievIcon!;
        rig.Menu.Fixture.Seconds(1.1f);
        Assert.False(mark.ActiveSelf);
        // No test content is installed here, so this relies on 3 games being enough for a level in
        // the game's own list. The wait of 1.1 seconds leaves a little room over the one second
        // allowed.
        rig.Store.SetInt("ac_TotalGames", 3);
        rig.Menu.Fixture.Seconds(1.1f);
        Assert.True(mark.ActiveSelf);
    }

    [Fact]
    public void The_content_has_one_achievement_per_counter_with_rising_levels_and_every_kind_of_reward()
    {
        var keys = new[] { "MaxCube", "TotalPlayTime", "TotalGames", "TotalKills", "CollectedCoins", "CollectedGems", "RewardedCount",
            "CollectedFood", "CollectedBonus", "DeadCount", "TotalDays" };
        var list = AchievementContent.List;
        // Both sides are sorted, so the order of the list is free, but a missing, additional or
        // repeated key fails.
        Assert.Equal(keys.Order(), list.Select(a => a.Key).Order());
        Assert.Contains(list, a => a.StaticValues);
        Assert.Contains(list, a => !a.StaticValues);
        foreach (var kind in Enum.GetValues<Reward>()) Assert.Contains(list, a => a.RewardData.Any(r => r.Type == kind));
        foreach (var a in list)
        {
            Assert.True(a.RewardData.Count >= 5, a.Key);
            Assert.Contains("value", a.Description);
            for (var i = 0; i < a.RewardData.Count; i++)
            {
                var r = a.RewardData[i];
                Assert.True(r.LevelUpThresholds > 0, a.Key);
                // Static thresholds are compared with the counter directly, so one that did not
                // rise would be due together with the level before it. Cumulative ones may repeat
                // or fall, because each is added to the earlier ones.
                if (a.StaticValues && i > 0) Assert.True(r.LevelUpThresholds > a.RewardData[i - 1].LevelUpThresholds, a.Key);
                if (r.Type is Reward.Coins or Reward.Gems) Assert.True(r.Count > 0, a.Key);
                // Id 0 is ruled out as a prize, and the upper bound keeps the id inside the
                // glasses list.
                if (r.Type == Reward.Glasses) Assert.InRange(r.Id, 1, GlassesContent.List.Count - 1);
                if (r.Type == Reward.Trails) Assert.InRange(r.Id, 1, TrailContent.LastTrail);
            }
        }
    }
}
