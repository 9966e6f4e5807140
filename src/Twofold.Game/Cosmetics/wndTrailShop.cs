/*
 * Redraws a grid of trails from the ownership and the worn trail kept in Stats. A tap goes through
 * onItemClick, which wears an owned trail or tries to buy a locked one. The roulette records its
 * prize before its animation starts, but the animation moves through SelectItem, which also writes
 * each passing trail as worn. m_strip and m_prize therefore remember the running spin, so that
 * onHideWnd can put the prize back. Trail ids serve as indexes into m_itemList, so its order must
 * follow the ids.
 */
namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The trail shop: a grid of trails; owned ones are worn by a tap, priced ones bought for gems by a tap.
/// Once, while some of trails 1–5 are locked, a roulette wins one for an advert; after that the same
/// place pays 250 gems for an advert.
/// </summary>
public sealed partial class wndTrailShop : Window
{
    public List<ItemTrail> m_itemList = new();
    public GameObject? m_imgSelected;
    public GameObject? m_btnRandom;
    public GameObject? m_btnFreeGems;
    public Label? m_txtGems;
    public GameObject? m_startFxPoint, m_endFxPoint;

    public const string RandomDoneKey = "random_trail_ok";

    /// <summary>Trails bought or won here ("trail"); the run report counts them.</summary>
    public static event Action<string>? Bought;

    /// <summary>
    /// Not null only while a roulette runs. It is set and cleared together with m_prize, where -1
    /// means no prize is pending.
    /// </summary>
    private List<int>? m_strip;
    private int m_prize = -1;

    /// <summary>Whether a roulette is running now.</summary>
    public bool IsRolling => m_strip != null;

    /// <summary>
    /// Without a TrailProc, ids of 0 or less count as owned and the others are looked up in Stats;
    /// trail 3, for instance, then needs its own parameter.
    /// </summary>
    private static bool Owned(int id) => TrailProc.Current?.HasItem(id) ?? (id <= 0 || Stats.Instance.HasParam(TrailProc.Key + SkinProc.Id(id)));

    public override void onShowWnd()
    {
        // Starts at 1 because trail 0 has no price label.
        for (var id = 1; id < m_itemList.Count; id++)
            if (m_itemList[id].m_txtPrice is { } price) price.Text = ShopKit.Number(ShopContent.TrailPrice(id));
        Refresh();
        SelectItem(Stats.Instance.trail);
    }

    public override void onHideWnd()
    {
        // A roulette cut short leaves its prize worn, not the trail it was passing.
        if (m_strip != null && m_prize >= 0) Stats.Instance.trail = m_prize;
        m_strip = null;
        m_prize = -1;
    }

    public override bool onEscape()
    {
        Hide();
        return true;
    }

    /// <summary>Whether the one-time roulette is offered: some of trails 1–5 locked and never spun.</summary>
    public static bool RouletteOffered()
    {
        if (Stats.Instance.HasParam(RandomDoneKey)) return false;
        for (var id = 1; id <= ShopContent.TrailRouletteLast; id++)
            if (!Owned(id)) return true;
        return false;
    }

    public void Refresh()
    {
        var offered = RouletteOffered();
        m_btnRandom?.SetActive(offered);
        m_btnFreeGems?.SetActive(!offered);
        if (m_txtGems != null) m_txtGems.Text = ShopKit.Number(Stats.Instance.gem);
        for (var id = 1; id < m_itemList.Count; id++)
        {
            var item = m_itemList[id];
            var owned = Owned(id);
            item.m_lock?.GameObject.SetActive(!owned);
            // An unowned trail priced 0 or less keeps its lock but shows no price tag.
            item.m_objPrice?.SetActive(!owned && ShopContent.TrailPrice(id) > 0);
        }
    }

    /// <summary>
    /// Moves the frame and also wears the trail, without checking ownership, so the roulette can
    /// pass over locked trails. Callers acting on a tap have to check or buy first. An id outside
    /// the list is ignored.
    /// </summary>
    public void SelectItem(int id)
    {
        if (id < 0 || id >= m_itemList.Count) return;
        ShopKit.MoveFrame(m_imgSelected, m_itemList[id].GameObject);
        Stats.Instance.trail = id;
        ShopKit.Pulse(m_imgSelected, 0.15f);
    }

