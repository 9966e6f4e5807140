/*
 * Tests HttpRemoteSettingsSource against a local server, a temporary data directory and a captured
 * log. A good answer is used and written to the cache; a bad or missing one falls back to the
 * cache, then the local file, then no values at all. Two further tests follow the answer through
 * the post callback and into a running match, where it arrives only as frames are run.
 * RemoteSettings is static state, so the match test resets it before and after.
 */
using Twofold.Desktop;
using Twofold.Desktop.Host;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Tests.Engine.Services;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Scene;
using Xunit;

namespace Twofold.Tests.Desktop;

public class RemoteSettingsFetchTests
{
    /// <summary>
    /// Ends a stuck test; it lies above the timeouts of 0.3 and 10 seconds that the tests give the
    /// source.
    /// </summary>
    private static readonly TimeSpan Bounded = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The three documents carry different intervals, 30, 99 and 77, so the value alone tells which
    /// one was used.
    /// </summary>
    private const string Good = """{"ad_interstitial_interval_day_x": 30, "use_gdpr": false, "url_terms": "https://example.org/terms"}""";
    private const string Cached = """{"ad_interstitial_interval_day_x": 99}""";
    private const string Local = """{"ad_interstitial_interval_day_x": 77}""";

    private static async Task<RemoteSettingsResult> Fetch(Uri? url, string dataDir, TimeSpan? timeout = null)
    {
        using var source = new HttpRemoteSettingsSource(url, dataDir, timeout);
        return await source.FetchAsync().WaitAsync(Bounded);
    }

