/*
 * Starts the desktop executable as a child process with a report path of one of four kinds and
 * judges the run by its exit code and stderr. Each case works in its own temporary directory,
 * which is also the run's data directory. The writable path must give exit code 0 and readable
 * JSON, while the other paths must give exit code 1 and one plain message. Run does the process
 * work and gets the program's path from WindowSmokeTests.FindDesktopDll, so the desktop project
 * has to be built first.
 */
using System.Diagnostics;
using System.Text.Json;
using Twofold.Tests.Engine.Services;
using Xunit;

namespace Twofold.Tests.Desktop;

/// <summary>The real executable, headless for half a second, writing its report where it is told to.</summary>
public sealed class RunReportTests
{
    public static TheoryData<string> Targets => new() { "writable", "full disk", "under a file", "empty path" };

    [SkippableTheory]
    [MemberData(nameof(Targets))]
    public void A_report_that_cannot_be_written_is_said_plainly_and_the_run_exits_1(string target)
    {
        using var dir = new TempDirectory();
        // A plain file used as a parent folder gives a path where no report can be created.
        File.WriteAllText(dir.File("a-file"), "");
        var path = target switch
        {
            "writable" => Path.Combine(dir.Path, "out", "report.json"), // the folder does not exist yet
            // Linux's always-full device: every write to it fails with "no space left on device".
            "full disk" => "/dev/full",
            "under a file" => Path.Combine(dir.File("a-file"), "report.json"),
            _ => "",
        };
        Skip.If(target == "full disk" && !File.Exists(path), "no /dev/full on this system");

        var (exit, stderr) = Run("--headless", "--seconds", "0.5", "--data-dir", dir.Path, "--report", path);

        Assert.DoesNotContain("Unhandled exception", stderr);
        // Stack trace lines in .NET start this way, so a caught exception printed in full fails
        // here too.
        Assert.DoesNotContain("   at ", stderr);
        if (target == "writable")
        {
            Assert.True(exit == 0, $"exit {exit}\n{stderr}");
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            // Half a second is all warm-up: its frames are reported apart.
            Assert.True(json.RootElement.GetProperty("warmup").GetProperty("frames").GetInt32() > 0);
            return;
        }
        Assert.True(exit == 1, $"exit {exit}\n{stderr}");
        Assert.Contains($"twofold: cannot write the report to '{path}': ", stderr);
    }

    private static (int Exit, string Stderr) Run(params string[] args)
    {
        // The dotnet command line sets this variable for its children, so the child uses the same
        // host; unset or empty falls back to the dotnet on PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(WindowSmokeTests.FindDesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        // Both pipes are drained while the process runs; a full pipe would block the child and it
        // would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the headless run did not finish within 2 minutes");
        }
        _ = stdout.Result;
        return (process.ExitCode, stderr.Result);
    }
}
