using System.Text.Json;
using Twofold.Game.Scene;

namespace Twofold.Desktop.Host;

/// <summary>Writes the JSON report of a run.</summary>
public static class RunReport
{
    public static Dictionary<string, object?> Build(GameSession session, FrameStats stats, double realSeconds)
    {
        var (fm, fp) = stats.Frame;
        var (pm, pp) = stats.PhysicsStep;
        var (gm, gp) = stats.PlayFrame;
        var report = new Dictionary<string, object?>
        {
            ["frames"] = stats.Frames,
            ["game_seconds"] = Math.Round(session.Scene.Clock.Time, 3),
            ["real_seconds"] = Math.Round(realSeconds, 3),
            ["frame_ms"] = new Dictionary<string, double> { ["median"] = Math.Round(fm, 4), ["p99"] = Math.Round(fp, 4) },
            ["play_frame_ms"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(gm, 4), ["p99"] = Math.Round(gp, 4), ["frames"] = stats.PlayFrames,
            },
            ["physics_step_ms"] = new Dictionary<string, double> { ["median"] = Math.Round(pm, 4), ["p99"] = Math.Round(pp, 4) },
            ["exceptions"] = session.Scene.ExceptionCount,
            ["managed_heap_mb"] = Math.Round(GC.GetTotalMemory(false) / (1024.0 * 1024.0), 2),
        };
        if (stats.DrawFrames > 0)
        {
            var (dm, dp) = stats.Draw;
            report["draw_ms"] = new Dictionary<string, double> { ["median"] = Math.Round(dm, 4), ["p99"] = Math.Round(dp, 4), ["frames"] = stats.DrawFrames };
            var byLabel = stats.DrawByLabel().ToDictionary(d => d.label, d => new Dictionary<string, double>
            {
                ["median"] = Math.Round(d.median, 4), ["p99"] = Math.Round(d.p99, 4), ["frames"] = d.frames,
            });
            if (byLabel.Count > 0) report["draw_ms_by_label"] = byLabel;
        }
        session.AddReport(report);
        return report;
    }

    /// <summary>Writes the report to <paramref name="path"/>; null when it is written, else why not (a full disk, a path that cannot be written).</summary>
    public static string? Write(string path, Dictionary<string, object?> report)
    {
        var json = JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }) + "\n";
        try
        {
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
