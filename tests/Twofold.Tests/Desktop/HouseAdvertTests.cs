/*
 * Runs the simulated advert network inside a services rig and judges it by the UI draw list, so a
 * text or object counts only if it is really drawn in the current frame. Each test puts its own
 * SimulatedAdNetwork into the static Platform.Ads before anything is loaded. Full-window adverts
 * are then opened straight on the network through Open, while the banner is asked for through ADs.
 * Loading, countdowns and closing advance only as frames are run, so frames have to pass between
 * an action and the check of its effect.
 */
using Twofold.Desktop;
using Twofold.Engine;
using Twofold.Game;
using Twofold.Game.Services;
using Twofold.Tests.Game.Services;
using Xunit;

namespace Twofold.Tests.Desktop;

/// <summary>What the simulated network shows a player: house adverts, never a test strip.</summary>
public class HouseAdvertTests
{
    /// <summary>
    /// Sets a portrait screen before any advert exists, so that overlays and banners are laid out
    /// for it. The caller owns the rig and disposes it.
    /// </summary>
    private static ServicesRig Rig()
    {
        var rig = new ServicesRig();
        rig.Scene.ScreenWidth = 540;
        rig.Scene.ScreenHeight = 960;
        return rig;
    }

    /// <summary>The texts drawn this frame under a root object.</summary>
    private static List<string> DrawnTexts(ServicesRig rig, GameObject root)
    {
        var items = new List<UiDrawItem>();
        rig.Scene.Ui.BuildDrawList(items);
        // Only labels below the root are kept, so that texts elsewhere in the scene can neither
        // satisfy nor spoil an assertion.
        return items.Where(i => i.Graphic is Label && i.Graphic.Transform.IsChildOf(root.Transform))
                    .Select(i => ((Label)i.Graphic).Text).ToList();
    }

    /// <summary>
    /// Loads, waits and shows in that order. The 100 frames let the simulated load finish, and Show
    /// must return true, so an advert that is not ready fails here and not later at the overlay.
    /// The advert's outcome is added to results when it closes.
    /// </summary>
    private static AdOverlay Open(ServicesRig rig, SimulatedAdNetwork net, AdFormat format, List<bool> results)
    {
        net.Load(format);
        rig.Frames(100);
        Assert.True(net.Show(format, "test", results.Add));
        rig.Frames(1);
        return net.Overlay!;
    }

    [Fact]
    public void Full_window_adverts_present_the_games_own_features_in_turn_with_a_countdown_and_a_close_button()
    {
        using var rig = Rig();
        // With autoClose off the overlay stays until the test presses one of its buttons.
        var net = new SimulatedAdNetwork(SimulatedAdNetwork.Fill.Fill, autoClose: false);
        Platform.Ads = net;
        var titles = new List<string>();
        var results = new List<bool>();
        for (var n = 0; n < HouseAdverts.Pages.Count; n++)
        {
            var overlay = Open(rig, net, AdFormat.Interstitial, results);
            var texts = DrawnTexts(rig, overlay.GameObject);
            Assert.Contains(overlay.Page!.Title, texts);
            Assert.Contains(overlay.Page.Line, texts);
            Assert.Contains("4", texts); // the seconds left, on the countdown ring
            Assert.DoesNotContain(texts, t => t.Contains("TEST", StringComparison.OrdinalIgnoreCase) || t.Contains("simulated", StringComparison.OrdinalIgnoreCase));
            Assert.Contains(overlay.CloseButton!.GameObject, Drawn(rig));
            titles.Add(overlay.Page.Title);

            // Sixty frames make one second, which takes the ring from 4 to 3.
            rig.Frames(60);
            Assert.Contains("3", DrawnTexts(rig, overlay.GameObject));
            overlay.CloseButton.Press();
            rig.Frames(1);
        }
        // The loop opens exactly as many adverts as there are pages, so a page shown twice would
        // leave another out and the two sets would differ.
        Assert.Equal(HouseAdverts.Pages.Select(p => p.Title).ToHashSet(), titles.ToHashSet()); // every page, none twice
        Assert.Equal(HouseAdverts.Pages.Count, titles.Count);
    }

    /// <summary>
    /// Takes the objects of all drawn graphics, not just labels, so that a button can be checked as
    /// visible and an empty banner as drawing nothing.
    /// </summary>
    private static List<GameObject> Drawn(ServicesRig rig)
    {
        var items = new List<UiDrawItem>();
        rig.Scene.Ui.BuildDrawList(items);
        return items.Select(i => i.Graphic.GameObject).ToList();
    }

