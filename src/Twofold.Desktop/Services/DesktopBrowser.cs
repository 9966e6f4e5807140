using System.ComponentModel;
using System.Diagnostics;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>
/// Opens http and https addresses with the system's URL handler, started directly (no shell), the
/// address as a single argument. Everything else is refused with a debug log line.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Func<string, ProcessStartInfo?> _handler;

    public DesktopBrowser() : this(StartProcess, HandlerFor) { }

    /// <summary>For tests: a stand-in for starting the process, and for the system's handler.</summary>
    internal DesktopBrowser(Func<ProcessStartInfo, bool> start, Func<string, ProcessStartInfo?>? handler = null)
    {
        _start = start;
        _handler = handler ?? HandlerFor;
    }

    public bool Open(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            Log.Info($"browser: refused '{Printable(url)}': only absolute http and https addresses are opened");
            return false;
        }
        // The parsed form is escaped: no spaces or control characters reach the handler.
        var address = uri.AbsoluteUri;
        var info = _handler(address);
        if (info == null)
        {
            Log.Info("browser: no URL handler known on this system");
            return false;
        }
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Info($"browser: could not start {info.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The system's URL handler for an address, or null on a system without a known one.</summary>
    internal static ProcessStartInfo? HandlerFor(string address)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            info = new ProcessStartInfo("xdg-open");
        }
        else
        {
            return null;
        }
        info.ArgumentList.Add(address);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

    private static string Printable(string? text)
    {
        if (text == null) return "(null)";
        var cut = text.Length > 120 ? text[..120] + "…" : text;
        return string.Concat(cut.Select(ch => char.IsControl(ch) ? '?' : ch));
    }
}