    public void Equip(int id)
    {
        if (Owned(id)) Stats.Instance.trail = id;
    }

    public void onItemClick(int id)
    {
        if (Owned(id))
        {
            SelectItem(id);
            return;
        }
        var price = ShopContent.TrailPrice(id);
        var bought = false;
        // A trail with a negative price is not sold for gems: the batch is skipped and the tap
        // goes on to the shake below.
        if (price >= 0)
        {
            // If the gems fall short, the lambda returns before the trail is granted or worn, and
            // bought stays false.
            Stats.Instance.Batch(s =>
            {
                if (!s.SpendGems(price)) return;
                s.SetParam(TrailProc.Key + SkinProc.Id(id), 1);
                s.trail = id;
                bought = true;
            });
        }
        if (bought)
        {
            Bought?.Invoke("trail");
            SelectItem(id);
            Refresh();
            return;
        }
        if (id > TrailContent.LastTrail) return;
        // Points a player who cannot buy the trail to whichever advert button is showing.
        ShopKit.Shake(m_btnRandom != null && m_btnRandom.ActiveSelf ? m_btnRandom : m_btnFreeGems);
    }

    /// <summary>The trails the roulette runs over: ids up to the fourth-last item not owned, ascending.</summary>
    public List<int> LockedForRoulette()
    {
        var list = new List<int>();
        // With 12 items this checks ids 0 to 8, leaving out the last three; with fewer than 4
        // items the loop does not run and the list is empty.
        for (var id = 0; id <= m_itemList.Count - 4; id++)
            if (!Owned(id)) list.Add(id);
        return list;
    }

    public void onClickRandom()
    {
        var locked = LockedForRoulette();
        // Checked before the advert, so nobody watches one with no prize to draw; the callback
        // draws from this same locked list.
        if (locked.Count == 0 || Roulette.Candidates(locked, ShopContent.TrailRouletteLast).Count == 0) return;
        ADs.ShowRewardedVideo(_ =>
        {
            var level = Stats.Instance.level;
            Analytics.SendEvent("REWARDED_OK", ("placement", "trailshop_random"), ("level", level));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "trailshop_random"));
            m_btnRandom?.SetActive(false);
            var candidates = Roulette.Candidates(locked, ShopContent.TrailRouletteLast);
            var p = Rand.Range(0, candidates.Count);
            var prize = candidates[p];
            var strip = Roulette.Strip(locked, p);
            // The prize, the worn trail and the one-time mark are stored together before the
            // animation, so closing the window in mid-spin does not lose the prize.
            Stats.Instance.Batch(s =>
            {
                s.SetParam(TrailProc.Key + SkinProc.Id(prize), 1);
                s.trail = prize;
                s.SetParam(RandomDoneKey, 1);
            });
            Bought?.Invoke("trail");
            // Set before the animation starts, so that the clearing in its end callback comes
            // last.
            m_strip = strip;
            m_prize = prize;
            StartCoroutine(Roulette.Run(strip, StepOn, () =>
            {
                m_strip = null;
                m_prize = -1;
                // Left until the animation ends, so the lock coming off the prize does not give
                // the result away early.
                Refresh();
            }));
        }, "trailshop_random");
    }

    private void StepOn(int id)
    {
        SelectItem(id);
        if (id >= 0 && id < m_itemList.Count) ShopKit.Pulse(m_itemList[id].GameObject, 0.1f);
    }

    public void onClickFreeCoins()
    {
        ADs.ShowRewardedVideo(_ =>
        {
            var stats = Stats.Instance;
            Analytics.SendEvent("REWARDED_OK", ("placement", "trailshop_gems"), ("level", stats.level));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "trailshop_gems"));
            // Needs the balance from before the reward, so it comes ahead of the addition.
            ShopKit.GemFlyIn(m_startFxPoint, m_endFxPoint, m_txtGems, stats.gem, ShopContent.TrailShopAdGems, GameObject.Transform);
            stats.gem = Stats.Sum(stats.gem, ShopContent.TrailShopAdGems);
        }, "trailshop_gems");
    }
}
