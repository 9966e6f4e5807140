using System.Diagnostics;
using System.Reflection;
using Twofold.Desktop.Host;
using Twofold.Desktop.Render;
using Twofold.Engine;
using Twofold.Game;

namespace Twofold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Launch.Mark();
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"twofold: {error}");
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Version)
        {
            var v = Assembly.GetExecutingAssembly().GetName().Version;
            Console.WriteLine($"Twofold {v?.ToString(3)}");
            return 0;
        }

        var dataDir = DataDirectory.Resolve(options.DataDir);
        using var logFile = DebugLogFile.Open(dataDir);
        // Before anything native starts talking (the audio device opens when the sounds are made).
        if (!options.Headless) NativeLogs.Install();
        if (options.Seed is { } seed) Rand.Seed(seed);
        DesktopServices.Install(dataDir, options);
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
        if (options.Report != null)
            RunReport.Write(options.Report, RunReport.Build(session, stats, realClock.Elapsed.TotalSeconds));
        return 0;
    }
}
