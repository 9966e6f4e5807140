/*
 * Tracks goals by comparing counters from Stats with the thresholds of each achievement's current
 * level. SetKeys copies the counters into m_achievementValues, and progress, row texts and claims
 * are worked out from that copy, so it must run before them. onShowWnd refreshes it, creates the
 * rows and opens the first page with something to claim; onHideWnd destroys the rows. A tap
 * reaches onClick, which checks progress again, pays through GetReward, raises the saved level and
 * refills the row.
 */
namespace Twofold.Game.Rewards;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Effects;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The achievement window: long-term goals on the profile's counters, each in levels. A full bar is
/// claimed with a tap on the row; the reward is paid at once and the row moves on to the next level.
/// </summary>
public sealed partial class wndAchievement : Window
{
    public List<Sprite?> m_rewardIconList = new();
    public RectTransform? m_content;
    public List<Achievement> m_achievements = new(AchievementContent.List);
    public Label? m_txtCoins;
    public Label? m_txtGems;
    public GameObject? m_imgCoins;
    public GameObject? m_imgGems;
    public GameObject? m_coinPref;
    public GameObject? m_gemPref;
    public Label? m_txtPage;
    /// <summary>
    /// Used as a divisor for slots and pages, so it must be above zero.
    /// </summary>
    public int m_rowsPerPage = 6;

    /// <summary>
    /// The number saved under this prefix counts claimed levels, and so is also the index in
    /// RewardData of the level being worked on.
    /// </summary>
    public const string LevelPrefix = "AchievLvl_";
    public const string TotalDaysKey = "ac_TotalDays";

    /// <summary>
    /// A snapshot taken by SetKeys, not live values; a key missing from it counts as 0.
    /// </summary>
    private readonly Dictionary<string, long> m_achievementValues = new(StringComparer.Ordinal);
    private readonly List<AchievementItem> m_achievementItems = new();
    /// <summary>
    /// Counted from 0; the label shows it plus one.
    /// </summary>
    private int m_page;

    public IReadOnlyList<AchievementItem> Items => m_achievementItems;
    /// <summary>Levels claimed since start-up (the run report's figure).</summary>
    public int ClaimedThisRun { get; private set; }

    /// <summary>
    /// The consecutive-day counter: one more on the day after the last count, back to 0 after a missed day
    /// (and from then on it stays 0, since the days from the first start run ahead of it).
    /// </summary>
    public static void CheckDay()
    {
        var stats = Stats.Instance;
        var d = stats.DaysFromStart();
        var c = stats.GetParamInt(TotalDaysKey, 0);
        // With d = 3 and c = 2 the counter becomes 3. A second call that day finds them equal and
        // changes nothing, so calling this repeatedly is harmless.
        if (d - c == 1) stats.SetParam(TotalDaysKey, c + 1);
        else if (d - c > 1) stats.SetParam(TotalDaysKey, 0);
    }

    public override void onShowWnd()
    {
        RefreshBalances();
        // Must come before the rows, which read the snapshot as they are filled.
        SetKeys();
        // Rows left from an earlier show stay as they are, which prevents duplicates.
        if (m_achievementItems.Count > 0) return;
        foreach (var a in m_achievements) CreateRow(a);
        // Needs the full row list, since the page count is derived from it.
        ShowPage(FirstClaimablePage());
    }

    public override void onHideWnd()
    {
        foreach (var item in m_achievementItems) Destroy(item.GameObject);
        // The list must be emptied as well, or the next onShowWnd would take the destroyed rows
        // for live ones and build none.
        m_achievementItems.Clear();
    }

    public override bool onEscape()
    {
        Hide();
        return true;
    }

    public void onClickClose() => Hide();

    /// <summary>Refreshes the counters and says whether any level can be claimed.</summary>
    public bool IsReadyToReward()
    {
        // Needs no rows, so it also works while the window is hidden. Finished achievements report
        // progress 0 and do not count.
        SetKeys();
        foreach (var a in m_achievements)
            if (GetProgress(a.Key) >= 1f) return true;
        return false;
    }

