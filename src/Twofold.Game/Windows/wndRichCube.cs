namespace Twofold.Game.Windows;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;
using Twofold.Game.Services;
using Twofold.Game.Ui;

/// <summary>
/// The new-best-cube window: holds the match still and offers coins for a rewarded advert; both ways
/// out let the match go on.
/// </summary>
public sealed partial class wndRichCube : Window
{
    public UIProc? m_ui;
    public Label? _value;
    public Label? _txtBtn;
    public Image? _image;
    public GameObject? _btnReward;

    private long m_value;
    private int m_reward;

    public long Value => m_value;
    public int Reward => m_reward;

    /// <summary>Coins offered for a new best cube: 100 per catalogue index above 1, from 100 up to 2000.</summary>
    public static int RewardFor(long value)
    {
        var index = CubeProc.ValueToIndex(value);
        return (int)Math.Max(100L, Math.Min(100L * index - 100L, 2000L));
    }

    public void Show(long value)
    {
        Show(true);
        m_reward = RewardFor(value);
        m_value = value;
        if (_value != null) _value.Text = Extensions.ConvertNumber(value);
        if (_txtBtn != null) _txtBtn.Text = m_reward.ToString(CultureInfo.InvariantCulture);
        if (_image != null)
        {
            _image.Color = UiKit.CubeColor(value);
            var q = EffectProc.GetProc(_image.GameObject);
            q.ClearEffects();
            q.AddEffect(new Effect(0.1f));
            Bounce(q);
        }
        Time.TimeScale = 0f;
        if (_btnReward != null)
        {
            var q = EffectProc.GetProc(_btnReward);
            q.ClearEffects();
            // Waits of 0.6, 2.6, 4.6 and 6.6 s before the four bounces.
            for (var i = 0; i < 4; i++)
            {
                q.AddEffect(new Effect(0.6f + 2f * i));
                Bounce(q);
            }
        }
    }

    // The match stands still for as long as the window is up, whatever else sets the time scale meanwhile
    // (the connection coming back); only its two buttons let the match go on.
    protected override void LateUpdate() => Time.TimeScale = 0f;

    private static void Bounce(EffectProc q)
    {
        q.AddEffect(new FxScale(1f, 1.2f, 0.13f));
        q.AddEffect(new FxScale(1.2f, 0.9f, 0.2f));
        q.AddEffect(new FxScale(0.9f, 1f, 0.1f));
    }

    /// <summary>The reward button: coins for a rewarded advert; nothing happens when none is ready.</summary>
    public void onClickOk() => ADs.ShowRewardedVideo(_ => GrantReward(), "new_cube");

    private void GrantReward()
    {
        Analytics.SendEvent("REWARDED_OK", ("placement", "new_cube"));
        EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "new_cube"));
        Hide();
        Time.TimeScale = 1f;
        (m_ui ?? UIProc.Current)?.m_gameUI?.UpdateCoins(m_reward);
    }

    public void onClickNoThanks()
    {
        Hide();
        Time.TimeScale = 1f;
        ADs.ShowInterstitialAuto();
    }

    public override bool onEscape()
    {
        onClickNoThanks();
        return true;
    }
}
