namespace Twofold.Game.Rewards;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Core;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

public enum GiftType
{
    Coins = 0,
    Gems = 1,
    Glasses = 2,
    SkinMesh = 3,
}

/// <summary>One slot of the prize wheel: what it pays and how much.</summary>
public readonly record struct GiftItem(GiftType Type, int Count);

/// <summary>
/// The prize wheel. A spin picks its prize first, pays it at once and then turns the wheel for seven
/// seconds to stop on that slot, with a pointer that flaps at each peg. One spin a day is free; more are
/// had for a rewarded advert.
/// </summary>
public sealed partial class wndRoullete : Window
{
    public List<GiftItem> m_giftList = new(WheelContent.Slots);
    public List<int> m_rewardList = new(WheelContent.RewardScript);
    public int m_elementCount = WheelContent.Slots.Count;
    public RectTransform? m_imgRoullete;
    /// <summary>The pointer at the top of the wheel; its z angle is its flap.</summary>
    public RectTransform? m_pointer;
    public float m_colArrTimer;
    public GameObject? m_winWindow;
    public Image? m_imgGift;
    public GameObject? m_rendGift;
    public Label? m_giftName;
    public RectTransform? m_startPoint;
    public RectTransform? m_endCoinPoint;
    public RectTransform? m_endGemPoint;
    public GameObject? m_coinPref;
    public GameObject? m_gemPref;
    public Label? m_txtCoins;
    public Label? m_txtGems;
    public Label? m_txtSpin;
    public GameObject? m_btnSpin;
    public GameObject? m_adBadge;
    public SkinGallery? m_skinGallery;

    // Whether the gallery was already on (the menu's backdrop) before the win window took it over.
    private bool m_galleryWasOn;
    private bool m_galleryTaken;

    /// <summary>How far the pointer tips (degrees) when a peg pushes it.</summary>
    public const float PointerLimit = 28f;
    public const float PushSpeed = 1000000f;
    public const float ReturnSpeed = -1000f;

    private readonly SpinCurve m_curve = new(WheelContent.CurveKeys.Append((WheelContent.SpinSeconds, 2000f)));
    private float m_t = -1f;
    private int m_border;
    private float m_pointerAngle;

    /// <summary>Whether the wheel is turning.</summary>
    public bool IsSpinning => m_t >= 0f;
    public SpinCurve Curve => m_curve;
    /// <summary>Spins made since start-up (the run report's figure).</summary>
    public int SpinsThisRun { get; private set; }
    /// <summary>What the last spin paid: its slot and the item granted (−1 when none could be).</summary>
    public (int slot, int itemId) LastSpin { get; private set; } = (-1, -1);

    public override void onShowWnd()
    {
        m_winWindow?.SetActive(false);
        RefreshUi();
    }

    public override void onHideWnd()
    {
        CloseWinWindow();
        // Closed while turning: the prize is already paid, so the wheel comes to rest on it at once.
        if (!IsSpinning) return;
        m_t = -1f;
        if (m_imgRoullete != null) m_imgRoullete.LocalEulerAngles = new Vector3(0f, 0f, m_curve.LastValue % 360f);
    }

    public override bool onEscape()
    {
        if (m_winWindow != null && m_winWindow.ActiveSelf) CloseWinWindow();
        else Hide();
        return true;
    }

    public void onClickClose() => Hide();

    public void onClickWinOk() => CloseWinWindow();

    private void CloseWinWindow()
    {
        m_winWindow?.SetActive(false);
        ReleaseGallery();
    }

    // Hands the gallery back as it was: the worn skin when something else showed it, else off.
    private void ReleaseGallery()
    {
        if (!m_galleryTaken || m_skinGallery == null) return;
        m_galleryTaken = false;
        var stats = Stats.Instance;
        if (m_galleryWasOn) m_skinGallery.onShowGallery(stats.skinMesh, stats.skinMat, stats.glasses, false);
        else m_skinGallery.SwitchActive(false);
    }

    /// <summary>Whether today's free spin is still there.</summary>
    public static bool IsFreeSpin()
    {
        var stats = Stats.Instance;
        if (!stats.HasSavedDTime(WheelContent.FreeDayKey)) return true;
        return stats.LoadDTime(WheelContent.FreeDayKey, DateTime.MinValue).Date < Platform.Clock!.Now.Date;
    }

