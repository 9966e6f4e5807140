using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Twofold.Tests.Desktop;

/// <summary>The desktop executable of this build run as a child process; stopped by its own id only.</summary>
internal sealed partial class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private DesktopProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static DesktopProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add(DllPath());
        foreach (var a in args) info.ArgumentList.Add(a);
        return new DesktopProcess(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"));
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    /// <summary>Everything it wrote to its output and error streams so far.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>Waits for the exit; false when it is still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit(); // the output streams drain
        return true;
    }

    /// <summary>SIGKILL to this process alone: it gets no chance to finish anything.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        try
        {
            _process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // It exited between the check and the signal.
        }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>The desktop build of the same configuration beside this test build.</summary>
    public static string DllPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = here.Parent!.Name;
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Twofold.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Twofold.Desktop", "bin", configuration, here.Name, "Twofold.dll");
            if (File.Exists(dll)) return dll;
            break;
        }
        var local = Path.Combine(here.FullName, "Twofold.dll");
        if (File.Exists(local)) return local;
        throw new FileNotFoundException("the desktop build (Twofold.dll) was not found; build the solution first");
    }

    /// <summary>Makes a named pipe at <paramref name="path"/> (Unix only).</summary>
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
