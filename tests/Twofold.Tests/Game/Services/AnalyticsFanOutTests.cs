/*
 * Checks how one event is spread over the analytics services and how remote settings are applied
 * and reported. Analytics.SendEvent feeds the event and engine services, EventTracker feeds
 * AppMetrics, and the rig's sink records what arrives at each destination. An event that has
 * parameters also gets the day, taken from the fake clock, which the tests move forward before
 * sending. RemoteSettings.Apply sends a notice through the same path, and Stats reads the
 * delivered values.
 */
namespace Twofold.Tests.Game.Services;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Xunit;

public class AnalyticsFanOutTests
{
    private enum Locale
    {
        English,
        German,
    }

    /// <summary>
    /// In the order in which Analytics sends, because the first test compares the destinations as a
    /// sequence.
    /// </summary>
    private static readonly string[] EventDestinations = [Analytics.EventAnalytics, Analytics.EngineAnalytics];

    [Fact]
    public void An_event_without_parameters_reaches_every_service_without_a_day()
    {
        using var rig = new ServicesRig();
        // On day 3 a day would be there to add; the empty parameters show that it is left off, not
        // that it happened to be zero.
        rig.Services.Clock.Advance(TimeSpan.FromDays(3));
        Analytics.SendEvent("GDPR_ACCEPT");
        EventTracker.SendEvent("GDPR_ACCEPT");

        Assert.Equal(EventDestinations.Append(EventTracker.AppMetrics), rig.Sink.DestinationsOf("GDPR_ACCEPT"));
        Assert.All(rig.Sink.Events, e => Assert.Empty(e.parameters));
    }

    [Fact]
    public void Level_start_on_the_fifth_day_carries_day_4_besides_its_own_parameters()
    {
        using var rig = new ServicesRig();
        // Days are whole and counted from 0, so four days and three hours after the start is the
        // fifth day, numbered 4.
        rig.Services.Clock.Advance(TimeSpan.FromDays(4) + TimeSpan.FromHours(3));
        Analytics.SendEvent("LEVEL_START", ("level", 3), ("coins", 120), ("map_skin", 0));
        EventTracker.SendEvent("level_start", ("level", 3));

        var typed = rig.Sink.Only(Analytics.EngineAnalytics, "LEVEL_START");
        // The day comes last, after the caller's parameters in the order they were given.
        Assert.Equal(new[] { "level", "coins", "map_skin", "day" }, typed.Keys);
        Assert.Equal(new object?[] { 3, 120, 0, 4 }, typed.Values);
        var text = rig.Sink.Only(Analytics.EventAnalytics, "LEVEL_START");
        Assert.Equal(new object?[] { "3", "120", "0", "4" }, text.Values);
        Assert.Equal(4, rig.Sink.Only(EventTracker.AppMetrics, "level_start")["day"]);
    }

    [Fact]
    public void A_day_the_caller_supplies_is_kept_and_not_added_twice()
    {
        using var rig = new ServicesRig();
        rig.Services.Clock.Advance(TimeSpan.FromDays(2));
        // The clock says day 2 and the caller says 7, so the value shows which one won and the
        // count of 2 shows that no second day was added.
        Analytics.SendEvent("click_SETTINGS", ("level", 5), ("day", 7));

        var typed = rig.Sink.Only(Analytics.EngineAnalytics, "click_SETTINGS");
        Assert.Equal(2, typed.Count);
        Assert.Equal(7, typed["day"]);
    }

    [Fact]
    public void The_event_analytics_service_gets_text_and_the_engine_service_the_values_as_they_are()
    {
        using var rig = new ServicesRig();
        Analytics.SendEvent("MIXED", ("flag", true), ("off", false), ("big", 5_000_000_000L), ("locale", Locale.German),
            ("price", 0.25), ("name", "x"));

        var text = rig.Sink.Only(Analytics.EventAnalytics, "MIXED");
        // The text is the same on any machine: an enum goes by its name and 0.25 keeps its point.
        // The final "0" is the added day.
        Assert.Equal(new object?[] { "True", "False", "5000000000", "German", "0.25", "x", "0" }, text.Values);
        var typed = rig.Sink.Only(Analytics.EngineAnalytics, "MIXED");
        Assert.Equal(new object?[] { true, false, 5_000_000_000L, Locale.German, 0.25, "x", 0 }, typed.Values);
    }

