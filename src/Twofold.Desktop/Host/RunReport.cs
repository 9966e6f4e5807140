/*
 * Gathers a run's figures into nested dictionaries whose keys become the JSON names, then writes
 * them as indented text. Build reads the frame statistics, the scene and the runtime's own
 * counters as they stand at the call, so it belongs after the host's loop has ended. Write takes
 * the finished dictionary and returns an expected file error as text instead of throwing.
 */
using System.Text.Json;
using Twofold.Game.Scene;

namespace Twofold.Desktop.Host;

/// <summary>Writes the JSON report of a run.</summary>
public static class RunReport
{
    public static Dictionary<string, object?> Build(GameSession session, FrameStats stats, double realSeconds)
    {
        var report = new Dictionary<string, object?>
        {
            ["frames"] = stats.Frames,
            ["game_seconds"] = Math.Round(session.Scene.Clock.Time, 3),
            ["real_seconds"] = Math.Round(realSeconds, 3),
            ["first_frame_s"] = Launch.FirstFrameSeconds is { } first ? Math.Round(first, 3) : null,
            ["frame_ms"] = Summary(stats.Frame),
            ["play_frame_ms"] = Summary(stats.PlayFrame, stats.PlayFrames),
            ["physics_step_ms"] = Summary(stats.PhysicsStep),
        };
        // The test counts warm-up frames too, so a window run that ends within the warm-up still
        // gets these keys, with no steady frames behind them.
        if (stats.HasWindowFrames)
        {
            report["frame_interval_ms"] = Summary(stats.FrameInterval);
            report["draw_ms"] = Summary(stats.Draw);
        }
        var warmup = new Dictionary<string, object?>
        {
            ["seconds"] = stats.WarmupSeconds,
            ["frames"] = stats.WarmupFrames,
            ["frame_ms"] = Summary(stats.WarmupFrame),
            ["play_frame_ms"] = Summary(stats.WarmupPlayFrame, stats.WarmupPlayFrames),
            ["physics_step_ms"] = Summary(stats.WarmupPhysicsStep),
        };
        if (stats.HasWindowFrames)
        {
            warmup["frame_interval_ms"] = Summary(stats.WarmupFrameInterval);
            warmup["draw_ms"] = Summary(stats.WarmupDraw);
        }
        report["warmup"] = warmup;
        report["bodies"] = new Dictionary<string, double>
        {
            ["mean"] = Math.Round(stats.BodiesMean, 1), ["awake_mean"] = Math.Round(stats.AwakeBodiesMean, 1),
        };
        // Cores' worth of CPU the process used over the run: threaded physics workers that spun through
        // the rest of the frame would show here.
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
            report["cpu_cores_used"] = realSeconds > 0 ? Math.Round(self.TotalProcessorTime.TotalSeconds / realSeconds, 2) : 0;
        // These counters cover the process since its start, not just the run. A collection of a
        // higher generation also counts in the lower ones, so gen0 includes gen1 and gen2.
        report["gc"] = new Dictionary<string, object>
        {
            ["server"] = System.Runtime.GCSettings.IsServerGC,
            ["gen0"] = GC.CollectionCount(0), ["gen1"] = GC.CollectionCount(1), ["gen2"] = GC.CollectionCount(2),
            ["pause_ms"] = Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 1),
        };
        report["exceptions"] = session.Scene.ExceptionCount;
        // False reads the heap without forcing a collection first, so garbage not yet collected is
        // part of the figure.
        report["managed_heap_mb"] = Math.Round(GC.GetTotalMemory(false) / (1024.0 * 1024.0), 2);
        report["memory"] = new Dictionary<string, object?>
        {
            ["rss_mb"] = Math.Round(stats.RssMb, 1),
            ["settled_after_s"] = FrameStats.MemorySettledAfter,
            ["settled_rss_mb_min"] = stats.SettledRssMinMb is { } lo ? Math.Round(lo, 1) : null,
            ["settled_rss_mb_max"] = stats.SettledRssMaxMb is { } hi ? Math.Round(hi, 1) : null,
        };
        var byLabel = stats.DrawByLabel().ToDictionary(d => d.label, d => Summary((d.median, d.p99), d.frames));
        if (byLabel.Count > 0) report["draw_ms_by_label"] = byLabel;
        // Called last, so the session receives the dictionary with the entries above already in
        // it.
        session.AddReport(report);
        return report;
    }

    /// <summary>
    /// The frames key appears only when a count is passed: (8.33333, 12.5) with 240 gives median
    /// 8.3333, p99 12.5 and frames 240.
    /// </summary>
    private static Dictionary<string, double> Summary((double median, double p99) t, int? frames = null)
    {
        var d = new Dictionary<string, double> { ["median"] = Math.Round(t.median, 4), ["p99"] = Math.Round(t.p99, 4) };
        if (frames is { } n) d["frames"] = n;
        return d;
    }

    /// <summary>Writes the report to <paramref name="path"/>; null when it is written, else why not (a full disk, a path that cannot be written).</summary>
    public static string? Write(string path, Dictionary<string, object?> report)
    {
        var json = JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }) + "\n";
        try
        {
            // Made absolute first, so that a bare file name yields the current directory; a root
            // path has no parent and skips the creation.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"cannot write the report to '{path}': {e.Message}";
        }
    }
}