    /// <summary>
    /// The names used here must match the achievements' keys, because lookups go by exact text.
    /// </summary>
    public void SetKeys()
    {
        var stats = Stats.Instance;
        m_achievementValues["MaxCube"] = stats.maxCube;
        m_achievementValues["TotalPlayTime"] = stats.GetParamInt("ac_TotalPlayTime", 0);
        m_achievementValues["TotalGames"] = stats.GetParamInt("ac_TotalGames", 0);
        m_achievementValues["TotalKills"] = stats.GetParamInt("ac_TotalKills", 0);
        m_achievementValues["CollectedCoins"] = stats.GetParamInt("ac_CollectedCoins", 0);
        m_achievementValues["CollectedGems"] = stats.GetParamInt("ac_CollectedGems", 0);
        m_achievementValues["RewardedCount"] = stats.GetParamInt("ac_RewardedCount", 0);
        m_achievementValues["CollectedFood"] = stats.collectedFood;
        m_achievementValues["CollectedBonus"] = stats.collectedBonuses;
        m_achievementValues["DeadCount"] = stats.GetParamInt("ac_DeadCount", 0);
        m_achievementValues["TotalDays"] = stats.GetParamInt(TotalDaysKey, 0);
    }

    /// <summary>
    /// A negative saved value is raised to 0, but there is no upper limit: after the last claim the
    /// level equals RewardData.Count, so callers check that before indexing.
    /// </summary>
    public static int GetAchievLevel(string key) => Math.Max(0, Stats.Instance.GetParamInt(LevelPrefix + key, 0));

    private static void UpgradeAchievLevel(string key) => Stats.Instance.ParamIncInt(LevelPrefix + key, 1);

    /// <summary>
    /// Returns -1 for an unknown key after logging it; callers that index with the result have to
    /// rule that out.
    /// </summary>
    public int FindIndex(string key)
    {
        var i = m_achievements.FindIndex(a => a.Key == key);
        if (i < 0) Log.Write(0, $"achievements: no achievement for the key '{key}'");
        return i;
    }

    public bool IsMaxCompleted(string key)
    {
        var i = FindIndex(key);
        // An unknown key counts as complete, which makes onClick stop before it indexes the list
        // with -1.
        return i < 0 || GetAchievLevel(key) >= m_achievements[i].RewardData.Count;
    }

    /// <summary>The counter's share of the current level's threshold, 0..1; 0 for a complete achievement.</summary>
    public float CalculateProgress(string key)
    {
        var i = FindIndex(key);
        if (i < 0) return 0f;
        var a = m_achievements[i];
        var level = GetAchievLevel(key);
        if (level >= a.RewardData.Count) return 0f;
        var v = m_achievementValues.TryGetValue(key, out var value) ? value : 0L;
        var t = a.RewardData[level].LevelUpThresholds;
        var x = v;
        // Unless StaticValues is set, each threshold counts from the previous level's end. With
        // thresholds 10, 20 and 30, level 2 and a counter of 45, x is 45 - 10 - 20 = 15, which is
        // half of 30. With StaticValues the whole 45 is compared with 30 and the bar is full.
        if (level > 0 && !a.StaticValues)
            for (var k = 0; k < level; k++) x -= a.RewardData[k].LevelUpThresholds;
        // A threshold of zero or less counts as reached, and this also avoids dividing by zero.
        if (t <= 0) return 1f;
        return Math.Clamp((float)((double)x / t), 0f, 1f);
    }

    public float GetProgress(string key) => CalculateProgress(key);

    public bool ReadyToReward(string key) => GetProgress(key) >= 1f;

    /// <summary>The level's threshold as its text shows it: whole minutes for the play time, else the short number.</summary>
    public static string ValueText(string key, long threshold) =>
        key == "TotalPlayTime" ? (threshold / 60).ToString(CultureInfo.InvariantCulture) : Extensions.ConvertNumber(threshold);

    /// <summary>
    /// Descriptions carry the lower-case word "value" as a placeholder; each occurrence is
    /// replaced, even inside a longer word.
    /// </summary>
    public static string ReplaceSubstringWithValue(string text, string value) => text.Replace("value", value, StringComparison.Ordinal);

