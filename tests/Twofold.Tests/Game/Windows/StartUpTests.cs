/*
 * Checks what happens between building the scene and the first touch on the play area: the launch
 * lines, the consent step, and the adverts that wait for it. Each test builds a MenuRig with
 * chosen stored values, remote settings and advert network, then reads the console text, the
 * consent window and its cover. Some cases let the start-up run by itself, while others call
 * InitADS_Complete directly to choose the answer. Where the window is due, the test presses Accept
 * and follows the consent to the store and the ad service.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Windows;
using Twofold.Tests.Fakes;
using Xunit;

public class StartUpTests
{
    /// <summary>
    /// A stored init_ads_delay is what marks an earlier launch. Without it the first line says True
    /// and the start-up writes the key itself, so the store holds 0.1 at the end of both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "FIRST launch: True")]
    [InlineData(true, "FIRST launch: False")]
    public void Start_up_writes_the_launch_lines_in_order_marks_the_launch_and_shows_the_menu(bool launchedBefore, string firstLine)
    {
        using var rig = new MenuRig(s =>
        {
            if (launchedBefore) s.Store.SetFloat("init_ads_delay", 0.1f);
        });

        var lines = rig.Console0.Split('\n');
        var first = Array.IndexOf(lines, firstLine);
        var day = Array.IndexOf(lines, "DAY: 0");
        var consent = Array.IndexOf(lines, "GDPR -> NO");
        // IndexOf gives -1 for a missing line, so this check must come first: with the launch line
        // missing and the day line at index 0, the next check would pass by accident. The console
        // text is the failure message, to show what was written instead.
        Assert.True(first >= 0, rig.Console0);
        Assert.True(day == first + 1, rig.Console0);
        Assert.True(consent > day, rig.Console0);
        Assert.Equal(0.1f, rig.Services.Store.GetFloat("init_ads_delay", 0f));
        Assert.True(rig.Menu.IsVisible);
        Assert.Equal(0, rig.Scene.ExceptionCount);
    }

    // The simulated network finishes initialising inside the start-up call; the cover must not come
    // back up after that. With no network at all there is no consent step to wait for.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void The_consent_cover_is_down_once_the_ad_service_has_answered(bool network, int accepted)
    {
        using var rig = new MenuRig(s => s.Store.SetInt("gdpr_accept", accepted), adNetwork: network);
        var cover = rig.Ui.m_gdprLock!;
        // The cover sits under the Overlays root, so one left active could keep touches from the
        // play area. That is why the test ends by starting a match and not just by reading
        // ActiveSelf.
        Assert.Equal("Overlays", cover.Transform.Root.GameObject.Name);
        Assert.Contains("GDPR -> NO", rig.Console0);
        Assert.False(cover.ActiveSelf);
        Assert.False(rig.Ui.m_wndGDPR!.IsVisible);

        // A first touch on the play area reaches the match.
        rig.StartPlay();
        Assert.True(rig.Fixture.Player.isPlayerActive());
    }

    /// <summary>
    /// The answer is YES only when the rules apply and the remote use_gdpr setting is on. The
    /// window needs one thing more, that nothing was accepted before, so only the first case shows
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, "GDPR -> YES", true)]
    [InlineData(1, true, true, "GDPR -> YES", false)]
    [InlineData(0, false, true, "GDPR -> NO", false)]
    [InlineData(0, true, false, "GDPR -> NO", false)]
    public void The_consent_step_shows_the_window_only_when_consent_is_due(int accepted, bool applies, bool useGdpr, string line, bool shown)
    {
        using var rig = new MenuRig(s => s.Store.SetInt("gdpr_accept", accepted),
            remote: new Dictionary<string, string> { ["use_gdpr"] = useGdpr ? "true" : "false" });
        // Capture starts after the rig is built, so the lines of its own start-up cannot be
        // mistaken for those of the call below.
        using var log = new LogCapture();

        rig.Ui.InitADS_Complete(applies, true);

        Assert.Contains(line, log.Lines);
        var wnd = rig.Ui.m_wndGDPR!;
        Assert.Equal(shown, wnd.IsVisible);
        // Consent goes to the ad service at once when it was given before, after the accept when due, never with "NO".
        var consentNow = line == "GDPR -> YES" && !shown;
        Assert.Equal(consentNow, log.Lines.Contains("ads: user consent True"));
        if (!shown) return;

        Assert.Equal(1, rig.EventCount("GDPR_SHOW"));
        MenuRig.ButtonNamed(wnd.GameObject, "Accept").Press();
        Assert.False(wnd.IsVisible);
        Assert.Equal(1, rig.Services.Store.GetInt("gdpr_accept", 0));
        Assert.Contains("ads: user consent True", log.Lines);
        Assert.Equal(1, rig.EventCount("GDPR_ACCEPT"));
        // The stored acceptance must also keep the window from being shown again.
        Assert.False(wnd.CanShow());
    }

    // The advert network, not the test, says whether consent rules apply; the start-up does the rest.
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, false)]
    public void A_network_that_says_consent_applies_gets_the_consent_window_on_a_first_launch_and_the_answer(bool applies, int accepted, bool shown)
    {
        using var rig = new MenuRig(s => s.Store.SetInt("gdpr_accept", accepted), adNetwork: true, consentApplies: applies);
        var wnd = rig.Ui.m_wndGDPR!;
        var cover = rig.Ui.m_gdprLock!;

        // Unlike the test above, nothing is called by hand: these lines and states come from the
        // start-up alone, with the network supplying consentApplies.
        Assert.Contains(applies ? "GDPR -> YES" : "GDPR -> NO", rig.Console0);
        Assert.Equal(shown, wnd.IsVisible);
        Assert.Equal(shown, cover.ActiveSelf);
        if (shown)
        {
            // Nothing reaches the network before the player answers.
            Assert.Empty(rig.Ads.Consents);
            Assert.Equal(0, rig.Ads.ShowCount(AdFormat.Banner));
            MenuRig.ButtonNamed(wnd.GameObject, "Accept").Press();
            Assert.Equal(1, rig.Services.Store.GetInt("gdpr_accept", 0));
        }

        // One consent is sent whenever the rules apply, whether it was accepted just now or on an
        // earlier launch. When they do not apply the network is told nothing.
        Assert.Equal(applies ? [true] : [], rig.Ads.Consents);
        Assert.False(wnd.IsVisible);
        Assert.False(cover.ActiveSelf);
        // The banner appears once in all three cases. In the first it was held back until Accept,
        // as the zero count before the press showed.
        Assert.Equal(1, rig.Ads.ShowCount(AdFormat.Banner));
        rig.StartPlay();
        Assert.True(rig.Fixture.Player.isPlayerActive());
    }

    [Fact]
    public void The_terms_open_the_remote_address_or_the_default_one()
    {
        // Each rig has its own block, so the first is disposed before the second is built, and the
        // list of opened addresses is expected to hold just one entry each time.
        using (var rig = new MenuRig())
        {
            rig.Ui.m_wndGDPR!.onClickTerms();
            Assert.Equal(new[] { wndGDPR.DefaultTermsUrl }, rig.Services.Browser.Opened);
        }
        using (var rig = new MenuRig(remote: new Dictionary<string, string> { ["url_terms"] = "https://terms.example.net/p" }))
        {
            rig.Ui.m_wndGDPR!.onClickTerms();
            Assert.Equal(new[] { "https://terms.example.net/p" }, rig.Services.Browser.Opened);
            Assert.Equal(1, rig.EventCount("GDPR_CLICK_TERMS"));
        }
    }
}
