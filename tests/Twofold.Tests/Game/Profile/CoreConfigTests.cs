/*
 * Checks that each CoreConfig entry has the form its name demands, and that a file in the data
 * directory can replace built-in entries. CoreConfig is static and keeps what it has loaded, so
 * every test starts and ends with a Reload around a temporary data directory.
 */
namespace Twofold.Tests.Game.Profile;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Tests.Engine.Services;
using Twofold.Tests.Fakes;
using Xunit;

public class CoreConfigTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public CoreConfigTests()
    {
        FakeServices.Install();
        Platform.DataDirectory = _dir.Path;
        CoreConfig.Reload();
    }

    public void Dispose()
    {
        // The directory is reset before Reload, so values read from the temporary file do not
        // carry over into later tests.
        Platform.DataDirectory = "";
        CoreConfig.Reload();
        _dir.Dispose();
    }

    public static TheoryData<string> Entries => new(CoreConfig.Names);

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_built_in_entry_has_its_form(string name) => Assert.True(CoreConfig.HasForm(name, CoreConfig.Get(name)), name);

    [Theory]
    [InlineData("Mediation_Banner", "00000000000003C3", false)] // upper-case hex
    [InlineData("Mediation_Banner", "0123456789abcdef", true)]
    [InlineData("AppID_IOS", "123456789", false)]
    [InlineData("EventAnalyticsAndroid", "ABCDEFGHIJ0123456789", true)]
    [InlineData("AttributionKey", "abcDEF0123456789xyzXYZ", true)]
    [InlineData("BundleAndroid", "Games.Twofold", false)]
    public void Forms_are_checked(string name, string value, bool fits) => Assert.Equal(fits, CoreConfig.HasForm(name, value));

    [Fact]
    public void The_data_directorys_file_overrides_entries_of_the_right_form_and_only_those()
    {
        var builtInRewarded = CoreConfig.Mediation_Rewarded;
        // Reading the built-in value above has loaded the entries. Dropping them here makes the
        // next read load again and find the file written below.
        CoreConfig.Reload();
        File.WriteAllText(_dir.File(CoreConfig.FileName), """
            {"BundleAndroid": "org.example.snakes", "Mediation_Rewarded": "not hex", "Unknown": "x"}
            """);
        // Capture has to start before the first read, because the file is loaded, and its problems
        // logged, only then.
        using var log = new LogCapture();

        Assert.Equal("org.example.snakes", CoreConfig.BundleAndroid);
        // A value of the wrong form leaves the built-in one standing, while the valid entry beside
        // it still applies.
        Assert.Equal(builtInRewarded, CoreConfig.Mediation_Rewarded);
        Assert.Equal(CoreConfig.StoreListingUrl + "org.example.snakes", CoreConfig.GetMyURL());
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("config:", StringComparison.Ordinal)));
    }
}
