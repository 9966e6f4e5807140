/*
 * Runs one visit to the chest window, from taking the player's keys to handing control to the
 * game-over window. onShowWnd moves the saved keys into this window, and each OpenChest spends
 * one, stores the gift through Grant and only then queues the reveal, so the animation never
 * decides what is paid. RefreshUi follows every change of keys and picks the buttons through
 * CheckKeyCount. The advert flag, special-gift countdown and opened chests last for one visit, and
 * onHideWnd clears them with Reset. A won skin borrows the shared gallery, which ReleaseGallery
 * gives back on hiding.
 */
namespace Twofold.Game.Rewards;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Effects;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The chest window: each key the player brought opens one chest of their choice, with coins or gems or,
/// now and then, a new pair of glasses, skin or trail. Out of keys, a rewarded advert gives three more
/// once a visit.
/// </summary>
public sealed partial class wndChests : Window
{
    /// <summary>
    /// Coins and gems must stay 0 and 1: Rand.Range(0, 2) draws them directly and they index
    /// m_giftIconList.
    /// </summary>
    public const int GiftCoins = 0;
    public const int GiftGems = 1;
    public const int GiftGlasses = 2;
    public const int GiftSkin = 3;
    public const int GiftTrail = 4;

    public static readonly int[] CoinAmounts = { 10, 20, 40, 50, 80, 100 };
    public static readonly int[] GemAmounts = { 10, 20, 30, 40, 50, 80 };

    public const string ShowCountKey = "chestwnd_show_count";
    public const string AdPlacement = "chest_gift";

    public List<Sprite?> m_giftIconList = new();
    public List<ItemGift> m_itemGiftList = new();
    public GameObject? m_btnFreeKey;
    public GameObject? m_btnNoThanks;
    public GameObject? m_btnOk;
    public KeyPanel? m_keyPanel;
    /// <summary>
    /// Set once the advert has paid in this visit. When keys run out again, the collect button then
    /// shows instead of a second advert offer.
    /// </summary>
    public bool m_lookedAd;
    public bool m_highChanceGift;
    /// <summary>
    /// Countdown to the special gift, lowered by one for each chest opened. The gift comes when it
    /// reaches exactly 0, so a start of -1 only moves further away and means none is due.
    /// </summary>
    public int m_specialGiftOrder = -1;
    public int m_freeKeysCount = 3;
    public int keys;
    public SkinGallery? m_skinGallery;

    // Whether the gallery was already on (the menu's backdrop) before a won skin took it over.
    private bool m_galleryWasOn;
    /// <summary>
    /// True while this window holds the gallery; it stops ReleaseGallery from touching a gallery
    /// that was never borrowed.
    /// </summary>
    private bool m_galleryTaken;
    private int m_wonMesh = -1;

    private float m_fxTimer;

    /// <summary>Chests opened since start-up (the run report's figure).</summary>
    public int OpenedThisRun { get; private set; }
    /// <summary>The gift of the last chest opened: its type and its text.</summary>
    public (int type, string text) LastGift { get; private set; } = (-1, "");

    /// <summary>
    /// Moves the keys, counts the visit and sets up the special gift before the display is
    /// refreshed, since RefreshUi chooses the buttons from the key count.
    /// </summary>
    public override void onShowWnd()
    {
        var stats = Stats.Instance;
        // The keys come into the window and are spent here; the shown count is one change with them.
        stats.Batch(s =>
        {
            keys = s.keys;
            s.keys = 0;
            var shown = s.ParamIncInt(ShowCountKey, 1);
            // Only the second showing ever counted gets this. With m_freeKeysCount at 3 the draw
            // is 1 to 3, so the special gift falls on one of the first three chests opened.
            if (shown == 2)
            {
                m_specialGiftOrder = Rand.Range(1, m_freeKeysCount + 1);
                m_highChanceGift = true;
            }
        });
        // The saved key count is now zero, so the game's own key display has to be redrawn too.
        Game.Core.Game.Instance?.m_gameUI?.RefreshKeys();
        RefreshUi();
        KeysPanelFx();
        Transform.SetAsLastSibling();
    }