    private void CreateRow(Achievement a)
    {
        if (m_content == null) return;
        // The remainder gives the place within a page, so the seventh row (index 6) takes the same
        // place as the first. They do not clash because ShowPage activates one page's rows at a
        // time.
        var item = AchievementItem.Build(m_content, m_achievementItems.Count % m_rowsPerPage);
        item.m_key = a.Key;
        m_achievementItems.Add(item);
        Fill(item, a);
    }

    private void Fill(AchievementItem item, Achievement a)
    {
        // A finished achievement has a level one past the end, so the clamp keeps its last level
        // on display. RewardData needs at least one entry, since Clamp throws when its maximum is
        // -1.
        var level = Math.Clamp(GetAchievLevel(a.Key), 0, a.RewardData.Count - 1);
        var r = a.RewardData[level];
        var description = ReplaceSubstringWithValue(a.Description, ValueText(a.Key, r.LevelUpThresholds));
        item.SetAchievement(this, a.Key, description, GetProgress(a.Key), a.Icon, GetRewardIcon(a.Key, level), r.Count, r.Type);
        var complete = IsMaxCompleted(a.Key);
        item.SetCompleted(complete);
        item.SetProgressText(complete ? "DONE" : ProgressText(a, level));
    }

    private string ProgressText(Achievement a, int level)
    {
        var v = m_achievementValues.TryGetValue(a.Key, out var value) ? value : 0L;
        var t = a.RewardData[level].LevelUpThresholds;
        if (!a.StaticValues)
            for (var k = 0; k < level; k++) v -= a.RewardData[k].LevelUpThresholds;
        // A counter that has run ahead is held at the threshold: thresholds 10 and 20, level 1 and
        // a counter of 35 leave 25, shown as 20 of 20.
        v = Math.Clamp(v, 0, t);
        return ValueText(a.Key, v) + " / " + ValueText(a.Key, t);
    }

    public Sprite? GetRewardIcon(string key, int level)
    {
        var i = FindIndex(key);
        if (i < 0) return null;
        // The level is not checked here; it must be a valid index, as the clamped one from Fill
        // is.
        var r = m_achievements[i].RewardData[level];
        // Coins and gems give null if the icon list is too short, and the other types give null
        // while their Current is not set.
        return r.Type switch
        {
            Reward.Coins or Reward.Gems => (int)r.Type < m_rewardIconList.Count ? m_rewardIconList[(int)r.Type] : null,
            Reward.Glasses => GlassesProc.Current?.GetIcon(r.Id),
            _ => TrailProc.Current?.GetIcon(r.Id),
        };
    }

    /// <summary>A row was tapped: a full bar pays its level and the row moves on.</summary>
    public void onClick(string key, AchievementItem row)
    {
        if (IsMaxCompleted(key))
        {
            row.SetCompleted(true);
            return;
        }
        // Counters may have moved since the window was shown, so the claim is judged on fresh
        // values.
        SetKeys();
        if (GetProgress(key) < 1f) return;
        var i = FindIndex(key);
        // Read before the batch raises it, so the event reports the level that was claimed,
        // counted from 0.
        var grade = GetAchievLevel(key);
        // The reward and the level it moves on to are one change.
        Stats.Instance.Batch(_ =>
        {
            // Paying comes first because GetReward looks up the reward by the saved level. Raised
            // earlier, it would pay the next level's reward, or index past the end on the last
            // one.
            GetReward(key, row);
            UpgradeAchievLevel(key);
        });
        ClaimedThisRun++;
        Analytics.SendEvent("TAKE_ACHIVEMENT", ("name", key), ("grade", grade), ("level", Stats.Instance.level));
        // Reads the raised level, so the row shows the next goal or DONE. If the counter already
        // covers that goal too, the bar is full again and another tap claims it.
        Fill(row, m_achievements[i]);
    }

