/*
 * Plays the rewarded advert behind the ticket button from click to payout. The test starts a match
 * with one ticket, clicks the button, closes the advert if one was ready, and then checks the
 * balance, the flying icons and the analytics events. The three rows cover no advert, an advert
 * closed without a reward, and a granted reward.
 */
namespace Twofold.Tests.Game.Economy;

using Twofold.Engine;
using Twofold.Game.Economy;
using Twofold.Game.Services;
using Xunit;

public class TicketTests
{
    [Theory]
    // advert ready, reward granted, tickets gained
    [InlineData(false, false, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 3)]
    public void The_ticket_advert_grants_exactly_three_tickets_only_when_its_reward_was_granted(bool ready, bool granted, int gained)
    {
        using var rig = new EconomyRig(p => p.SetInt("num_ticket", 1));
        rig.Fixture.ClearObstacles();
        rig.StartMatch();
        var tickets = rig.Fixture.Scene.FindObjectOfType<TicketsProc>(true)!;
        Assert.True(tickets.GameObject.ActiveInHierarchy);
        // Without this fill the click has no advert to show, so RewardedShows stays empty and
        // there is nothing to close later.
        if (ready) rig.Ads.Fill(AdFormat.Rewarded);

        // Taken before the click, so that icons added under the button can be counted as a
        // difference.
        var children = tickets.Transform.ChildCount;
        rig.Click(tickets.GameObject);
        Assert.Equal(ready ? new[] { TicketsProc.Placement } : [], rig.RewardedShows);
        Assert.Equal(1, rig.Stats.ticket); // nothing before the advert closes
        if (ready) rig.Ads.Close(granted);
        rig.Fixture.Frames(1);

        // With a granted reward this is 1 + 3 = 4; in the other rows it stays 1.
        Assert.Equal(1 + gained, rig.Stats.ticket);
        // One ticket icon flies per ticket, under the button, and each is gone once it has landed.
        Assert.Equal(children + gained, tickets.Transform.ChildCount);
        rig.Seconds(1.5f);
        Assert.Equal(children, tickets.Transform.ChildCount);
        var ok = rig.Sink.Events.Where(e => e.destination == Analytics.EventAnalytics && e.name == "REWARDED_OK").ToList();
        var watch = rig.Sink.Events.Where(e => e.destination == EventTracker.AppMetrics && e.name == "video_ads_watch"
                                               && Equals(e.parameters["ad_type"], "rewarded")).ToList();
        // Exactly one event of each kind per granted reward; an unrewarded close must report
        // neither.
        Assert.Equal(gained > 0 ? 1 : 0, ok.Count);
        Assert.Equal(gained > 0 ? 1 : 0, watch.Count);
        Assert.All(ok.Concat(watch), e => Assert.Equal(TicketsProc.Placement, e.parameters["placement"]));
    }
}
