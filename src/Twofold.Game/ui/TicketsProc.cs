using Twofold.Engine;

namespace Twofold.Game;

/// <summary>A button that gives the player 3 tickets for a rewarded advert.</summary>
public sealed class TicketsProc : Behaviour
{
    public const int Reward = 3;
    public const string Placement = "rew_tickets3";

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
        Log.Write(0, $"tickets: fly-in of {count} from {m_startTransform?.GameObject.Name ?? "-"} to {m_imgTicket?.GameObject.Name ?? "-"}");
    }
}
