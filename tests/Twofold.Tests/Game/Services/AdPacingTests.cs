/*
 * Checks when automatic interstitials are shown and how impressions and revenue are recorded. Rig
 * builds the services with the given remote settings and starts ADs on them; AutoAt then sets the
 * time and makes one automatic call with an advert ready, so a refusal comes from the pacing. Two
 * things decide a call: Stats.adCounter, which moves on with each automatic call, and the time
 * since the last advert. Tests often set the counter to 1 to get past the first call, which shows
 * nothing under the defaults.
 */
namespace Twofold.Tests.Game.Services;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Xunit;

public class AdPacingTests
{
    private static ServicesRig Rig(params (string key, string value)[] remote)
    {
        var rig = new ServicesRig(remote.Length == 0 ? null : remote.ToDictionary(r => r.key, r => r.value));
        // Comes after the rig is made, since starting ADs requests the first loads from the rig's
        // network.
        ADs.Init(ADType.All);
        return rig;
    }

    /// <summary>One automatic call at <paramref name="now"/> with an interstitial ready; whether one was shown.</summary>
    private static bool AutoAt(ServicesRig rig, double now)
    {
        rig.Now = now;
        // Filled only when empty, so an advert refused at one call is still there for the next.
        if (!rig.Ads.IsLoaded(AdFormat.Interstitial)) rig.Ads.Fill(AdFormat.Interstitial);
        var shown = ADs.ShowInterstitialAuto();
        // Closed at once and without a reward, so the next call does not find an advert still
        // open.
        if (shown) rig.Ads.Close(false);
        return shown;
    }

    [Fact]
    public void With_the_defaults_the_first_call_shows_nothing_the_second_shows_at_once_and_later_ones_wait_45_s()
    {
        // Pacing counts whole seconds: 44.9 s is 44, 45.2 s is 45.
        using var rig = Rig();
        // The clock readings themselves lose their fractions: the advert at 0.5 counts as 0, so
        // 44.9 is 44 s later and 45.2 is 45. From 45, 89.9 is 44 s later and 90.1 is 45. ToList
        // makes the calls once and in order; left lazy, they would be made again at each use
        // below.
        var outcomes = new[] { (0.0, false), (0.5, true), (30.0, false), (44.9, false), (45.2, true), (60.0, false), (89.9, false), (90.1, true) }
            .Select(c => (c.Item1, expected: c.Item2, actual: AutoAt(rig, c.Item1))).ToList();

        Assert.All(outcomes, o => Assert.True(o.expected == o.actual, $"call at {o.Item1} s: expected {o.expected}"));
        Assert.Equal(outcomes.Count(o => o.expected), rig.Ads.ShowCount(AdFormat.Interstitial));
        // The counter moves on for refused calls too: eight calls leave it at 8, though three
        // showed an advert.
        Assert.Equal(outcomes.Count, Stats.Instance.adCounter);
    }

    [Theory]
    [InlineData(3, 3, true)]   // the counter hits show-at: shown a second after the last one
    [InlineData(-1, 3, false)] // no show-at: the interval holds
    [InlineData(3, 4, false)]  // past show-at: the interval holds again
    public void Show_at_level_skips_the_interval_only_on_its_own_count(int showAt, int counter, bool expected)
    {
        using var rig = Rig(("ad_interstitial_show_at_level", showAt.ToString()));
        Stats.Instance.adCounter = 1;
        Assert.True(AutoAt(rig, 10)); // the first interstitial of the run
        // Set after the first advert, so the next call comes one second later, far inside the
        // interval, and just the counter can let it through.
        Stats.Instance.adCounter = counter;

        Assert.Equal(expected, AutoAt(rig, 11));
        Assert.Equal(counter + 1, Stats.Instance.adCounter);
    }

    [Fact]
    public void Start_at_holds_back_every_call_below_it_even_with_an_advert_ready()
    {
        using var rig = Rig(("ad_interstitial_start_at", "3"));
        // The four calls see the counter at 0, 1, 2 and 3. All come at the same moment, so the
        // fourth passes by the counter and not by waiting.
        var shown = Enumerable.Range(0, 4).Select(_ => AutoAt(rig, 100)).ToArray();

        Assert.Equal(new[] { false, false, false, true }, shown);
    }

    [Theory]
    [InlineData(2, 90)] // its own key
    [InlineData(3, 30)] // no key for day 3: the day-x value
    [InlineData(0, 30)]
    public void The_interval_of_a_day_comes_from_its_own_key_or_the_day_x_key(int day, int expected)
    {
        using var rig = Rig(("ad_interstitial_interval_day2", "90"), ("ad_interstitial_interval_day_x", "30"));
        Assert.Equal(expected, ADs.IntervalForDay(day));
    }