    public override void onHideWnd()
    {
        Reset();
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

    // A won skin turns in the gallery rather than on a picture.
    private void ShowWonSkin(int mesh)
    {
        if (m_skinGallery == null || mesh <= 0) return;
        // Recorded only on the first take. With a second won skin the gallery is already on
        // because of this window, and reading it again would lose the state to restore.
        if (!m_galleryTaken) m_galleryWasOn = m_skinGallery.IsActive;
        m_galleryTaken = true;
        m_skinGallery.onShowGallery(mesh, 0, 0, false);
    }

    /// <summary>
    /// Acts as a tap on whichever closing button is showing. With keys left neither is switched on
    /// by CheckKeyCount, so the key press leaves the window open.
    /// </summary>
    public override bool onEscape()
    {
        if (m_btnOk != null && m_btnOk.ActiveSelf) onClickClose();
        else if (m_btnNoThanks != null && m_btnNoThanks.ActiveSelf) onClickClose();
        return true;
    }

    /// <summary>The close and decline buttons: the visit ends and the after-match choice runs.</summary>
    public void onClickClose()
    {
        // Hides first, so the visit's state is reset and the gallery returned before the game-over
        // window carries on.
        Hide();
        UIProc.Current?.m_wndGameOver?.ShowInterstitialRate();
    }

    public void RefreshUi()
    {
        m_keyPanel?.SetKey(keys, true);
        CheckKeyCount();
    }

    private void CheckKeyCount()
    {
        // Drops a decline button still waiting from an earlier call; otherwise it could appear
        // after the advert had brought new keys.
        CancelInvoke(ShowNoThanks);
        if (keys > 0)
        {
            m_btnFreeKey?.SetActive(false);
            m_btnNoThanks?.SetActive(false);
            m_btnOk?.SetActive(false);
        }
        else if (m_lookedAd)
        {
            m_btnFreeKey?.SetActive(false);
            m_btnNoThanks?.SetActive(false);
            m_btnOk?.SetActive(true);
        }
        else
        {
            m_btnFreeKey?.SetActive(true);
            m_btnOk?.SetActive(false);
            BtnFreeKeyFx();
            // The decline button comes two seconds after the advert offer. onHideWnd cancels the
            // wait through Reset.
            Invoke(ShowNoThanks, 2f);
        }
    }

    public void ShowNoThanks() => m_btnNoThanks?.SetActive(true);

    private void KeysPanelFx()
    {
        if (m_keyPanel == null) return;
        var q = EffectProc.GetProc(m_keyPanel.GameObject);
        q.AddEffect(new FxScaleTo(Vector3.Zero, 0.15f));
        q.AddEffect(new FxScaleTo(new Vector3(2f, 2f, 1f), 0.15f));
        q.AddEffect(new FxScaleTo(Vector3.One, 0.15f));
        q.AddEffect(new FxScaleTo(new Vector3(1.8f, 1.8f, 1f), 0.1f));
        // The last step leaves the panel at 1.4 times its size, which is its resting scale here;
        // the whole pulse takes 0.65 seconds.
        q.AddEffect(new FxScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.1f));
    }

    private void BtnFreeKeyFx()
    {
        if (m_btnFreeKey == null) return;
        var q = EffectProc.GetProc(m_btnFreeKey);
        q.AddEffect(new FxScaleTo(new Vector3(1.25f, 1.25f, 1f), 0.25f));
        q.AddEffect(new FxScaleTo(Vector3.One, 0.25f));
    }

    protected override void Update()
    {
        // At most once a second, and only with a key to spend, one random unopened chest plays its
        // effect. Unscaled time keeps this going when game time is slowed or stopped.
        if (keys <= 0 || Time.UnscaledTime - m_fxTimer < 1f) return;
        m_fxTimer = Time.UnscaledTime;
        var closed = m_itemGiftList.Where(c => !c.m_opened).ToList();
        if (closed.Count > 0) closed[Rand.Range(0, closed.Count)].StartFx();
    }

