/*
 * Installs the desktop services into the static Platform members over a temporary folder, then
 * checks which implementations are in place and what is left on disk. Platform is shared across
 * the process, so each test calls Shutdown in a finally block, and Dispose puts the fakes back
 * before the folder is deleted.
 */
using Twofold.Desktop;
using Twofold.Desktop.Host;
using Twofold.Engine;
using Twofold.Tests.Engine.Services;
using Twofold.Tests.Fakes;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose()
    {
        FakeServices.Install();
        _dir.Dispose();
    }

    [Fact]
    public void Install_sets_the_real_services_and_Shutdown_releases_the_profile()
    {
        DesktopServices.Install(_dir.Path, new Options { Headless = true });
        try
        {
            Assert.Equal(_dir.Path, Platform.DataDirectory);
            Assert.IsType<SqlitePreferenceStore>(Platform.Store);
            Assert.IsType<StoreTrustedClock>(Platform.Clock);
            Assert.IsType<DesktopDeviceInfo>(Platform.Device);
            Assert.IsType<DesktopBrowser>(Platform.Browser);
            Assert.IsType<DesktopNetworkStatus>(Platform.Network);
            Assert.IsType<DesktopHaptics>(Platform.Haptics);
            var audio = Assert.IsType<RaylibAudio>(Platform.Audio);
            audio.Load("beep", [0f, 0.5f, 0f], 8000);
            Assert.False(audio.IsDeviceOpen); // headless runs stay silent
            _ = Platform.Network.IsReachable;
            // This value and the clock's own key are looked for again after the shutdown, to show
            // that both reached the disk.
            Platform.Store.SetInt("kept", 7);
            _ = Platform.Clock.Now;
        }
        finally
        {
            DesktopServices.Shutdown();
        }

        // A second store opened on the same file reads what was saved, not what the first store
        // held in memory.
        using var profile = new SqlitePreferenceStore(_dir.File(SqlitePreferenceStore.FileName));
        Assert.Equal(7, profile.GetInt("kept"));
        Assert.True(profile.HasKey(StoreTrustedClock.LatestKey));
    }

    [Fact]
    public void A_damaged_profile_is_set_aside_and_said_in_the_log()
    {
        // Plain text is not a SQLite database, so Install has to move the file aside and still end
        // up with a working store. The log capture must exist before Install, because the message
        // is written during that call.
        File.WriteAllText(_dir.File(SqlitePreferenceStore.FileName), "not a profile");
        using var log = new LogCapture();
        DesktopServices.Install(_dir.Path, new Options { Headless = true });
        try
        {
            Assert.IsType<SqlitePreferenceStore>(Platform.Store);
            // The reason and the new file name must stand in the same log line.
            Assert.Contains(log.Lines, l => l.Contains("not a database", StringComparison.Ordinal) && l.Contains("profile.damaged-", StringComparison.Ordinal));
            Assert.Single(_dir.Names(), n => n.StartsWith("profile.damaged-", StringComparison.Ordinal));
        }
        finally
        {
            DesktopServices.Shutdown();
        }
    }
}
