namespace Twofold.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The rating request: five stars, a rate button that comes alive once a star is chosen, and a close
/// button. Shown at most once per installation; five stars lead to the store's review dialog.
/// </summary>
public sealed partial class WndRateUS : Window
{
    /// <summary>Parent of the five star images, in order.</summary>
    public GameObject? m_stars;
    public GameObject? m_core;
    public Button? m_btnRateUs;
    public int m_starsRate;

    /// <summary>Player level from which the window may open by itself, unless the remote settings say otherwise.</summary>
    public const int DefaultRateLevel = 5;
    public const string ShownKey = "rateus_is_showed";

    private const float DimStarAlpha = 0.36f;

    public bool CanShow(bool force)
    {
        var stats = Stats.Instance;
        if (stats.HasParam(ShownKey)) return false;
        if (force) return true;
        return stats.level >= stats.GetRemoteInt("inapp_rate_level_android", DefaultRateLevel);
    }

    public override void onShowWnd()
    {
        m_starsRate = 0;
        EnableStars(0);
        SetRateReady(false);
        Stats.Instance.SetParam(ShownKey, 1);
    }

    public void EnableStars(int num)
    {
        if (m_stars == null) return;
        var stars = m_stars.Transform;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var img = stars.GetChild(i).GameObject.GetComponent<Image>();
            if (img != null) img.Color = new Color(1f, 1f, 1f, i < num ? 1f : DimStarAlpha);
        }
    }

    public void onClickRate(int num)
    {
        m_starsRate = num;
        EnableStars(num);
        SetRateReady(true);
    }

    public void onClickRateUS()
    {
        Hide();
        if (m_starsRate == 5) NativeRateInApp.ShowRate();
        var stats = Stats.Instance;
        Analytics.SendEvent("RATE_WND_RATE_US", ("day", stats.DaysFromStart()), ("level", stats.level), ("stars", m_starsRate));
        EventTracker.SendEvent("click_rate_us", ("stars", m_starsRate));
    }

    public void onClickClose()
    {
        var stats = Stats.Instance;
        Analytics.SendEvent("RATE_WND_CLICK_CLOSE", ("day", stats.DaysFromStart()), ("level", stats.level));
        Hide();
    }

    /// <summary>Hides the window without an event.</summary>
    public void CloseMe() => Hide();

    public override bool onEscape()
    {
        onClickClose();
        return true;
    }

    private void SetRateReady(bool ready)
    {
        if (m_btnRateUs == null) return;
        m_btnRateUs.Interactable = ready;
        // A rate button that cannot be pressed yet looks faded.
        var group = m_btnRateUs.GameObject.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = ready ? 1f : 0.45f;
    }
}
