/*
 * Runs the desktop program under xvfb-run, lets it write a screenshot and judges the decoded image
 * by size, number of colours and largest single colour. FindDesktopDll locates the program and
 * also serves other tests that start it as a process. The run uses a fresh temporary folder for
 * both its data and the picture, which is deleted afterwards. Without xvfb-run the test is
 * skipped, not failed.
 */
using System.Diagnostics;
using Xunit;

namespace Twofold.Tests.Desktop;

/// <summary>Starts the real executable in a virtual X display and checks that the screenshot it writes is a real picture.</summary>
public sealed class WindowSmokeTests
{
    /// <summary>
    /// Returns the first match in PATH order, or null when there is none; an unset PATH counts as
    /// empty.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>The desktop build next to this test build (same configuration), else the copy in the test output.</summary>
    internal static string FindDesktopDll()
    {
        var here = AppContext.BaseDirectory;
        var config = new DirectoryInfo(here).Parent?.Name ?? "Debug"; // bin/<config>/<tfm>/
        var tfm = new DirectoryInfo(here).Name;
        // Climbs from the test output until a folder holds the solution file, then looks for the
        // program built with the same configuration and framework. If it is not there, the climb
        // stops and the local copy is tried.
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Twofold.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Twofold.Desktop", "bin", config, tfm, "Twofold.dll");
            if (File.Exists(dll)) return dll;
            break;
        }
        var local = Path.Combine(here, "Twofold.dll");
        // The dotnet host needs the runtimeconfig file to start a dll as a program, so the dll
        // alone is not enough.
        if (File.Exists(local) && File.Exists(Path.Combine(here, "Twofold.runtimeconfig.json"))) return local;
        throw new FileNotFoundException("the desktop build (Twofold.dll) was not found; build the solution first");
    }

    [SkippableFact]
    public void Sandbox_screenshot_is_a_real_picture()
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb): the window smoke test needs a virtual display");

        var dll = FindDesktopDll();
        // The unique name keeps parallel runs and leftovers of earlier ones from supplying the
        // screenshot or log checked below.
        var dir = Path.Combine(Path.GetTempPath(), "twofold-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shots", "sandbox.png"); // the folder does not exist yet
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            var psi = new ProcessStartInfo(xvfb!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The arguments before dotnet belong to xvfb-run: -a picks a free display number and
            // -s hands the screen setup to the X server as one argument. The rest is the command
            // to run inside that display.
            foreach (var a in new[]
                     {
                         "-a", "-s", "-screen 0 1280x1024x24", dotnet, dll,
                         "--scene", "sandbox", "--screenshot", shot, "--seconds", "2", "--data-dir", dir,
                     })
                psi.ArgumentList.Add(a);
            using var process = Process.Start(psi)!;
            // Reading starts before the wait, because a child with a full output pipe would block
            // until the timeout.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                // The program and the X server are children of xvfb-run, so killing only that
                // process could leave them running.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the desktop run did not finish within 3 minutes");
            }
            var output = $"exit {process.ExitCode}\n{stdout.Result}\n{stderr.Result}";
            Assert.True(process.ExitCode == 0, output);
            Assert.True(File.Exists(shot), "no screenshot was written\n" + output);

            var png = PngPicture.Decode(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            // A blank or single-colour frame has a handful of colours; lit cubes, labels and the interface have thousands.
            Assert.True(png.DistinctColours() >= 300, $"only {png.DistinctColours()} distinct colours");
            // Catches a frame that has enough colours but is still almost entirely background.
            Assert.True(png.LargestColourShare() < 0.9, $"one colour covers {png.LargestColourShare():P0} of the frame");
            var log = File.ReadAllText(Path.Combine(dir, "debug.log"));
            Assert.Contains("fonts:", log);
        }
        finally
        {
            // A folder that cannot be removed is left behind, so that cleanup does not hide the
            // test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
