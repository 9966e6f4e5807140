/*
 * Turns command-line arguments into one run of the game and an exit code. Start answers help,
 * version and bad options first, then claims a slot on the data directory, opens the debug log and
 * installs the services that Run relies on. Run builds the scene and hands it to the headless or
 * the window host, whose statistics feed the optional report. The exit code is 2 for bad options
 * or an unusable data directory, 1 for a report that could not be written, and 0 otherwise.
 */
using System.Diagnostics;
using System.Reflection;
using Twofold.Desktop.Host;
using Twofold.Desktop.Render;
using Twofold.Engine;
using Twofold.Game.Scene;

namespace Twofold.Desktop;

public static class Program
{
#pragma warning disable RS0030 // the command line's own output: usage, version and start-up errors
    private static TextWriter Out => Console.Out;
    private static TextWriter Error => Console.Error;
#pragma warning restore RS0030

    public static int Main(string[] args) => Start(args, Out, Error);

    /// <summary>The program with its two text streams given (tests read what it says).</summary>
    internal static int Start(string[] args, TextWriter output, TextWriter errors)
    {
        Launch.Mark();
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            errors.WriteLine($"twofold: {error}");
            errors.WriteLine(Options.Usage);
            return 2;
        }
        // Help and version return before the data directory is resolved, so they work even when it
        // is unusable.
        if (options.Help)
        {
            output.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Version)
        {
            var v = Assembly.GetExecutingAssembly().GetName().Version;
            output.WriteLine($"Twofold {v?.ToString(3)}");
            return 0;
        }

        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir);
        }
        catch (DataDirectoryException e)
        {
            errors.WriteLine($"twofold: {e.Message}");
            return 2;
        }
        // Disposal runs in reverse: the finally below shuts the services down first, then the log
        // closes, then the slot is released.
        using var slot = InstanceSlot.Claim(dataDir);
        using var logFile = DebugLogFile.Open(slot);
        // A log problem is reported but does not stop the run.
        if (logFile.Problem != null) errors.WriteLine($"twofold: {logFile.Problem}");
        if (slot.Number > 1) Log.Info($"another copy runs on this data directory: this one is copy {slot.Number}, with its own debug log and analytics files");
        // Before anything native starts talking (the audio device opens when the sounds are made).
        if (!options.Headless) NativeLogs.Install();
        // Seeding must come before Run, so that random draws made while the scene is built already
        // follow the given seed.
        if (options.Seed is { } seed) Rand.Seed(seed);
        DesktopServices.Install(dataDir, options, slot);
        try
        {
            return Run(options, dataDir);
        }
        finally
        {
            DesktopServices.Shutdown();
        }
    }

    private static int Run(Options options, string dataDir)
    {
        // Started before the scene is built, so the time in the report covers building as well as
        // playing.
        var realClock = Stopwatch.StartNew();
        // The window's fonts are read (or rasterised) on another thread while the scene is built.
        var fonts = options.Headless ? null : Task.Run(() => FontLibrary.Prepare(dataDir));
        using var session = GameSession.Build(options.Scene, new SceneOptions
        {
            Headless = options.Headless,
            Autoplay = options.Autoplay,
            Extra = options.Extra,
        });
        FrameStats stats;
        if (options.Headless)
        {
            stats = HeadlessHost.Run(session, options.Seconds ?? HeadlessHost.DefaultSeconds, options.Warmup);
        }
        else
        {
            stats = WindowHost.Run(session, options, fonts);
        }
        // Write returns null on success and a message on failure; without a report path nothing is
        // built or written.
        if (options.Report != null
            && RunReport.Write(options.Report, RunReport.Build(session, stats, realClock.Elapsed.TotalSeconds)) is { } problem)
        {
            Error.WriteLine($"twofold: {problem}");
            Log.Info($"run: {problem}");
            return 1;
        }
        return 0;
    }
}
