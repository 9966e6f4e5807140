namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The skin reward card of the game-over window: a locked colour earned with two rewarded adverts. It is
/// not offered (<see cref="Show"/> declines); the rest is built so that it can be.
/// </summary>
public sealed class AdSkinMatRewardProc : Behaviour
{
    public AdSkinMatRewardCard? m_adCard;
    public int m_requiredAds = 2;
    public int m_adsViewed;
    public int m_currentGift;

    public const int SecondsPerColour = 600;

    public static event Action<string>? Given;

    /// <summary>The card is not offered.</summary>
    public bool Show() => false;

    /// <summary>
    /// Available once the play time passes 600 s per owned colour, or, with none owned, after level 3.
    /// </summary>
    public static bool CardAvailable(int ownedColours, float totalPlaySeconds, int level) =>
        ownedColours > 0 ? SecondsPerColour * (long)ownedColours < totalPlaySeconds : level > 3;

    public bool CanShow()
    {
        var skins = SkinProc.Current;
        if (skins == null) return false;
        var stats = Stats.Instance;
        if (!CardAvailable(skins.GetUnlockedSkinMatCount(), stats.GetParamFloat("ac_TotalPlayTime", 0f), stats.level)) return false;
        if (m_currentGift > 0) return true;
        var drawn = skins.GetRandomLockedSkinMat();
        if (drawn <= 0) return false;
        m_currentGift = drawn;
        return true;
    }

    public void onClickGet()
    {
        ADs.ShowRewardedVideo(_ => Reward(), "skin_gameover");
    }

    /// <summary>One advert watched for the card.</summary>
    public void Reward()
    {
        Analytics.SendEvent("REWARDED_OK", ("placement", "skin_gameover"), ("skin_id", m_currentGift));
        EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "skin_gameover"));
        m_adsViewed++;
        m_adCard?.Set(m_adsViewed, m_requiredAds, m_currentGift);
        if (m_adsViewed < m_requiredAds) return;
        var stats = Stats.Instance;
        var gift = m_currentGift;
        stats.Batch(s =>
        {
            s.SetParam(SkinProc.SkinMatKey + SkinProc.Id(gift), 1);
            s.skinMat = gift;
        });
        Game.Instance?.m_playerHub?.SetSkinParam(stats.skinMesh, gift, stats.glasses, false);
        m_adsViewed = 0;
        m_currentGift = 0;
        Given?.Invoke("skinmat");
        m_adCard?.OnRewardReceived();
    }

    protected override void OnDisable() => m_adCard?.GameObject.SetActive(false);
}

/// <summary>The view of the skin reward card: progress, the advert button and the received mark.</summary>
public sealed class AdSkinMatRewardCard : Behaviour
{
    public Label? m_txtTryCounts;
    public GameObject? m_getBtn;
    public GameObject? m_received;
    public Vector3 m_defaultScale = Vector3.One;
    public SkinGallery? m_skinGallery;

    protected override void Awake() => m_defaultScale = Transform.LocalScale;

    public void Set(int curAttempts, int needAttempts, int skinMat)
    {
        if (m_txtTryCounts != null) m_txtTryCounts.Text = ShopKit.Number(curAttempts) + "/" + ShopKit.Number(needAttempts);
        m_getBtn?.SetActive(true);
        m_received?.SetActive(false);
        var stats = Stats.Instance;
        m_skinGallery?.onShowGallery(stats.skinMesh, skinMat, stats.glasses, false);
    }

    public void OnRewardReceived()
    {
        m_getBtn?.SetActive(false);
        m_received?.SetActive(true);
    }

    protected override void OnEnable()
    {
        var proc = EffectProc.GetProc(GameObject);
        proc.AddEffect(new FxScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.2f));
        proc.AddEffect(new FxScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.2f));
        if (m_getBtn == null) return;
        var btn = EffectProc.GetProc(m_getBtn);
        btn.ClearEffects();
        for (var i = 0; i < 3; i++)
        {
            btn.AddEffect(new Effect(2f));
            btn.AddEffect(new FxScale(0.6f, 0.8f, 0.13f));
            btn.AddEffect(new FxScale(0.8f, 0.5f, 0.13f));
            btn.AddEffect(new FxScale(0.5f, 0.6f, 0.07f));
        }
    }
}
