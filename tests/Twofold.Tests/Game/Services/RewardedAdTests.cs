/*
 * Checks the life of a rewarded advert (load, show, close, reward), the muting of the match behind
 * an advert, and the retry of failed loads. The fake network does nothing by itself: tests call
 * Fill, Close, Fail and so on, and ADs reacts to them. A callback given to ShowRewardedVideo is
 * held until the advert closes and runs if the reward was granted. ADs keeps static state and
 * events, so listeners must be removed, and a new network needs a Reset and an Init.
 */
namespace Twofold.Tests.Game.Services;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Scene;
using Xunit;

public class RewardedAdTests
{
    /// <summary>
    /// Writes the advert events and the callback into one list. It must be disposed, since the
    /// events are static and would keep calling it in later tests.
    /// </summary>
    private sealed class Relay : IDisposable
    {
        public readonly List<string> Calls = new();

        public Relay()
        {
            ADs._AdShown += Shown;
            ADs._AdHidden += Hidden;
        }

        private void Shown(bool rewarded) => Calls.Add($"shown {rewarded}");
        private void Hidden(bool rewarded) => Calls.Add($"hidden {rewarded}");

        public void Dispose()
        {
            ADs._AdShown -= Shown;
            ADs._AdHidden -= Hidden;
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_callback_runs_once_after_the_advert_closes_and_only_when_the_reward_was_granted(bool granted, int calls)
    {
        using var rig = new ServicesRig();
        using var relay = new Relay();
        ADs.Init(ADType.All);
        rig.Ads.Fill(AdFormat.Rewarded);
        var values = new List<int>();

        Assert.True(ADs.ShowRewardedVideo(v =>
        {
            values.Add(v);
            relay.Calls.Add("callback");
        }, "continue"));
        Assert.Empty(values); // nothing before the advert closes
        rig.Ads.Close(granted);
        // Repeats the close to show that the callback was let go after the first one; otherwise
        // the counts below would be 2.
        rig.Ads.Close(granted); // a second report of the same close grants nothing more

        Assert.Equal(calls, values.Count);
        Assert.All(values, v => Assert.Equal(0, v));
        Assert.Equal("shown True", relay.Calls[0]);
        Assert.Contains("hidden True", relay.Calls);
        // Counts adverts shown, so it is 1 even when no reward came, while the next two counts
        // follow the granted rewards.
        Assert.Equal(1, Stats.Instance.GetParamInt("ac_RewardedCount", 0));
        Assert.Equal(calls, Stats.Instance.GetParamInt("ad_impr_rewarded", 0));
        Assert.Equal(calls, ADs.Count(AdFormat.Rewarded).Rewarded);
        Assert.Equal("continue", rig.Ads.Shows.Single().placement);
        // One load comes from Init and at least one more follows the close.
        Assert.True(rig.Ads.LoadCount(AdFormat.Rewarded) >= 2, "the next rewarded advert is loaded after a close");
    }

    [Fact]
    public void With_nothing_ready_the_request_fails_and_its_callback_is_forgotten()
    {
        using var rig = new ServicesRig();
        ADs.Init(ADType.All);
        var first = 0;
        var second = 0;

        Assert.False(ADs.HasRewardedVideo());
        // The refused callback would be noticed below if it were kept: the later reward would then
        // raise first as well.
        Assert.False(ADs.ShowRewardedVideo(_ => first++));
        Assert.Empty(rig.Ads.Shows);
        rig.Ads.Fill(AdFormat.Rewarded);
        Assert.True(ADs.ShowRewardedVideo(_ => second++));
        rig.Ads.Close(true);

        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1, Stats.Instance.GetParamInt("ac_RewardedCount", 0)); // only the advert that was shown counts
    }

    [Fact]
    public void The_match_is_muted_while_an_advert_covers_it_and_gets_the_players_settings_back_after()
    {
        using var match = new GameSceneFixture();
        var ads = new FakeAdNetwork();
        // The scene was built with another network, so ADs is reset and started again after the
        // swap to work with this one.
        Platform.Ads = ads;
        Stats.Instance.muteSFX = false;
        // Sound on and vibration off, so that restoring the player's settings can be told from
        // simply unmuting both.
        Stats.Instance.muteVibro = true;
        ADs.Reset();
        ADs.Init(ADType.All);
        match.Frames(2); // the match controller subscribes in Start
        ads.Fill(AdFormat.Interstitial);

        Assert.True(ADs.ShowInterstitial());
        Assert.True(SoundsMan.m_sfxMute);
        Assert.True(Vibro.IsMuted);
        ads.Close(false);
        Assert.False(SoundsMan.m_sfxMute);
        Assert.True(Vibro.IsMuted);
        // Drops the state tied to this test's own network before the next test.
        ADs.Reset();
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_two_seconds_of_real_time_and_keeps_being_retried()
    {
        using var rig = new ServicesRig();
        ADs.Init(ADType.All);
        Assert.Equal(1, rig.Ads.LoadCount(AdFormat.Interstitial));
        rig.Scene.Clock.TimeScale = 0f; // a paused game does not hold the retry back

        rig.Ads.Fail(AdFormat.Interstitial);
        // At 60 frames a second 115 frames fall just short of two seconds, and the ten after them
        // go just past it.
        rig.Frames(115);
        Assert.Equal(1, rig.Ads.LoadCount(AdFormat.Interstitial));
        rig.Frames(10);
        Assert.Equal(2, rig.Ads.LoadCount(AdFormat.Interstitial));
        Assert.Equal(1, rig.Ads.LoadCount(AdFormat.Rewarded)); // only the failed format

        // The retry fails too, and the load after it shows that retrying does not stop at one
        // attempt.
        rig.Ads.Fail(AdFormat.Interstitial);
        rig.Frames(125);
        Assert.Equal(3, rig.Ads.LoadCount(AdFormat.Interstitial));
        Assert.Equal(2, ADs.Count(AdFormat.Interstitial).FailedLoads);
    }
}