    [Fact]
    public async Task A_good_document_is_used_and_kept_as_the_cache()
    {
        using var dir = new TempDirectory();
        using var server = new LocalSettingsServer(200, Good);
        using var log = new LogCapture();

        var result = await Fetch(server.Url, dir.Path);

        Assert.Equal(1, server.Requests);
        Assert.True(result.FromServer);
        Assert.Equal(200, result.ResponseCode);
        // Values are handed over as text: the JSON number 30 becomes "30" and false becomes
        // "false".
        Assert.Equal("30", result.Values["ad_interstitial_interval_day_x"]);
        Assert.Equal("false", result.Values["use_gdpr"]);
        // The cache holds the body exactly as the server sent it.
        Assert.Equal(Good, File.ReadAllText(dir.File(HttpRemoteSettingsSource.CacheFile)));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("remote settings", StringComparison.Ordinal));
    }

    /// <summary>
    /// Status 200 is not enough: a body that cannot be parsed, has the wrong shape or has text
    /// where a number belongs is rejected, yet the code stays 200. A server that never answers
    /// gives code 0. Where both files exist the cache wins, as in the 404 row, which yields 99 and
    /// not 77.
    /// </summary>
    public static TheoryData<int, string, bool, bool, bool, string, int> Failures => new()
    {
        // status, body, hang, cache present, local file present, expected interval value ("" = default), expected code
        { 200, "not json {", false, true, true, "99", 200 },
        { 200, """{"ad_interstitial_interval_day_x": "thirty"}""", false, true, false, "99", 200 },
        { 200, """[1, 2, 3]""", false, false, true, "77", 200 },
        { 200, """{"nested": {"a": 1}}""", false, false, false, "", 200 },
        { 500, Good, false, false, true, "77", 500 },
        { 404, Good, false, true, true, "99", 404 },
        { 200, Good, true, false, false, "", 0 },
        { 200, Good, true, true, false, "99", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_bad_answer_leaves_the_cache_then_the_local_file_then_the_defaults_with_one_log_line(
        int status, string body, bool hang, bool cache, bool local, string expected, int code)
    {
        using var dir = new TempDirectory();
        if (cache) File.WriteAllText(dir.File(HttpRemoteSettingsSource.CacheFile), Cached);
        if (local) File.WriteAllText(dir.File(HttpRemoteSettingsSource.LocalFile), Local);
        using var server = new LocalSettingsServer(status, body, hang);
        using var log = new LogCapture();

        // A hanging server gets a short timeout to keep the test quick; the others get ten seconds
        // so that a slow machine does not turn an answer into a timeout.
        var result = await Fetch(server.Url, dir.Path, TimeSpan.FromSeconds(hang ? 0.3 : 10));

        // One request only: a failure is not retried within a fetch.
        Assert.Equal(1, server.Requests);
        Assert.False(result.FromServer);
        Assert.Equal(code, result.ResponseCode);
        Assert.Equal(expected, result.Values.GetValueOrDefault("ad_interstitial_interval_day_x", ""));
        Assert.Single(log.Lines, l => l.StartsWith("remote settings", StringComparison.Ordinal));
        if (cache) Assert.Equal(Cached, File.ReadAllText(dir.File(HttpRemoteSettingsSource.CacheFile))); // a bad answer never replaces it
        else Assert.False(File.Exists(dir.File(HttpRemoteSettingsSource.CacheFile)));
    }

    [Fact]
    public async Task The_answer_reaches_the_game_only_through_the_game_threads_queue()
    {
        using var dir = new TempDirectory();
        using var server = new LocalSettingsServer(200, Good);
        var posted = new TaskCompletionSource<Action>();
        // The post callback stores the action without running it, which lets the test stand
        // between the answer's arrival and its delivery.
        using var source = new HttpRemoteSettingsSource(server.Url, dir.Path, post: a => posted.TrySetResult(a));
        RemoteSettingsResult? delivered = null;

        source.Fetch(r => delivered = r);
        var post = await posted.Task.WaitAsync(Bounded);
        // The answer is already in, but the callback must not have run before the posted action
        // does.
        Assert.Null(delivered);
        post();

        Assert.True(delivered!.FromServer);
    }

    [Fact]
    public async Task In_the_match_scene_the_settings_arrive_on_a_later_frame_and_the_profile_reads_them()
    {
        using var dir = new TempDirectory();
        using var server = new LocalSettingsServer(200, Good);
        using var source = new HttpRemoteSettingsSource(server.Url, dir.Path);
        var sink = new FakeAnalyticsSink();
        RemoteSettings.Reset();
        // The source and the sink are installed in prepare, so that they are in place when the
        // scene starts up and asks for its settings.
        using var match = new GameSceneFixture(prepare: _ =>
        {
            Platform.RemoteSettings = source;
            Platform.Analytics = sink;
        });
        // The result is 45, the default passed in, because nothing has been delivered yet.
        Assert.Equal(45, Stats.Instance.GetRemoteInt("ad_interstitial_interval_day_x", 45)); // start-up did not wait

        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Each pass runs one frame, since the answer is taken in on a frame, and then yields to
        // the server. If the event never comes, the loop ends at the time limit and the assertions
        // below fail.
        while (!sink.Events.Any(e => e.name == "REMOTE_SETTINGS_UPDATED") && waited.Elapsed < Bounded)
        {
            match.Frames(1);
            await Task.Delay(5); // the local server answers on its own thread
        }

        // Both defaults passed here differ from the served values, so 30 and false can only come
        // from the document.
        Assert.Equal(30, Stats.Instance.GetRemoteInt("ad_interstitial_interval_day_x", 45));
        Assert.False(Stats.Instance.GetRemoteBool("use_gdpr", true));
        Assert.Equal(true, sink.Only(Analytics.EngineAnalytics, "REMOTE_SETTINGS_UPDATED")["from_server"]);
        RemoteSettings.Reset();
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/s.json", true)]
    [InlineData("https://example.org/s", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.org/s", false)]
    [InlineData("/tmp/settings.json", false)]
    public void Only_http_and_https_addresses_are_fetched(string address, bool accepted)
    {
        var options = Options.Parse(["--remote-settings", address], out _)!;
        // A null address stands for one that is refused; the scheme decides.
        Assert.Equal(accepted, DesktopServices.RemoteSettingsAddress(options) != null);
        // The source checks the scheme in its constructor too, so a file address fails even when
        // it is passed in directly.
        Assert.Throws<ArgumentException>(() => new HttpRemoteSettingsSource(new Uri("file:///etc/passwd"), ""));
    }
}