    private void RefreshUi()
    {
        var stats = Stats.Instance;
        if (m_txtCoins != null) m_txtCoins.Text = stats.coins.ToString(CultureInfo.InvariantCulture);
        if (m_txtGems != null) m_txtGems.Text = stats.gem.ToString(CultureInfo.InvariantCulture);
        var free = IsFreeSpin();
        if (m_txtSpin != null) m_txtSpin.Text = free ? "FREE SPIN" : "SPIN";
        m_adBadge?.SetActive(!free);
    }

    /// <summary>The spin button: today's free spin, else a spin for a rewarded advert.</summary>
    public void Spin()
    {
        if (IsSpinning) return;
        if (IsFreeSpin())
        {
            SpinNow(free: true);
            return;
        }
        ADs.ShowRewardedVideo(_ =>
        {
            Analytics.SendEvent("REWARDED_OK", ("placement", WheelContent.AdPlacement));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", WheelContent.AdPlacement));
            if (!IsSpinning) SpinNow(free: false);
        }, WheelContent.AdPlacement);
    }

    private void SpinNow(bool free)
    {
        var slot = 0;
        var granted = -1;
        // The count, the prize and the day of the free spin are one change.
        Stats.Instance.Batch(stats =>
        {
            slot = SlotOf(GetGift());
            granted = onRoulleteStoped(slot);
            if (free) stats.SaveDTime(WheelContent.FreeDayKey, Platform.Clock!.Now.Date);
        });
        LastSpin = (slot, granted);
        SpinsThisRun++;
        SetRoulleteCurve(slot);
        m_t = 0f;
        m_border = 1;
        CloseWinWindow();
        var prize = m_giftList[slot];
        if (prize.Type == GiftType.Coins) Invoke(CoinsFx, WheelContent.SpinSeconds);
        else if (prize.Type == GiftType.Gems) Invoke(GemFx, WheelContent.SpinSeconds);
        else
        {
            ShowWinWindow(prize.Type, granted);
            Invoke(ActiveWinWnd, WheelContent.SpinSeconds);
        }
        Analytics.SendEvent("WHEEL_SPIN", ("slot", slot), ("free", free), ("level", Stats.Instance.level));
        RefreshUi();
    }

    /// <summary>The prize of the next spin, as the item of its slot; counts the spin.</summary>
    public GiftItem GetGift()
    {
        var stats = Stats.Instance;
        var s = Stats.Sum(stats.GetParamInt(WheelContent.SpinCountKey, 0), 1);
        stats.SetParam(WheelContent.SpinCountKey, s);
        if (s >= 1 && s <= m_rewardList.Count) return m_giftList[m_rewardList[s - 1]];
        return m_giftList[GetRndGift()];
    }

    /// <summary>Seven spins in ten pay coins or gems; the rest a special slot whose kind still has something locked.</summary>
    public int GetRndGift()
    {
        var r = Rand.Range(1, 101);
        if (r <= 70) return Rand.Range(0, 6);
        var special = new List<int>();
        if (GlassesProc.Current is { } glasses && glasses.GetRandomLockedGlasses() > 0) special.Add(6);
        if (SkinProc.Current is { } skins && skins.GetRandomLockedMesh() > 0) special.Add(7);
        return special.Count == 0 ? Rand.Range(0, 6) : special[Rand.Range(0, special.Count)];
    }

    public int SlotOf(GiftItem item)
    {
        var i = m_giftList.IndexOf(item);
        return i < 0 ? 0 : i;
    }

    /// <summary>Five and a half turns plus the angle that brings <paramref name="slot"/> under the pointer.</summary>
    public void SetRoulleteCurve(int slot)
    {
        var step = 360f / m_elementCount;
        m_curve.LastValue = step * (slot + 1) - 0.5f * step + 1800f + 180f;
    }

    /// <summary>
    /// The wheel-local angle of a slot's centre, so that the last key of the curve puts it under the pointer
    /// at the top: the wheel turns anticlockwise by that angle.
    /// </summary>
    public float SlotAngle(int slot)
    {
        var step = 360f / m_elementCount;
        return 90f - 180f - step * (slot + 0.5f);
    }

