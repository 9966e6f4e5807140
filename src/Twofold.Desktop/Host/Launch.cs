using System.Diagnostics;

namespace Twofold.Desktop.Host;

/// <summary>Time since the process was launched, and when its first frame was done.</summary>
public static class Launch
{
    private static readonly DateTime Started = StartTime();

    /// <summary>Seconds from launch to the end of the first frame (shown, in a window); null before it.</summary>
    public static double? FirstFrameSeconds { get; private set; }

    /// <summary>Reads the launch time; called first thing, so that a fallback to "now" is close to it.</summary>
    public static void Mark() => _ = Started;

    public static double Seconds => (DateTime.UtcNow - Started).TotalSeconds;

    public static void FirstFrame() => FirstFrameSeconds ??= Seconds;

    /// <summary>The process's resident memory in MB.</summary>
    public static double RssMb()
    {
        using var p = Process.GetCurrentProcess();
        return p.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static DateTime StartTime()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return p.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }
}