    /// <summary>What the next chest holds: the special gift when its turn has come, else coins or gems.</summary>
    public int GetGiftType()
    {
        // Lowered before the test, so a start of 1 makes the very next chest special and 3 makes
        // it the third.
        m_specialGiftOrder--;
        if (m_specialGiftOrder == 0 && (m_lookedAd || m_highChanceGift))
        {
            // Out of 100: 1 to 50 gives glasses, 51 to 74 a trail (24%) and 75 to 100 a skin
            // (26%). Grant may still swap the kind.
            var r = Rand.Range(1, 101);
            return r <= 50 ? GiftGlasses : r <= 74 ? GiftTrail : GiftSkin;
        }
        return Rand.Range(0, 2);
    }

    /// <summary>A chest was tapped: a key opens it and its gift is stored in one change.</summary>
    public void OpenChest(int index)
    {
        if (index < 0 || index >= m_itemGiftList.Count) return;
        var chest = m_itemGiftList[index];
        if (chest.m_opened) return;
        if (keys <= 0)
        {
            // Without keys a tap only pulses the advert button; the chest stays closed.
            BtnFreeKeyFx();
            return;
        }
        var type = GetGiftType();
        keys--;
        // Set before the gift is granted and the reveal queued, so a second tap is turned away
        // above and Update no longer picks this chest.
        chest.m_opened = true;
        var button = chest.GetComponent<Button>();
        if (button != null) button.Interactable = false;
        var text = "";
        Sprite? icon = null;
        // Grant returns the type actually paid, which replaces the one drawn. If no glasses are
        // left, type may become coins, and the event and reveal below both use that.
        Stats.Instance.Batch(_ => (type, text, icon) = Grant(type));
        LastGift = (type, text);
        OpenedThisRun++;
        Analytics.SendEvent("CHEST_OPEN", ("gift", type), ("level", Stats.Instance.level));
        RefreshUi();

        var q = EffectProc.GetProc(chest.GameObject);
        // Stops any idle effect still running, and the angle is zeroed because that effect can no
        // longer bring the chest back upright.
        q.ClearEffects();
        chest.Transform.LocalEulerAngles = Vector3.Zero;
        q.AddEffect(new FxScaleTo(new Vector3(0f, 0f, 1f), 0.2f));
        var giftType = type;
        var giftIcon = icon;
        var giftText = text;
        // Copied now because m_wonMesh is shared by all chests: another skin won before this
        // reveal runs would overwrite it. For other gifts -1 makes ShowWonSkin do nothing.
        var wonMesh = type == GiftSkin ? m_wonMesh : -1;
        // The swap from closed chest to gift happens at zero width and height, between the shrink
        // and the growth, so it is not seen.
        q.AddEffect(new FxFunc(() =>
        {
            SetGift(chest, giftType, giftIcon, giftText);
            ShowWonSkin(wonMesh);
        }, 0f));
        q.AddEffect(new FxFunc(() => ConfettiFx(chest), 0f));
        q.AddEffect(new FxScaleTo(Vector3.One, 0.2f));
    }