    /// <summary>Pays a slot at once; returns the item granted, or −1 when there was none to grant.</summary>
    public int onRoulleteStoped(int slot)
    {
        var prize = m_giftList[slot];
        var stats = Stats.Instance;
        var amount = WheelContent.Slots[slot].Count;
        switch (prize.Type)
        {
            case GiftType.Coins:
                stats.coins = Stats.Sum(stats.coins, amount);
                return 0;
            case GiftType.Gems:
                stats.gem = Stats.Sum(stats.gem, amount);
                return 0;
            case GiftType.Glasses:
            {
                var id = GlassesProc.Current?.GetRandomLockedGlasses() ?? -1;
                if (id > 0) GlassesProc.Current!.UnlockGlasses(id);
                return id > 0 ? id : -1;
            }
            default:
            {
                var id = SkinProc.Current?.GetRandomLockedMesh() ?? -1;
                if (id > 0) SkinProc.Current!.UnlockMesh(id);
                return id > 0 ? id : -1;
            }
        }
    }

    /// <summary>Fills the win window with what was granted: the glasses' icon, a new skin, or "Error".</summary>
    public void ShowWinWindow(GiftType type, int granted)
    {
        var text = granted <= 0 ? "Error" : type == GiftType.Glasses ? "Glasses" : "New Skin";
        if (m_giftName != null) m_giftName.Text = text;
        var icon = type == GiftType.Glasses && granted > 0 ? GlassesProc.Current?.GetIcon(granted) : null;
        if (m_imgGift != null)
        {
            m_imgGift.Sprite = icon ?? (type == GiftType.Glasses ? WheelArt.Glasses : null);
            m_imgGift.GameObject.SetActive(type == GiftType.Glasses);
        }
        m_rendGift?.SetActive(type == GiftType.SkinMesh);
    }

    public void ActiveWinWnd()
    {
        if (!IsVisible || m_winWindow == null) return;
        m_winWindow.SetActive(true);
        m_winWindow.Transform.SetAsLastSibling();
        // A won skin turns in the gallery rather than on a picture.
        var (slot, granted) = LastSpin;
        if (m_skinGallery == null || slot < 0 || granted <= 0 || m_giftList[slot].Type != GiftType.SkinMesh) return;
        if (!m_galleryTaken) m_galleryWasOn = m_skinGallery.IsActive;
        m_galleryTaken = true;
        m_skinGallery.onShowGallery(granted, 0, 0, false);
    }

    public void CoinsFx() => FlyIn(m_coinPref, m_endCoinPoint);

    public void GemFx() => FlyIn(m_gemPref, m_endGemPoint);

    private void FlyIn(GameObject? icon, RectTransform? to)
    {
        RefreshUi();
        var fly = CoinFlyFx.Instance;
        if (!IsVisible || fly == null || icon == null || m_startPoint == null || to == null) return;
        // On the window rather than the wheel, so that the icons keep upright.
        fly.StartFx(icon, m_startPoint, to, 20, Transform);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (m_t >= 0f)
        {
            m_t = MathF.Min(m_t + dt, WheelContent.SpinSeconds);
            var angle = m_curve.Evaluate(m_t);
            if (m_imgRoullete != null) m_imgRoullete.LocalEulerAngles = new Vector3(0f, 0f, angle);
            if (angle > 360f / m_elementCount * m_border)
            {
                m_colArrTimer = m_t <= 0.7f ? 1f : angle / 15000f;
                m_border++;
            }
            if (m_t >= WheelContent.SpinSeconds) m_t = -1f;
        }
        // The pointer: pushed hard while a peg holds it, else it falls back against its stop.
        var speed = m_colArrTimer > 0f ? PushSpeed : ReturnSpeed;
        m_pointerAngle = Math.Clamp(m_pointerAngle + speed * dt, 0f, PointerLimit);
        if (m_pointer != null) m_pointer.LocalEulerAngles = new Vector3(0f, 0f, -m_pointerAngle);
        m_colArrTimer -= dt;
    }

    /// <summary>The wheel's turn now, in degrees.</summary>
    public float WheelAngle => m_imgRoullete?.LocalEulerAngles.Z ?? 0f;
}