    /// <summary>
    /// The last value is what the show callback must receive: true for a rewarded advert watched to
    /// its end, false for an interstitial even when it has run out.
    /// </summary>
    [Theory]
    [InlineData(true, "COLLECT REWARD", true)]
    [InlineData(false, "BACK TO THE GAME", false)]
    public void When_the_countdown_ends_a_button_says_what_comes_next_and_closes_the_advert(bool rewarded, string caption, bool granted)
    {
        using var rig = Rig();
        var net = new SimulatedAdNetwork(SimulatedAdNetwork.Fill.Fill, autoClose: false);
        Platform.Ads = net;
        var results = new List<bool>();
        var overlay = Open(rig, net, rewarded ? AdFormat.Rewarded : AdFormat.Interstitial, results);
        var finish = overlay.FinishButton!;
        Assert.False(finish.GameObject.ActiveInHierarchy);
        Assert.Contains(DrawnTexts(rig, overlay.GameObject), t => t.Contains(" s", StringComparison.Ordinal)); // the hint counts down

        // Seconds are turned into frames at 60 a second; the five extra frames carry the run past
        // the end of the countdown.
        rig.Frames((int)((rewarded ? SimulatedAdNetwork.RewardedSeconds : SimulatedAdNetwork.InterstitialSeconds) * 60) + 5);
        Assert.True(overlay.Finished);
        Assert.True(finish.GameObject.ActiveInHierarchy);
        Assert.Contains(caption, DrawnTexts(rig, overlay.GameObject));
        Assert.DoesNotContain("0", DrawnTexts(rig, overlay.GameObject)); // the ring has gone with its countdown

        finish.Press();
        rig.Frames(1);
        // Comparing the whole list also proves that the callback ran once only.
        Assert.Equal(new[] { granted }, results);
        Assert.Null(net.Overlay);
    }

    [Theory]
    [InlineData(SimulatedAdNetwork.Fill.Fill, 2.0, 1)]
    [InlineData(SimulatedAdNetwork.Fill.Flaky, 2.0, 0)]  // the first load fails: nothing yet
    [InlineData(SimulatedAdNetwork.Fill.Flaky, 6.0, 1)]  // the retry loads
    [InlineData(SimulatedAdNetwork.Fill.None, 60.0, 0)]  // never a fill, never a strip
    public void The_banner_draws_a_house_banner_only_once_one_has_loaded(SimulatedAdNetwork.Fill fill, double seconds, int slides)
    {
        using var rig = Rig();
        var net = new SimulatedAdNetwork(fill, autoClose: true);
        Platform.Ads = net;
        // The network is already in Platform.Ads at this point, so the banner is requested from
        // it.
        ADs.Init(ADType.All);
        ADs.ShowBanner(false);
        rig.Frames((int)(seconds * 60));

        // The root must exist even when no banner has loaded; Single fails if it is absent or
        // doubled.
        var root = rig.Scene.Roots.Single(r => r.GameObject.Name == "House Banner").GameObject;
        var banner = root.GetComponent<AdBanner>()!;
        var texts = DrawnTexts(rig, root);
        if (slides == 0)
        {
            Assert.Null(banner.Slide);
            Assert.DoesNotContain(Drawn(rig), g => g.Transform.IsChildOf(root.Transform));
            return;
        }
        Assert.Equal(HouseAdverts.Slides[0], banner.Slide);
        Assert.Contains(HouseAdverts.Slides[0].Title, texts);
        Assert.Contains(HouseAdverts.Slides[0].Line, texts);
        Assert.Contains("AD", texts);

        // Each refresh loads the next slide; the strip is one strip all along.
        rig.Frames((int)(60 * SimulatedAdNetwork.BannerRefresh) + 60 * 2);
        Assert.Equal(HouseAdverts.Slides[1], banner.Slide);
        Assert.Contains(HouseAdverts.Slides[1].Title, DrawnTexts(rig, root));
        Assert.DoesNotContain(HouseAdverts.Slides[0].Title, DrawnTexts(rig, root));
        // Destroyed strips are not counted, so this fails only if a refresh leaves a second live
        // strip beside the first.
        Assert.Single(root.Transform.Children, c => c.GameObject.Name == "Strip" && !c.GameObject.IsDestroyed);
    }
}
