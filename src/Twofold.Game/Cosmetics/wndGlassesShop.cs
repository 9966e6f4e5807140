namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The glasses shop: a grid of every pair; owned pairs are put on by a tap, locked ones are won by a
/// roulette for 50 gems or an advert. The prize is owned and worn when the roulette starts.
/// </summary>
public sealed partial class wndGlassesShop : Window
{
    /// <summary>One button per glasses id, in id order; each button's last child is its lock.</summary>
    public List<Button> m_itemList = new();
    public GameObject? m_imgSelected;
    public GameObject? m_btnGetItem;
    public GameObject? m_btnBuyGem;
    public Label? m_txtGems;

    /// <summary>Glasses won here ("glasses"); the run report counts them.</summary>
    public static event Action<string>? Bought;

    private bool m_rolling;

    /// <summary>Whether a roulette is running now.</summary>
    public bool IsRolling => m_rolling;

    private static bool Owned(int id) => id == 0 || Stats.Instance.HasParam(GlassesProc.Key + SkinProc.Id(id));

    public override void onShowWnd()
    {
        m_rolling = false;
        Refresh();
        MoveFrame(Stats.Instance.glasses);
    }

    public override bool onEscape()
    {
        Hide();
        return true;
    }

    /// <summary>The locked ids in ascending order.</summary>
    public List<int> LockedIds()
    {
        var list = new List<int>();
        for (var id = 1; id < m_itemList.Count; id++)
            if (!Owned(id)) list.Add(id);
        return list;
    }

    public void Refresh()
    {
        for (var id = 0; id < m_itemList.Count; id++)
        {
            var t = m_itemList[id].Transform;
            if (t.ChildCount > 0) t.GetChild(t.ChildCount - 1).GameObject.SetActive(!Owned(id));
        }
        var anyLocked = LockedIds().Count > 0;
        m_btnGetItem?.SetActive(anyLocked);
        m_btnBuyGem?.SetActive(anyLocked);
        if (m_txtGems != null) m_txtGems.Text = ShopKit.Number(Stats.Instance.gem);
    }

    private void MoveFrame(int id)
    {
        if (id < 0 || id >= m_itemList.Count) return;
        ShopKit.MoveFrame(m_imgSelected, m_itemList[id].GameObject);
    }

    public void Equip(int id)
    {
        if (Owned(id))
        {
            var stats = Stats.Instance;
            stats.glasses = id;
            MoveFrame(id);
            ShopKit.Pulse(m_imgSelected, 0.15f, clear: false);
            Game.Instance?.m_playerHub?.SetSkinParam(stats.skinMesh, stats.skinMat, id, true);
        }
        else if (id < 32) ShopKit.Shake(m_btnGetItem);
    }

    public void onClickBuyGem()
    {
        var locked = LockedIds();
        if (locked.Count == 0) return;
        var (prize, strip) = Draw(locked);
        var paid = false;
        Stats.Instance.Batch(s =>
        {
            if (!s.SpendGems(ShopContent.GlassesSpinGems)) return;
            s.SetParam(GlassesProc.Key + SkinProc.Id(prize), 1);
            s.glasses = prize;
            paid = true;
        });
        if (!paid)
        {
            UIProc.Current?.ShowMessage("Not enough gems!");
            return;
        }
        Win(prize, strip);
    }

    public void onClickGet()
    {
        ADs.ShowRewardedVideo(_ =>
        {
            var locked = LockedIds();
            if (locked.Count == 0) return;
            var (prize, strip) = Draw(locked);
            Analytics.SendEvent("REWARDED_OK", ("placement", "random_glasses"), ("glasses_id", prize));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "random_glasses"));
            Stats.Instance.Batch(s =>
            {
                s.SetParam(GlassesProc.Key + SkinProc.Id(prize), 1);
                s.glasses = prize;
            });
            Win(prize, strip);
        }, "random_glasses");
    }

    private static (int Prize, List<int> Strip) Draw(List<int> locked)
    {
        var p = Rand.Range(0, locked.Count);
        return (locked[p], Roulette.Strip(locked, p));
    }

    // The prize is already owned and worn; the roulette only shows the draw.
    private void Win(int prize, List<int> strip)
    {
        Bought?.Invoke("glasses");
        Equip(prize);
        m_rolling = true;
        StartCoroutine(Roulette.Run(strip, StepOn, () =>
        {
            m_rolling = false;
            Refresh();
        }));
    }

    private void StepOn(int id)
    {
        MoveFrame(id);
        if (id >= 0 && id < m_itemList.Count) ShopKit.Pulse(m_itemList[id].GameObject, 0.1f, clear: false);
    }

    protected override void OnDisable() => m_rolling = false;
}
