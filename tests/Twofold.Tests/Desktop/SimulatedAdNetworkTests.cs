/*
 * Exercises the simulated advert network, first alone with hand-fed times and then behind ADs on a
 * test scene. The direct tests call Tick with chosen seconds and compare the recorded events. The
 * scene tests put the network into Platform.Ads and advance time with ServicesRig.Frames, where 60
 * frames make one second. Platform.Ads and the settings of ADs are static state, so a test sets
 * them up before it loads or shows anything.
 */
using Twofold.Desktop;
using Twofold.Engine;
using Twofold.Game.Services;
using Twofold.Tests.Game.Services;
using Xunit;

namespace Twofold.Tests.Desktop;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// Subscribes before any load is asked for, so the list holds the events from the first one on,
    /// in order; the failure reason is dropped.
    /// </summary>
    private static (SimulatedAdNetwork net, List<string> events) Network(SimulatedAdNetwork.Fill fill, bool autoClose = true)
    {
        var net = new SimulatedAdNetwork(fill, autoClose);
        var events = new List<string>();
        net.Loaded += f => events.Add($"loaded {f}");
        net.LoadFailed += (f, _) => events.Add($"failed {f}");
        return (net, events);
    }

    [Theory]
    [InlineData(SimulatedAdNetwork.Fill.Fill, "loaded Interstitial", true)] // a loaded advert is not loaded again
    [InlineData(SimulatedAdNetwork.Fill.None, "failed Interstitial|failed Interstitial", false)]
    [InlineData(SimulatedAdNetwork.Fill.Flaky, "failed Interstitial|loaded Interstitial", true)]
    public void Loads_finish_after_the_delay_as_the_fill_mode_says(SimulatedAdNetwork.Fill fill, string expected, bool ready)
    {
        var (net, events) = Network(fill);
        // Sets the network's time before the first request, so that the load is due at 10 +
        // LoadDelay.
        net.Tick(10);
        net.Load(AdFormat.Interstitial);
        net.Load(AdFormat.Interstitial); // one load at a time per format
        // Just short of the delay nothing may have been reported, whether the load is going to
        // succeed or fail.
        net.Tick(10 + SimulatedAdNetwork.LoadDelay - 0.01);
        Assert.Empty(events);
        net.Tick(10 + SimulatedAdNetwork.LoadDelay);
        // What this second request does depends on the first result. With Fill the advert is
        // already there and no event follows; with None it fails again; with Flaky it succeeds
        // after the first failure. The tick to 20 leaves time for it to finish.
        net.Load(AdFormat.Interstitial);
        net.Tick(20);

        Assert.Equal(expected.Split('|'), events);
        Assert.Equal(ready, net.IsLoaded(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(null, SimulatedAdNetwork.Fill.Fill, false)]
    [InlineData("fill", SimulatedAdNetwork.Fill.Fill, false)]
    [InlineData("flaky", SimulatedAdNetwork.Fill.Flaky, false)]
    [InlineData("fill+consent", SimulatedAdNetwork.Fill.Fill, true)]
    [InlineData("none+consent", SimulatedAdNetwork.Fill.None, true)]
    public void The_ads_mode_says_the_fill_and_whether_consent_applies(string? text, SimulatedAdNetwork.Fill fill, bool consent)
    {
        Assert.Equal(new SimulatedAdNetwork.Mode(fill, consent), SimulatedAdNetwork.ParseMode(text));
    }

    [Theory]
    [InlineData("fill+consent", true)]
    [InlineData("fill", false)]
    public void The_desktop_network_reports_consent_as_its_mode_says(string mode, bool applies)
    {
        using var dir = new Twofold.Tests.Engine.Services.TempDirectory();
        // Replaces the process-wide services with the desktop ones, so the finally block has to
        // shut them down and put the fakes back for the tests that follow.
        Twofold.Desktop.DesktopServices.Install(dir.Path, Twofold.Desktop.Host.Options.Parse(["--headless", "--ads", mode], out _)!);
        try
        {
            Assert.Equal(applies, Platform.Ads!.ConsentApplies);
        }
        finally
        {
            Twofold.Desktop.DesktopServices.Shutdown();
            Twofold.Tests.Fakes.FakeServices.Install();
        }
    }

    [Fact]
    public void Flaky_loads_recover_through_the_two_second_retry()
    {
        using var rig = new ServicesRig();
        var net = new SimulatedAdNetwork(SimulatedAdNetwork.Fill.Flaky, autoClose: true);
        Platform.Ads = net;
        // Retries must be timed by the rig's clock; with real time the frames below would pass
        // long before a retry was due.
        ADs.RealTime = () => rig.Scene.Clock.RealtimeSinceStartup;
        ADs.Init(ADType.All);

        // 120 frames end at 2 s, after the failure but before the retry.
        rig.Frames(60 * 2); // loads fail at 1.5 s
        Assert.False(ADs.HasInterstitial());
        Assert.Equal(1, ADs.Count(AdFormat.Interstitial).FailedLoads);
        // Another 240 frames end at 6 s, one second after the retried load is in.
        rig.Frames(60 * 4); // retried at 3.5 s, loaded at 5 s

        Assert.True(ADs.HasInterstitial());
        Assert.True(ADs.HasRewardedVideo());
        Assert.Equal(1, ADs.Count(AdFormat.Rewarded).FailedLoads);
    }

    /// <summary>
    /// A reward needs both the rewarded format and a finished countdown. Pressing close after 1 s
    /// gives false, pressing half a second after RewardedSeconds gives true, and an interstitial
    /// gives false even when it runs to its end.
    /// </summary>
    public static TheoryData<bool, bool, float, bool> Closes => new()
    {
        // rewarded, closes by itself, seconds before the close button is pressed (-1: never pressed), reward granted
        { true, false, 1f, false },
        { true, false, SimulatedAdNetwork.RewardedSeconds + 0.5f, true },
        { true, true, -1f, true },
        { false, true, -1f, false },
        { false, false, 0.1f, false },
    };

    [Theory]
    [MemberData(nameof(Closes))]
    public void The_overlay_can_be_closed_from_the_start_and_grants_only_after_its_countdown(bool rewarded, bool autoClose, float pressAt, bool granted)
    {
        using var rig = new ServicesRig();
        var net = new SimulatedAdNetwork(SimulatedAdNetwork.Fill.Fill, autoClose);
        Platform.Ads = net;
        var format = rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
        net.Load(format);
        // 100 frames are about 1.67 s, just over the 1.5 s a load takes.
        rig.Frames(100);
        Assert.True(net.IsLoaded(format));
        var results = new List<bool>();

        Assert.True(net.Show(format, "test", results.Add));
        // Kept in a local because net.Overlay is null after the close, while the destroyed state
        // is still checked then.
        var overlay = net.Overlay!;
        Assert.NotNull(overlay.CloseButton);
        var seconds = rewarded ? SimulatedAdNetwork.RewardedSeconds : SimulatedAdNetwork.InterstitialSeconds;
        // Frames until the button is pressed, so 1 s gives 60. Without a press it is the whole
        // countdown plus 5 frames of slack for the overlay to close itself.
        var frames = pressAt < 0 ? (int)(seconds * 60) + 5 : (int)(pressAt * 60);
        rig.Frames(2);
        Assert.Equal(0f, rig.Scene.Clock.TimeScale); // the game stands still behind the advert
        // The countdown has to advance although the time scale is 0, so it cannot run on scaled
        // game time.
        rig.Frames(frames - 2);
        if (pressAt >= 0)
        {
            Assert.Empty(results);
            overlay.CloseButton!.Press();
        }
        // Destruction waits for the end of a frame, so one more is run after the press.
        rig.Frames(1);

        // Comparing the whole list also proves that the callback came exactly once.
        Assert.Equal(new[] { granted }, results);
        Assert.Null(net.Overlay);
        Assert.True(overlay.GameObject.IsDestroyed);
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        // Showing an advert uses it up; the next one has to be loaded first.
        Assert.False(net.IsLoaded(format));
    }

    [Fact]
    public void A_shown_banner_is_one_strip_that_loads_impressions_until_hidden()
    {
        using var rig = new ServicesRig();
        var net = new SimulatedAdNetwork(SimulatedAdNetwork.Fill.Fill, autoClose: true);
        Platform.Ads = net;
        ADs.Init(ADType.All);

        Assert.True(ADs.ShowBanner(false));
        // A repeated call must not stack a second strip or count a second impression.
        Assert.True(ADs.ShowBanner(false));
        rig.Frames(60 * 2);
        Assert.Single(rig.Scene.Roots, r => r.GameObject.Name == "House Banner");
        Assert.Equal(1, ADs.Count(AdFormat.Banner).Shown);
        // The extra 2 s cover the load that follows the refresh interval.
        rig.Frames((int)(60 * SimulatedAdNetwork.BannerRefresh) + 60 * 2);
        Assert.Equal(2, ADs.Count(AdFormat.Banner).Shown);

        ADs.HideBanner(false);
        rig.Frames(60 * 40);
        Assert.Equal(2, ADs.Count(AdFormat.Banner).Shown);
        Assert.DoesNotContain(rig.Scene.Roots, r => r.GameObject.Name == "House Banner");
    }
}
