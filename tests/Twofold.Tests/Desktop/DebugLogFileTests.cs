using Twofold.Desktop.Host;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class DebugLogFileTests
{
    // Linux's always-full device: every write that reaches it fails with "no space left on device".
    private const string FullDevice = "/dev/full";

    [SkippableFact]
    public void On_a_full_disk_the_log_loses_its_lines_but_closing_it_does_not_throw()
    {
        Skip.IfNot(File.Exists(FullDevice), $"no {FullDevice} on this system");
        var file = DebugLogFile.Over(new FileStream(FullDevice, FileMode.Open, FileAccess.Write));
        Log.Info("a line the disk has no room for");
        Log.Info("and another one");
        Assert.Null(Record.Exception(file.Dispose));
    }
}