    // A special gift of a kind fully owned turns into coins or gems.
    private (int type, string text, Sprite? icon) Grant(int type)
    {
        if (type == GiftGlasses)
        {
            // A missing GlassesProc and an id of 0 or less are treated alike: nothing to unlock,
            // so the gift falls back to an even draw of coins or gems. Skins and trails below
            // follow the same pattern.
            var id = GlassesProc.Current?.GetRandomLockedGlasses() ?? -1;
            if (id > 0)
            {
                GlassesProc.Current!.UnlockGlasses(id);
                return (type, "New Glasses", GlassesProc.Current.GetIcon(id));
            }
            type = Rand.Range(0, 2);
        }
        else if (type == GiftSkin)
        {
            var id = SkinProc.Current?.GetRandomLockedMesh() ?? -1;
            if (id > 0)
            {
                SkinProc.Current!.UnlockMesh(id);
                m_wonMesh = id;
                // No icon goes with a skin, since SetGift hides the picture and shows the skin
                // view.
                return (type, "New Skin", null);
            }
            type = Rand.Range(0, 2);
        }
        else if (type == GiftTrail)
        {
            var id = TrailProc.Current?.GetRandomTrailId() ?? -1;
            if (id > 0)
            {
                TrailProc.Current!.SaveItem(id);
                return (type, "New Trail", TrailProc.Current.GetIcon(id));
            }
            type = Rand.Range(0, 2);
        }
        var stats = Stats.Instance;
        var coins = type == GiftCoins;
        var list = coins ? CoinAmounts : GemAmounts;
        // Each of the six amounts in the chosen table is equally likely.
        var amount = list[Rand.Range(0, list.Length)];
        if (coins) stats.coins = Stats.Sum(stats.coins, amount);
        else stats.gem = Stats.Sum(stats.gem, amount);
        var icon = type < m_giftIconList.Count ? m_giftIconList[type] : null;
        return (type, "x" + amount.ToString(CultureInfo.InvariantCulture), icon);
    }

    /// <summary>
    /// Changes the display only; the gift was already stored when the chest was tapped.
    /// </summary>
    private static void SetGift(ItemGift chest, int type, Sprite? icon, string text)
    {
        chest.m_imgChest?.GameObject.SetActive(false);
        chest.m_giftParent?.SetActive(true);
        if (chest.m_txtCount != null) chest.m_txtCount.Text = text;
        var skin = type == GiftSkin;
        if (chest.m_imgGift != null)
        {
            chest.m_imgGift.Sprite = icon;
            chest.m_imgGift.GameObject.SetActive(!skin);
        }
        chest.m_objRendTex?.SetActive(skin);
    }

    private void ConfettiFx(ItemGift chest) => ConfettiBurst.Play(Transform, chest.GameObject.RectTransform!);

    /// <summary>The advert button: three more keys once the advert has paid.</summary>
    public void onClickFreeKey()
    {
        // Everything here waits for the advert's callback, so the keys and m_lookedAd stay as they
        // are until it runs.
        ADs.ShowRewardedVideo(_ =>
        {
            Analytics.SendEvent("REWARDED_OK", ("placement", AdPlacement));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", AdPlacement));
            m_lookedAd = true;
            keys += m_freeKeysCount;
            // Draws 1 to 3, making one of the next three chests special. A visit that began with
            // the raised chance gets -1 instead, so the advert adds no second special gift.
            m_specialGiftOrder = m_highChanceGift ? -1 : Rand.Range(1, 4);
            RefreshUi();
            KeysPanelFx();
        }, AdPlacement);
    }

    /// <summary>
    /// Returns every chest to its closed, tappable state for the next visit. The key count is left
    /// alone because onShowWnd overwrites it.
    /// </summary>
    public void Reset()
    {
        CancelInvoke(ShowNoThanks);
        m_lookedAd = false;
        m_highChanceGift = false;
        m_specialGiftOrder = -1;
        foreach (var chest in m_itemGiftList)
        {
            chest.m_imgChest?.GameObject.SetActive(true);
            chest.m_giftParent?.SetActive(false);
            chest.m_objRendTex?.SetActive(false);
            chest.m_imgGift?.GameObject.SetActive(true);
            var button = chest.GetComponent<Button>();
            if (button != null) button.Interactable = true;
            chest.m_opened = false;
            // Hiding can interrupt a reveal while the chest is shrunk, so scale and angle are put
            // back by hand.
            chest.Transform.LocalScale = Vector3.One;
            chest.Transform.LocalEulerAngles = Vector3.Zero;
        }
        m_btnOk?.SetActive(false);
    }
}
