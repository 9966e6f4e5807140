/*
 * Checks the sink that appends analytics events as JSON lines, one file per destination, against
 * real files in a temporary directory. The tests cover the line format, the failures the sink must
 * swallow (a full disk, an unusable destination name, a folder that cannot be made) and the moving
 * on of full files. Each sends events through a sink with a fixed clock and then inspects what is
 * on disk.
 */
using System.Text.Json;
using Twofold.Desktop;
using Twofold.Tests.Engine.Services;
using Xunit;

namespace Twofold.Tests.Desktop;

public class AnalyticsFileSinkTests
{
    /// <summary>
    /// A fixed time makes the time stamp predictable and every line of the rotation test equally
    /// long.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 14, 12, 0, 0);

    /// <summary>
    /// Names must differ within one call, as ToDictionary throws on a duplicate.
    /// </summary>
    private static Dictionary<string, object?> Params(params (string k, object? v)[] p) => p.ToDictionary(x => x.k, x => x.v);

    [Fact]
    public void Each_destination_gets_one_json_object_per_line_with_typed_values()
    {
        using var dir = new TempDirectory();
        // The inner block disposes the sink before the files are read.
        using (var sink = new JsonLinesAnalyticsSink(dir.Path, () => At))
        {
            sink.Send("engine_analytics", "LEVEL_FAIL", Params(("value", 4096L), ("won", false), ("day", 2)));
            sink.Send("engine_analytics", "GDPR_ACCEPT", Params());
            // The same event name with won as text: the string must stay "False" here, while the
            // boolean above becomes a JSON false.
            sink.Send("event_analytics", "LEVEL_FAIL", Params(("won", "False")));
        }

        var lines = File.ReadAllLines(Path.Combine(dir.Path, "analytics", "engine_analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("LEVEL_FAIL", first.RootElement.GetProperty("event").GetString());
        var p = first.RootElement.GetProperty("params");
        Assert.Equal(4096L, p.GetProperty("value").GetInt64());
        Assert.Equal(JsonValueKind.False, p.GetProperty("won").ValueKind);
        Assert.Equal("2026-03-14T12:00:00.000", first.RootElement.GetProperty("time").GetString());
        var text = File.ReadAllLines(Path.Combine(dir.Path, "analytics", "event_analytics.jsonl")).Single();
        Assert.Contains("\"won\":\"False\"", text);
    }

    [SkippableFact]
    public void A_full_disk_loses_that_destinations_events_silently_and_the_others_carry_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var dir = new TempDirectory();
        var folder = Directory.CreateDirectory(Path.Combine(dir.Path, "analytics")).FullName;
        // Every write to /dev/full fails for lack of space, so the link gives this one destination
        // a full disk.
        File.CreateSymbolicLink(Path.Combine(folder, "app_metrics.jsonl"), "/dev/full");
        using var sink = new JsonLinesAnalyticsSink(dir.Path, () => At);

        sink.Send("app_metrics", "level_start", Params(("level", 1)));
        // A second event shows that sending after a failed write does not throw either.
        sink.Send("app_metrics", "level_start", Params(("level", 2)));
        sink.Send("engine_analytics", "LEVEL_START", Params(("level", 2)));

        Assert.Single(File.ReadAllLines(Path.Combine(folder, "engine_analytics.jsonl")));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/tmp/elsewhere")]
    [InlineData("")]
    public void A_destination_that_is_not_a_plain_name_writes_nothing(string destination)
    {
        using var dir = new TempDirectory();
        using var sink = new JsonLinesAnalyticsSink(dir.Path, () => At);
        sink.Send(destination, "X", Params(("a", 1)));

        // Not even the folder may appear, so a refused name leaves the directory empty.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "analytics")));
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void An_analytics_folder_that_cannot_be_made_never_stops_the_game()
    {
        using var dir = new TempDirectory();
        // A plain file holding the folder's name makes creating the folder fail. The test passes
        // when neither send throws and the file keeps its text.
        File.WriteAllText(Path.Combine(dir.Path, "analytics"), "a file where the folder should be");
        using var sink = new JsonLinesAnalyticsSink(dir.Path, () => At);

        sink.Send("engine_analytics", "LEVEL_START", Params(("level", 1)));
        sink.Send("engine_analytics", "LEVEL_START", Params(("level", 2)));

        Assert.Equal("a file where the folder should be", File.ReadAllText(Path.Combine(dir.Path, "analytics")));
    }

    // Lines of about 80 bytes against a limit of 1000 bytes.
    [Theory]
    [InlineData(0, 3)]     // from nothing
    [InlineData(5000, 3)]  // a run left the file over the limit: it moves on before the first line
    [InlineData(0, 1)]
    [InlineData(0, 0)]     // nothing kept: a full file just goes
    public void Full_files_move_on_and_only_a_few_are_kept(int leftBytes, int kept)
    {
        const int limit = 1000;
        using var dir = new TempDirectory();
        var folder = Directory.CreateDirectory(Path.Combine(dir.Path, "analytics")).FullName;
        var current = Path.Combine(folder, "app_metrics.jsonl");
        // The newline is the last of the leftBytes bytes. The filler is not JSON, so parsing below
        // would fail if it were still in a kept file.
        if (leftBytes > 0) File.WriteAllText(current, new string('x', leftBytes - 1) + "\n");
        const int events = 200;
        using (var sink = JsonLinesAnalyticsSink.InFolder(folder, () => At, limit, kept))
        {
            // At about 80 bytes a line, a file reaches 1000 bytes with its 13th line, so 200
            // events fill some 15 files, well over the 3 kept. Four-digit levels keep the lines
            // equal in length.
            for (var i = 0; i < events; i++) sink.Send("app_metrics", "level_start", Params(("level", 1000 + i)));
            // A second destination in the same folder must not be renamed or counted with the
            // first.
            sink.Send("engine_analytics", "LEVEL_START", Params(("level", 1)));
        }

        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // A higher number is an older file; with kept 0 the range is empty and only the two
        // current files remain.
        var expected = new[] { "app_metrics.jsonl", "engine_analytics.jsonl" }
            .Concat(Enumerable.Range(1, kept).Select(a => $"app_metrics.{a}.jsonl")).Order(StringComparer.Ordinal);
        Assert.Equal(expected, names);
        // Newest last, oldest first: the kept files hold the latest events in order, none twice, none lost between them.
        var files = Enumerable.Range(1, kept).Reverse().Select(a => Path.Combine(folder, $"app_metrics.{a}.jsonl")).Append(current).ToList();
        var levels = files.SelectMany(File.ReadAllLines).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("level").GetInt32()).ToList();
        // The surviving levels must be an unbroken run ending at 1199: if 44 lines are left, they
        // start at 1000 + 200 - 44 = 1156.
        Assert.Equal(Enumerable.Range(1000 + events - levels.Count, levels.Count), levels);
        // A file moves on with the line that takes it to the limit.
        Assert.InRange(new FileInfo(current).Length, 1, limit - 1);
        // The margin of 100 leaves room for the one line that crosses the limit.
        Assert.All(files.SkipLast(1), f => Assert.InRange(new FileInfo(f).Length, limit, limit + 100));
    }
}
