/*
 * Starts the game as a separate headless process on a data directory in which one expected file is
 * a named pipe, and checks that the run still ends by itself with exit code 0. A second test
 * checks FileKind.Of, which tells such paths apart. Both make their pipes with Linux calls and are
 * skipped on other systems.
 */
using Twofold.Engine;
using Twofold.Tests.Engine.Services;
using Xunit;

namespace Twofold.Tests.Desktop;

/// <summary>A named pipe where one of the game's files should be: opening one waits for its other end.</summary>
public sealed class NonFileTests
{
    /// <summary>
    /// Far above the half second the run is asked to last, so it is reached only when something
    /// blocks.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    // The file the pipe stands in for, and a line the debug log must still get (the run got past that file).
    public static TheoryData<string, string> Places => new()
    {
        { SqlitePreferenceStore.FileName, "is a named pipe" },
        { "debug.log", "" },
        { "analytics/event_analytics.jsonl", "ads: initialised" },
        { "analytics/app_metrics.jsonl", "ads: initialised" },
        { "core-config.json", "config: could not read core-config.json" },
        { "remote-settings.json", "remote settings: no server address; using the defaults" },
        { "remote-settings.cache.json", "remote settings: no server address; using the defaults" },
    };

    [SkippableTheory]
    [MemberData(nameof(Places))]
    public void A_named_pipe_in_the_data_directory_never_stops_a_run(string name, string logLine)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes at a path are made here with Linux calls");
        using var dir = new TempDirectory();
        // The folder has to exist before a pipe can be made for the two analytics rows.
        Directory.CreateDirectory(dir.File("analytics"));
        File.WriteAllText(dir.File("debug.log"), "the run before\n");
        var pipe = dir.File(name);
        // Clears the path for the pipe: in the debug.log row the file has just been written.
        // Deleting a file that does not exist does nothing.
        File.Delete(pipe);
        DesktopProcess.MakeFifo(pipe);

        using var game = DesktopProcess.Start("--headless", "--seconds", "0.5", "--data-dir", dir.Path);
        var exited = game.WaitForExit(Limit);
        if (!exited)
        {
            // Let the blocked open go through so nothing of the test lingers.
            game.Kill();
        }

        Assert.True(exited, $"the run with a named pipe as {name} did not end within {Limit.TotalSeconds} s\n{game.Output}");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.Output}");
        // The run must leave the pipe in place, neither deleting it nor putting a regular file
        // there.
        Assert.Equal(FileKind.Kind.Fifo, FileKind.Of(pipe));
        // When the debug log itself is the pipe, reading it would block the test, so the process
        // output is searched instead and the row's empty log line goes unused.
        var log = name == "debug.log" ? game.Output : File.ReadAllText(dir.File("debug.log"));
        Assert.Contains(name == "debug.log" ? "cannot write the debug log" : logLine, log);
    }

    /// <summary>
    /// A path that leads through a regular file, as "file/below" does, counts as missing.
    /// </summary>
    [SkippableTheory]
    [InlineData("file", FileKind.Kind.File)]
    [InlineData("folder", FileKind.Kind.Directory)]
    [InlineData("pipe", FileKind.Kind.Fifo)]
    [InlineData("absent", FileKind.Kind.Missing)]
    [InlineData("file/below", FileKind.Kind.Missing)]
    [InlineData("/dev/null", FileKind.Kind.Special)]
    public void Kinds_are_told_apart_without_opening(string name, FileKind.Kind kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices are Linux ones here");
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("file"), "x");
        Directory.CreateDirectory(dir.File("folder"));
        DesktopProcess.MakeFifo(dir.File("pipe"));

        // Rooted names such as /dev/null are used as they are; the others are placed in the
        // temporary directory.
        Assert.Equal(kind, FileKind.Of(name.StartsWith('/') ? name : dir.File(name)));
    }
}
