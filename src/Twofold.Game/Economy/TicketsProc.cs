namespace Twofold.Game.Economy;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Hud;
using Twofold.Game.Services;

/// <summary>A button that gives the player 3 tickets for a rewarded advert.</summary>
public sealed partial class TicketsProc : Behaviour
{
    public const int Reward = 3;
    public const string Placement = "rew_tickets3";

    /// <summary>The fly-in player; the scene's own when not set.</summary>
    public CoinFlyFx? m_coinFlyFx;
    /// <summary>The ticket icon: the picture that flies and the place it flies to.</summary>
    public Image? m_imgTicket;
    /// <summary>Where the flying tickets start.</summary>
    public RectTransform? m_startTransform;

    public void OnClick()
    {
        ADs.ShowRewardedVideo(_ =>
        {
            Analytics.SendEvent("REWARDED_OK", ("placement", Placement));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", Placement));
            PlayTicketFlyIn(Reward);
            Game.Instance?.AddTickets(Reward);
        }, Placement);
    }

    /// <summary>
    /// The burst of ticket icons from <see cref="m_startTransform"/> into <see cref="m_imgTicket"/>, under
    /// this button. Decoration only: the tickets are credited by the caller.
    /// </summary>
    public void PlayTicketFlyIn(int count)
    {
        var fly = m_coinFlyFx != null && !m_coinFlyFx.IsDestroyed ? m_coinFlyFx : CoinFlyFx.Instance;
        if (fly == null || m_imgTicket == null || m_startTransform == null) return;
        fly.StartFx(m_imgTicket.GameObject, m_startTransform, m_imgTicket.GameObject.RectTransform!, count, GameObject.Transform);
    }
}
