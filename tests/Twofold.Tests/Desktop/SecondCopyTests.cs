/*
 * Checks how several copies of the program share one data directory. The first test claims
 * InstanceSlot objects directly and looks at the numbers and the file names that follow from them.
 * The second starts real processes: one long run, a short one beside it, then another short one
 * after the long run is killed. WaitFor and ReadShared let the test follow the log of a copy that
 * is still running.
 */
using Twofold.Desktop.Host;
using Twofold.Tests.Engine.Services;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class SecondCopyTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void Slots_go_to_the_first_free_number_and_come_back_when_released()
    {
        using var dir = new TempDirectory();
        var held = new List<InstanceSlot>();
        try
        {
            // One claim more than there are slots: the ninth gets number 0 and has neither a log
            // nor an analytics folder.
            for (var i = 0; i < InstanceSlot.MaxCopies + 1; i++) held.Add(InstanceSlot.Claim(dir.Path));
            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 0], held.Select(s => s.Number));
            Assert.Equal(dir.File("debug.log"), held[0].DebugLog);
            Assert.Equal(dir.File("debug-2.log"), held[1].DebugLog);
            Assert.Equal(dir.File("debug-2.old.log"), held[1].OldDebugLog);
            Assert.Equal(dir.File("analytics"), held[0].AnalyticsFolder);
            Assert.Equal(dir.File("analytics-8"), held[7].AnalyticsFolder);
            Assert.Null(held[8].DebugLog);
            Assert.Null(held[8].AnalyticsFolder);

            // Slots 1 and 3 to 8 are still held, so 2 is the lowest free number. The finally block
            // disposes this slot a second time, which Dispose has to tolerate.
            held[1].Dispose();
            using var again = InstanceSlot.Claim(dir.Path);
            Assert.Equal(2, again.Number);
        }
        finally
        {
            foreach (var s in held) s.Dispose();
        }
    }

    [Fact]
    public void A_copy_started_beside_a_running_one_keeps_its_own_log_and_analytics_and_a_killed_copy_frees_its_slot()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("debug.log"), "the run before\n");

        using var first = DesktopProcess.Start("--headless", "--autoplay", "--seconds", "3600", "--data-dir", dir.Path);
        // Starting the second copy before this line is logged would race with the first copy's own
        // start, including its log rotation.
        Assert.True(WaitFor(() => ReadShared(dir.File("debug.log")).Contains("remote settings:", StringComparison.Ordinal)),
            "the first copy did not get going\n" + first.Output);
        var firstLog = ReadShared(dir.File("debug.log"));

        using (var second = DesktopProcess.Start("--headless", "--seconds", "0.5", "--data-dir", dir.Path))
        {
            Assert.True(second.WaitForExit(Limit), "the second copy did not end\n" + second.Output);
            Assert.True(second.ExitCode == 0, second.Output);
        }

        // Had the second copy rotated this log as well, the old log would now hold the first
        // copy's lines.
        Assert.Equal("the run before\n", File.ReadAllText(dir.File("debug.old.log")));
        // Compared as a prefix, because the first copy is still running and may have logged more.
        Assert.StartsWith(firstLog, ReadShared(dir.File("debug.log")), StringComparison.Ordinal);
        Assert.DoesNotContain("copy 2", ReadShared(dir.File("debug.log")), StringComparison.Ordinal);
        var secondLog = File.ReadAllText(dir.File("debug-2.log"));
        Assert.Contains("this one is copy 2", secondLog);
        Assert.Contains("in use by another running copy", secondLog);
        Assert.NotEmpty(Directory.GetFiles(dir.File("analytics-2"), "*.jsonl"));
        Assert.True(first.HasExited == false, "the first copy stopped while the second ran\n" + first.Output);

        // A killed process runs no cleanup of its own, yet the next copy must get debug.log, the
        // first slot's file, again.
        first.Kill();
        using var third = DesktopProcess.Start("--headless", "--seconds", "0.5", "--data-dir", dir.Path);
        Assert.True(third.WaitForExit(Limit), "the copy after the kill did not end\n" + third.Output);
        var thirdLog = File.ReadAllText(dir.File("debug.log"));
        Assert.DoesNotContain("another copy runs", thirdLog);
        Assert.DoesNotContain("in use by another running copy", thirdLog);
    }

    private static bool WaitFor(Func<bool> condition)
    {
        // Polls every 50 ms and gives up with false after Limit, so a copy that hangs fails the
        // test instead of blocking it.
        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    // The running copy holds its log open for writing.
    private static string ReadShared(string path)
    {
        try
        {
            // Sharing must include writing, or the open can be refused while the other process has
            // the log open for writing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            // A log that does not exist yet reads as empty, so WaitFor keeps polling.
            return "";
        }
    }
}