    [Fact]
    public void On_day_2_the_automatic_call_paces_by_that_days_interval()
    {
        using var rig = Rig(("ad_interstitial_interval_day2", "90"));
        // The calendar clock, which gives the day, is separate from rig.Now, which gives the
        // seconds for pacing; moving one leaves the other alone.
        rig.Services.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(2, Stats.Instance.DaysFromStart());
        Stats.Instance.adCounter = 1;

        Assert.True(AutoAt(rig, 0));
        Assert.False(AutoAt(rig, 60)); // would pass the default 45
        Assert.True(AutoAt(rig, 90));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_completed_rewarded_advert_restarts_the_interval_when_the_setting_says_so(bool restart, bool shownAfter)
    {
        using var rig = Rig(("ad_interstitial_rewarded_interval", restart ? "true" : "false"));
        Stats.Instance.adCounter = 1;
        Assert.True(AutoAt(rig, 0));
        rig.Now = 100;
        rig.Ads.Fill(AdFormat.Rewarded);
        Assert.True(ADs.ShowRewardedVideo(_ => { }));
        rig.Ads.Close(true);

        rig.Now = 120;
        // The interstitial was at 0 and the rewarded advert at 100, so at 120 the last one is 20 s
        // or 120 s ago. Against the default 45 s the first holds the next interstitial back and
        // the second lets it through.
        Assert.Equal(restart ? 20f : 120f, ADs.LastAd, 3);
        Assert.Equal(shownAfter, AutoAt(rig, 120));
    }

    [Fact]
    public void No_advert_ready_advances_the_counter_but_does_not_restart_the_interval()
    {
        using var rig = Rig();
        Stats.Instance.adCounter = 1;
        rig.Now = 5;
        // Calls ADs directly, because AutoAt would fill an advert first.
        Assert.False(ADs.ShowInterstitialAuto()); // nothing loaded
        Assert.Equal(2, Stats.Instance.adCounter);
        Assert.Equal(0f, ADs.LastAd);

        // Only a second after the failed call: had that one started the interval, this would be
        // refused.
        Assert.True(AutoAt(rig, 6)); // the failed call did not start the interval
        rig.Now = 8;
        Assert.Equal(2f, ADs.LastAd, 3);
    }

    [Fact]
    public void Impressions_are_counted_and_reported_with_their_type_day_and_counter()
    {
        using var rig = Rig();
        rig.Ads.Fill(AdFormat.Interstitial);
        Assert.True(ADs.ShowInterstitial());
        ADs.ShowBanner(false);
        ADs.ShowBanner(false);
        rig.Ads.Fill(AdFormat.Banner);
        rig.Ads.Fill(AdFormat.Banner);

        // The banner is shown once but each fill of it counts as an impression, so the two fills
        // give counters 1 and 2.
        Assert.Equal(1, rig.Ads.ShowCount(AdFormat.Banner)); // two calls, one banner
        Assert.Equal(2, Stats.Instance.GetParamInt("ad_impr_banner", 0));
        Assert.Equal(1, Stats.Instance.GetParamInt("ad_impr_interstitial", 0));
        var banners = rig.Sink.Events.Where(e => e.destination == Analytics.EngineAnalytics && e.name == "AdImpression"
            && (string?)e.parameters["ad_type"] == "banner").Select(e => e.parameters["counter"]).ToArray();
        Assert.Equal(new object?[] { 1, 2 }, banners);
        // One interstitial and two banners make three.
        Assert.Equal(3, rig.Sink.Events.Count(e => e.destination == EventTracker.AppMetrics && e.name == "video_ads_watch"));
    }

    [Theory]
    [InlineData(0.012, 1)]
    [InlineData(0.0, 0)]
    public void Revenue_reaches_cloud_analytics_only_when_above_zero(double revenue, int purchases)
    {
        using var rig = Rig();
        rig.Ads.Pay(AdFormat.Rewarded, revenue);

        var sent = rig.Sink.Events.Where(e => e.destination == CloudAnalyticsMan.CloudAnalytics).ToList();
        Assert.Equal(purchases, sent.Count);
        if (purchases == 1)
        {
            // Compared as a sequence, so the order of the parameters is checked along with their
            // names.
            Assert.Equal(new[] { "value", "currency", "adUnitIdentifier", "networkName", "location" }, sent[0].parameters.Keys);
            Assert.Equal(revenue, sent[0].parameters["value"]);
            Assert.Equal(CoreConfig.Mediation_Rewarded, sent[0].parameters["adUnitIdentifier"]);
        }
    }
}
