/*
 * Covers the rating window from the decision to open it to the review that follows. The stored
 * level and shown flag are written before the scene is built, while a remote threshold is applied
 * just after. A choice of stars enables the rate button, pressing it closes the window and logs
 * events, and the review step comes after a short delay, so the tests advance time before judging
 * its result.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Game.Services;
using Twofold.Game.Windows;
using Twofold.Tests.Fakes;
using Xunit;

public class RatingTests
{
    /// <summary>
    /// Without a remote value the threshold is 5: level 4 is refused and level 5 allowed. Forcing
    /// skips the level, so level 1 passes, but does not override an earlier showing. A remote "7"
    /// moves the threshold, so level 5 now fails and level 7 passes.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4, null, false)]
    [InlineData(false, false, 5, null, true)]
    [InlineData(false, true, 1, null, true)]
    [InlineData(true, true, 9, null, false)]
    [InlineData(true, false, 9, null, false)]
    [InlineData(false, false, 5, "7", false)]
    [InlineData(false, false, 7, "7", true)]
    public void The_rating_window_may_show_once_forced_or_from_the_level_threshold(bool shownBefore, bool force, int level, string? remoteLevel, bool expected)
    {
        using var rig = new MenuRig(s =>
        {
            s.Store.SetInt("curr_level", level);
            if (shownBefore) s.Store.SetInt("rateus_is_showed", 1);
        }, remote: remoteLevel == null ? null : new Dictionary<string, string> { ["inapp_rate_level_android"] = remoteLevel });

        // Asked before ShowRateUS, because a successful showing uses up the only chance and would
        // turn this answer to false.
        Assert.Equal(expected, rig.Ui.m_wndRateUS!.CanShow(force));
        Assert.Equal(expected, rig.Ui.ShowRateUS(force));
        Assert.Equal(expected, rig.Ui.m_wndRateUS.IsVisible);
        // Once shown it never shows again, even forced.
        if (expected) Assert.False(rig.Ui.ShowRateUS(true));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Only_five_stars_lead_to_the_review_dialog(int stars, bool review)
    {
        using var rig = new MenuRig(s => s.Store.SetInt("curr_level", 5));
        var wnd = rig.Ui.m_wndRateUS!;
        Assert.True(rig.Ui.ShowRateUS(false));
        Assert.False(wnd.m_btnRateUs!.Interactable);

        MenuRig.ButtonNamed(wnd.GameObject, "Star " + stars).Press();
        Assert.True(wnd.m_btnRateUs.Interactable);
        Assert.Equal(stars, wnd.m_starsRate);
        // A star counts as lit when its image is fully opaque, so four stars must leave exactly
        // one dimmed.
        var lit = wnd.m_stars!.Transform.Children.Count(c => c.GameObject.GetComponent<Twofold.Engine.Image>()!.Color.A == 1f);
        Assert.Equal(stars, lit);
        wnd.m_btnRateUs.Press();
        Assert.False(wnd.IsVisible);

        var thanks = rig.Scene.FindObjectOfType<WndReviewThanks>(includeInactive: true)!;
        rig.Fixture.Seconds(0.1f);
        Assert.False(thanks.IsVisible); // the review waits a moment first
        // Makes 0.4 s since the press. The four-star case waits just as long, so a missing dialog
        // there is not merely a late one.
        rig.Fixture.Seconds(0.3f);
        Assert.Equal(review, thanks.IsVisible);
        var sent = rig.Sink.Events.Single(e => e.destination == Analytics.EventAnalytics && e.name == "RATE_WND_RATE_US").parameters;
        Assert.Equal(stars, Convert.ToInt32(sent["stars"]));
        // The same press is also reported to a second destination under another name.
        Assert.Single(rig.Sink.Events, e => e.destination == EventTracker.AppMetrics && e.name == "click_rate_us");
    }

    [Fact]
    public void A_review_without_its_dialog_logs_the_request_error()
    {
        using var rig = new MenuRig();
        using var log = new LogCapture();
        rig.Ui.GameObject.GetComponent<NativeRateInApp>()!.m_dialog = null;
        Assert.True(NativeRateInApp.CanRateInApp());

        // True says that the request was started, not that it worked; the failure surfaces later,
        // as a log line and not as an exception.
        Assert.True(NativeRateInApp.ShowRate());
        rig.Fixture.Seconds(0.3f);

        Assert.Contains("Request Review Flow Error: ServiceUnavailable", log.Lines);
        Assert.Equal(0, rig.Scene.ExceptionCount);
    }
}
