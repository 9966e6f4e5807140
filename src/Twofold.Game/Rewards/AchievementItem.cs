/*
 * Shows one achievement's state in its row and passes taps on to the window it was given.
 * SetAchievement binds the row to a window and key, then uses Refresh for the texts and reward and
 * SetProgress for the bar and claim glow. SetCompleted(true) has to come after both, because
 * Refresh can show the count again and SetProgress can turn the glow back on. AttentionPulse
 * checks each frame the flag that SetEnableAnimator sets.
 */
namespace Twofold.Game.Rewards;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;

/// <summary>One row of the achievement window: icon, text, progress bar and the reward, which is the claim button.</summary>
public sealed partial class AchievementItem : Behaviour
{
    public Image? m_imgFillBar;
    public Label? m_txtDescription;
    public Label? m_txtProgress;
    public Image? m_imgIcon;
    public Image? m_imgRewardIcon;
    public Label? m_imgRewardCount;
    public GameObject? m_completed;
    public GameObject? m_claimable;
    public AttentionPulse? m_animator;
    public string m_key = "";
    public wndAchievement? m_wndAchievement;

    public Reward RewardType { get; private set; }

    /// <summary>
    /// Leaves the progress text and the completed mark as they were; they change only through
    /// SetProgressText and SetCompleted.
    /// </summary>
    public void SetAchievement(wndAchievement wnd, string key, string description, float progress, Sprite? icon, Sprite? rewardIcon, int rewardCount, Reward type)
    {
        m_wndAchievement = wnd;
        m_key = key;
        if (m_imgIcon != null) m_imgIcon.Sprite = icon;
        Refresh(description, rewardCount, rewardIcon, type);
        SetProgress(progress);
    }

    public void Refresh(string description, int rewardCount, Sprite? rewardIcon, Reward type)
    {
        if (m_txtDescription != null) m_txtDescription.Text = description;
        if (m_imgRewardCount != null) m_imgRewardCount.Text = rewardCount.ToString(CultureInfo.InvariantCulture);
        if (m_imgRewardIcon != null) m_imgRewardIcon.Sprite = rewardIcon;
        RewardType = type;
        SetSizeSingleReward(type);
    }

    /// <summary>The fill shows the progress; the row pulses exactly while it can be claimed.</summary>
    public void SetProgress(float progress)
    {
        if (m_imgFillBar != null) m_imgFillBar.FillAmount = Math.Clamp(progress, 0f, 1f);
        Transform.LocalScale = Vector3.One;
        // Tests the unclamped value: 1.3 fills the bar to 1 and turns the glow on, while 0.99
        // leaves it off.
        SetEnableAnimator(progress >= 1f);
    }

    public void SetProgressText(string text)
    {
        if (m_txtProgress != null) m_txtProgress.Text = text;
    }

    /// <summary>
    /// Passing false brings back only the reward icon; the count returns through Refresh and the
    /// pulse through SetProgress.
    /// </summary>
    public void SetCompleted(bool completed)
    {
        m_completed?.SetActive(completed);
        if (m_imgRewardIcon != null) m_imgRewardIcon.GameObject.SetActive(!completed);
        if (completed)
        {
            m_imgRewardCount?.GameObject.SetActive(false);
            SetEnableAnimator(false);
        }
    }

    public void SetEnableAnimator(bool enable)
    {
        if (m_animator != null) m_animator.m_running = enable;
        m_claimable?.SetActive(enable);
    }

    public bool IsAnimating => m_animator != null && m_animator.m_running;

    /// <summary>The count text shows only for coins and gems; glasses and trails show a larger picture.</summary>
    public void SetSizeSingleReward(Reward type)
    {
        var money = type is Reward.Coins or Reward.Gems;
        m_imgRewardCount?.GameObject.SetActive(money);
        if (m_imgRewardIcon == null) return;
        // On the 64-unit icon made by Build, glasses come out at 153.6 units and trails at 128.
        var scale = money ? 1f : type == Reward.Glasses ? 2.4f : 2f;
        var rt = m_imgRewardIcon.GameObject.RectTransform!;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.AnchoredPosition = new Vector2(money ? 37f : 100f, rt.AnchoredPosition.Y);
    }

    public RectTransform? RewardRectPos() => m_imgRewardIcon?.GameObject.RectTransform;

    /// <summary>
    /// Forwards a tap in any state, claimable or not, and does nothing while no window is set.
    /// </summary>
    public void onClick() => m_wndAchievement?.onClick(m_key, this);
}

/// <summary>A gentle breathing of its object while running: the row that can be claimed calls for a tap.</summary>
public sealed class AttentionPulse : Behaviour
{
    public bool m_running;
    private float m_t;

    protected override void Update()
    {
        if (!m_running)
        {
            // Restarting the phase makes the next run begin near scale 1 instead of partway
            // through a breath.
            m_t = 0f;
            return;
        }
        m_t += Time.UnscaledDeltaTime;
        // Swings between 0.95 and 1.05, one breath taking 2π / 6, about 1.05 seconds of unscaled
        // time.
        var s = 1f + 0.05f * MathF.Sin(m_t * 6f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
