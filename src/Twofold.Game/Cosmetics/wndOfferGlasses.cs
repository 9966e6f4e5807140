namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>The glasses offer: two given pairs for one rewarded advert. Nothing in the game opens it (<see cref="CheckShow"/> declines).</summary>
public sealed partial class wndOfferGlasses : Window
{
    public Image? m_imgGlasses1, m_imgGlasses2;
    public GameObject? m_btnNoThanks;
    public GameObject? m_offerStar;
    public int m_glassesId1 = 9, m_glassesId2 = 10;

    public static event Action<string>? Given;

    private const float PulseTime = 0.6f;
    private const float PulseGap = 2f - PulseTime;

    public bool CheckShow() => false;

    public override void onShowWnd()
    {
        m_btnNoThanks?.SetActive(false);
        Invoke(() => m_btnNoThanks?.SetActive(true), 2f);
        // Pulses start at 0.3 s and 0.5 s, then 2 s and 4 s after those: each later wait counts from the end of the pulse before.
        for (var k = 0; k < 3; k++)
        {
            Pulse(m_imgGlasses1?.GameObject, k == 0 ? 0.3f : PulseGap, k == 0);
            Pulse(m_imgGlasses2?.GameObject, k == 0 ? 0.5f : PulseGap, k == 0);
        }
        Pulse(m_offerStar, 0.9f, true);
    }

    // Each pulse: a wait, then 0.75, 1.25 and 1, each in 0.2 s; later pulses queue behind the first.
    private static void Pulse(GameObject? go, float wait, bool clear)
    {
        if (go == null) return;
        var proc = EffectProc.GetProc(go);
        if (clear) proc.ClearEffects();
        proc.AddEffect(new Effect(Math.Max(0f, wait)));
        proc.AddEffect(new FxScaleTo(new Vector3(0.75f, 0.75f, 1f), 0.2f));
        proc.AddEffect(new FxScaleTo(new Vector3(1.25f, 1.25f, 1f), 0.2f));
        proc.AddEffect(new FxScaleTo(Vector3.One, 0.2f));
    }

    public override void onHideWnd() => m_btnNoThanks?.SetActive(false);

    public void onClickGlassesOk()
    {
        ADs.ShowRewardedVideo(_ =>
        {
            Analytics.SendEvent("REWARDED_OK", ("placement", "offer_glasses"));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "offer_glasses"));
            Stats.Instance.Batch(s =>
            {
                s.SetParam(GlassesProc.Key + SkinProc.Id(m_glassesId1), 1);
                s.SetParam(GlassesProc.Key + SkinProc.Id(m_glassesId2), 1);
            });
            Given?.Invoke("glasses");
            Given?.Invoke("glasses");
            Hide();
        }, "offer_glasses");
    }

    public void onClickNoThanks()
    {
        Hide();
        ADs.ShowInterstitialAuto();
    }

    public override bool onEscape()
    {
        onClickNoThanks();
        return true;
    }
}
