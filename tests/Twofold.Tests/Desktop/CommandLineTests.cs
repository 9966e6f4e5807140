/*
 * Checks how the desktop program treats its command line: which data directories, counts and
 * advert modes it refuses or takes, and how it fits a window to the display. Refusals and the help
 * go through Run, which calls the program's entry point within the test process and captures its
 * exit code and both streams. Accepted values and window sizes are tested directly on
 * Options.Parse and WindowHost.Fit, so no game has to start.
 */
using Twofold.Desktop;
using Twofold.Desktop.Host;
using Twofold.Tests.Engine.Services;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// String writers stand in for the console, so no child process is needed.
    /// </summary>
    private static (int code, string output, string errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Program.Start(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    // Each case must end before a scene is built: the program answers with a message and code 2.
    public static TheoryData<string, string> BadDataDirectories => new()
    {
        { "{file}", "it is a file" },
        { "{file}/below", "cannot be created" },
        { "{temp}/" + new string('n', 256) + "/deeper", "256 bytes long" },
        { "/proc/twofold-data", "under /proc" },
        { "/proc", "under /proc" },
        { "/sys/kernel/twofold", "under /sys" },
    };

    /// <summary>
    /// The cases hold {file} and {temp} because the temporary paths exist only once the test runs;
    /// they are filled in below.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDataDirectories))]
    public void A_data_directory_that_cannot_hold_the_data_is_refused_with_code_2(string dir, string why)
    {
        using var temp = new TempDirectory();
        var file = temp.File("plain-file");
        File.WriteAllText(file, "kept");
        dir = dir.Replace("{file}", file, StringComparison.Ordinal).Replace("{temp}", temp.Path, StringComparison.Ordinal);

        var (code, _, errors) = Run("--headless", "--seconds", "1", "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.Contains("cannot keep the game's data", errors);
        Assert.Contains(why, errors);
        Assert.Contains("(from --data-dir)", errors);
        // A refusal must leave no trace: the file in the way keeps its text and nothing new
        // appears beside it.
        Assert.Equal("kept", File.ReadAllText(file));
        Assert.Equal(["plain-file"], temp.Names());
    }

    [Theory]
    [InlineData("--bots", "x")]
    [InlineData("--bots", "-1")]
    [InlineData("--bots", "1001")]
    [InlineData("--bots", "100000")]
    [InlineData("--bots", "4e2")]
    [InlineData("--bots", "")]
    [InlineData("--food", "10001")]
    [InlineData("--food", "3000.5")]
    [InlineData("--food", "+300")]
    [InlineData("--ads", "full")]
    [InlineData("--ads", "FILL")]
    [InlineData("--ads", "fill+consnt")]
    [InlineData("--ads", "+consent")]
    public void A_malformed_or_too_large_count_or_advert_mode_prints_the_usage_and_exits_2(string flag, string value)
    {
        // No value is corrected or cut to the bound: 1001 bots, a signed +300 and the wrong case
        // FILL are all refused with the usage.
        var (code, _, errors) = Run("--headless", flag, value);

        Assert.Equal(2, code);
        Assert.Contains(flag, errors);
        Assert.Contains(Options.Usage, errors);
    }

    [Theory]
    [InlineData("--bots", "0", "0")]
    [InlineData("--bots", "400", "400")]
    [InlineData("--bots", "1000", "1000")]
    [InlineData("--bots", "0040", "40")]
    [InlineData("--food", "3000", "3000")]
    [InlineData("--food", "10000", "10000")]
    [InlineData("--ads", "flaky", "flaky")]
    [InlineData("--ads", "none+consent", "none+consent")]
    public void Counts_up_to_their_bounds_and_known_advert_modes_are_taken(string flag, string value, string kept)
    {
        var o = Options.Parse([flag, value], out var error);

        Assert.True(o != null, error);
        // Extra is keyed by the option without its dashes, "--bots" giving "bots". Counts are kept
        // in plain form, so "0040" is stored as "40".
        Assert.Equal(kept, o!.Extra[flag[2..]]);
    }

    [Fact]
    public void The_help_names_the_bounds_of_the_counts()
    {
        // The bounds come from the Options constants, so changing one without the help text
        // following fails here.
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains($"0 to {Options.MaxBots}", output);
        Assert.Contains($"0 to {Options.MaxFood}", output);
    }

    /// <summary>
    /// The smaller of the two ratios scales both sides, and fractions are dropped: 1080x1920 on
    /// 1920x1080 takes 1080/1920 = 0.5625, and 607.5 becomes 607. A window that already fits is not
    /// enlarged, and a display of 0 by 0 leaves the size as asked.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920, 1080, 607, 1080)] // portrait on a landscape display keeps its shape
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(4000, 3000, 1280, 1024, 1280, 960)]
    [InlineData(16384, 200, 1920, 1080, 1920, 23)]
    [InlineData(1280, 1024, 1280, 1024, 1280, 1024)] // exactly the display: as asked
    [InlineData(540, 960, 2560, 1440, 540, 960)]
    [InlineData(4000, 3000, 0, 0, 4000, 3000)] // a display of unknown size
    public void A_window_larger_than_the_display_is_scaled_down_to_fit_it(int w, int h, int dw, int dh, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowHost.Fit(w, h, dw, dh));
    }
}