    private void GetReward(string key, AchievementItem row)
    {
        var a = m_achievements[FindIndex(key)];
        var r = a.RewardData[GetAchievLevel(key)];
        switch (r.Type)
        {
            case Reward.Glasses:
                GlassesProc.Current?.UnlockGlasses(r.Id);
                break;
            case Reward.Trails:
                TrailProc.Current?.SaveItem(r.Id);
                break;
            default:
                // Types other than glasses, trails and coins are paid as gems.
                var coins = r.Type == Reward.Coins;
                var target = coins ? m_imgCoins : m_imgGems;
                var from = row.RewardRectPos();
                var pref = coins ? m_coinPref : m_gemPref;
                // The flight is only for show: if a prefab, an end point or the effect itself is
                // missing, it is skipped and the reward is still paid.
                if (CoinFlyFx.Instance is { } fly && pref != null && from != null && target?.RectTransform is { } to)
                    fly.StartFx(pref, from, to, 30, Transform);
                var stats = Stats.Instance;
                // Taken before the payment below, so the label can count from the old balance to
                // the new one.
                var balance = coins ? stats.coins : stats.gem;
                UpdateCoinsFx(coins ? m_txtCoins : m_txtGems, balance, Stats.Sum(balance, r.Count));
                var game = Game.Instance;
                // Exactly one route pays: a live game with its interface adds the amount itself,
                // otherwise the balance in Stats is changed directly.
                if (game != null && !game.IsDestroyed && game.m_gameUI != null)
                {
                    if (coins) game.AddCoins(r.Count);
                    else game.AddGems(r.Count);
                }
                else if (coins) stats.coins = Stats.Sum(stats.coins, r.Count);
                else stats.gem = Stats.Sum(stats.gem, r.Count);
                break;
        }
    }

    private static void UpdateCoinsFx(Label? text, int from, int to)
    {
        if (text == null) return;
        EffectProc.GetProc(text.GameObject).AddEffect(new FxScore(from, to, 1f));
        if (text.Transform.Parent is not { } parent) return;
        var q = EffectProc.GetProc(parent.GameObject);
        // Drops a pulse still running from an earlier claim, so quick taps restart it instead of
        // queuing more. The last step returns the scale to one.
        q.ClearEffects();
        q.AddEffect(new FxScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.2f));
        q.AddEffect(new FxScaleTo(Vector3.One, 0.2f));
    }

    private void RefreshBalances()
    {
        var stats = Stats.Instance;
        if (m_txtCoins != null) m_txtCoins.Text = stats.coins.ToString(CultureInfo.InvariantCulture);
        if (m_txtGems != null) m_txtGems.Text = stats.gem.ToString(CultureInfo.InvariantCulture);
    }

    // ---- pages ----------------------------------------------------------------------------

    public int PageCount => Math.Max(1, (m_achievementItems.Count + m_rowsPerPage - 1) / m_rowsPerPage);
    public int Page => m_page;

    /// <summary>
    /// Goes by the rows in list order and falls back to the first page when nothing is claimable.
    /// </summary>
    private int FirstClaimablePage()
    {
        for (var i = 0; i < m_achievementItems.Count; i++)
            if (GetProgress(m_achievementItems[i].m_key) >= 1f) return i / m_rowsPerPage;
        return 0;
    }

    public void ShowPage(int page)
    {
        // PageCount rounds up and is at least 1, so the range is valid even without rows; 11 rows
        // at 6 a page give (11 + 5) / 6 = 2 pages.
        m_page = Math.Clamp(page, 0, PageCount - 1);
        // Whole-number division assigns the pages: with 6 a page, rows 0 to 5 belong to page 0 and
        // row 6 starts page 1.
        for (var i = 0; i < m_achievementItems.Count; i++)
            m_achievementItems[i].GameObject.SetActive(i / m_rowsPerPage == m_page);
        if (m_txtPage != null)
            m_txtPage.Text = (m_page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Wraps from the last page to the first.
    /// </summary>
    public void onClickNext() => ShowPage((m_page + 1) % PageCount);

    /// <summary>
    /// Adding PageCount - 1 steps back without a negative remainder: from page 0 of 2 it gives (0 +
    /// 1) % 2 = 1, the last page.
    /// </summary>
    public void onClickPrev() => ShowPage((m_page + PageCount - 1) % PageCount);
}
