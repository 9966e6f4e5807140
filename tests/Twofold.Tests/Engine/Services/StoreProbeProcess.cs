using System.Diagnostics;
using System.Text;

namespace Twofold.Tests.Engine.Services;

/// <summary>The store probe (tests/Twofold.StoreProbe) running as a child process.</summary>
internal sealed class StoreProbeProcess : IDisposable
{
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly StringBuilder _errors = new();

    private StoreProbeProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
    }

    public static StoreProbeProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(DllPath());
        foreach (var a in args) info.ArgumentList.Add(a);
        return new StoreProbeProcess(Process.Start(info) ?? throw new InvalidOperationException("the store probe did not start"));
    }

    public string Errors
    {
        get
        {
            lock (_errors) return _errors.ToString();
        }
    }

    /// <summary>The next line of output; null at its end. Fails the test when the probe goes quiet.</summary>
    public string? ReadLine()
    {
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(LineTimeout)) throw new TimeoutException($"the store probe went quiet; its errors: {Errors}");
        return read.Result;
    }

    /// <summary>SIGKILL on Unix: the probe gets no chance to finish anything.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Lets a holding probe finish by closing its input.</summary>
    public int CloseAndWait()
    {
        _process.StandardInput.Close();
        if (!_process.WaitForExit(LineTimeout)) throw new TimeoutException("the store probe did not exit");
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    // The test project builds the probe without referencing it; it sits in the same configuration's folder.
    private static string DllPath()
    {
        var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = tfm.Parent!.Name;
        for (var dir = tfm.Parent; dir != null; dir = dir.Parent)
        {
            var probe = Path.Combine(dir.FullName, "Twofold.StoreProbe", "bin", configuration, tfm.Name, "Twofold.StoreProbe.dll");
            if (File.Exists(probe)) return probe;
        }
        throw new FileNotFoundException($"Twofold.StoreProbe.dll ({configuration}/{tfm.Name}) not found above {AppContext.BaseDirectory}");
    }
}