    [Fact]
    public void A_sink_that_throws_loses_the_event_and_the_caller_never_hears_of_it()
    {
        using var rig = new ServicesRig();
        // Swapped in after the rig has set up its own sink, which would otherwise replace this
        // one.
        Platform.Analytics = new ThrowingSink();
        Analytics.SendEvent("LEVEL_FAIL", ("level", 1));
        // Reaching this line shows that the exception was swallowed; the event is counted even
        // though the sink failed to take it.
        Assert.Equal(1, Analytics.Counts[Analytics.EngineAnalytics]["LEVEL_FAIL"]);
    }

    private sealed class ThrowingSink : IAnalyticsSink
    {
        public void Send(string destination, string eventName, IReadOnlyDictionary<string, object?> parameters) =>
            throw new IOException("No space left on device");
    }

    [Fact]
    public void The_settings_notice_is_reported_with_its_flags_response_and_day()
    {
        using var rig = new ServicesRig();
        // The two arguments after the values come back in the notice as from_server and response;
        // settings_changed is worked out by comparing with the values held before.
        RemoteSettings.Apply(new RemoteSettingsResult(new Dictionary<string, string> { ["use_gdpr"] = "false" }, true, 200));

        var sent = rig.Sink.Only(Analytics.EngineAnalytics, "REMOTE_SETTINGS_UPDATED");
        Assert.Equal(new object?[] { true, true, 200, 0 }, sent.Values);
        Assert.Equal(new[] { "from_server", "settings_changed", "response", "day" }, sent.Keys);

        // The same values again: nothing changed.
        RemoteSettings.Apply(new RemoteSettingsResult(new Dictionary<string, string> { ["use_gdpr"] = "false" }, false, 0));
        // The sink keeps both notices, so the last one is taken; the first says that the settings
        // changed.
        var second = rig.Sink.Events.Where(e => e.destination == Analytics.EngineAnalytics && e.name == "REMOTE_SETTINGS_UPDATED").Last();
        Assert.Equal(false, second.parameters["settings_changed"]);
    }

    [Fact]
    public void Without_the_service_every_read_gives_its_call_sites_default_and_delivered_values_win_from_the_next_read()
    {
        using var rig = new ServicesRig();
        var stats = Stats.Instance;
        Assert.Equal(45, stats.GetRemoteInt("ad_interstitial_interval_day_x", 45));
        Assert.True(stats.GetRemoteBool("use_gdpr", true));
        Assert.Equal("https://example.org/t", stats.GetRemoteStr("url_terms", "https://example.org/t"));
        Assert.Equal(1.5f, stats.GetRemoteFloat("some_float", 1.5f));

        // Applied while the test holds on to the same Stats, so the reads below show that values
        // are looked up at each read and not kept from the earlier ones.
        RemoteSettings.Apply(new RemoteSettingsResult(new Dictionary<string, string>
        {
            ["ad_interstitial_interval_day_x"] = "60",
            ["use_gdpr"] = "false",
            ["some_float"] = "2.25",
            ["inapp_rate_level_android"] = "many",
        }, true, 200));
        Assert.Equal(60, stats.GetRemoteInt("ad_interstitial_interval_day_x", 45));
        Assert.False(stats.GetRemoteBool("use_gdpr", true));
        Assert.Equal(2.25f, stats.GetRemoteFloat("some_float", 1.5f));
        Assert.Equal(5, stats.GetRemoteInt("inapp_rate_level_android", 5)); // not a number: the default
    }
}
