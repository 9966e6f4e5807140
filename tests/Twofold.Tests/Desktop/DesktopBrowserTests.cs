/*
 * Exercises DesktopBrowser.Open through an injected start delegate that records each
 * ProcessStartInfo, so both the decision to open an address and the resulting command line can be
 * checked without launching a browser. xUnit creates a new instance of the class for each test
 * case, so the recorded list starts empty on each InlineData row.
 */
using System.ComponentModel;
using System.Diagnostics;
using Twofold.Desktop;
using Twofold.Tests.Fakes;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class DesktopBrowserTests
{
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// The start information is recorded before the result is returned, so a start that reports
    /// failure still counts as an attempt.
    /// </summary>
    private DesktopBrowser Browser(bool startSucceeds = true) => new(info =>
    {
        _started.Add(info);
        return startSucceeds;
    });

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("\\\\server\\share\\setup.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("relative/page.html")]
    [InlineData("example.com")]
    [InlineData("//example.com/path")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_address_is_refused_without_a_process(string? url)
    {
        using var log = new LogCapture();
        Assert.False(Browser().Open(url!));
        Assert.Empty(_started);
        Assert.Contains(log.Lines, l => l.StartsWith("browser: refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected text is the normalised address. Scheme and host become lower case, a bare host
    /// gains "/", and a space and a quote become %20 and %22, while ";" and "~" pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1&b=two", "https://example.com/page?a=1&b=two")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    [InlineData("https://example.com/a b\"; rm -rf ~", "https://example.com/a%20b%22;%20rm%20-rf%20~")]
    public void A_web_address_goes_to_the_url_handler_as_one_argument_without_a_shell(string url, string passed)
    {
        Assert.True(Browser().Open(url));
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(passed, info.ArgumentList[^1]);
        var expected = OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, info.FileName);
        // Windows has one argument ahead of the address, which is why the address is looked up
        // from the end of the list.
        Assert.Equal(OperatingSystem.IsWindows() ? 2 : 1, info.ArgumentList.Count);
    }

    [Fact]
    public void A_handler_that_cannot_start_gives_false()
    {
        using var log = new LogCapture();
        var browser = new DesktopBrowser(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(browser.Open("https://example.com"));
        Assert.Contains(log.Lines, l => l.Contains("could not start", StringComparison.Ordinal));
        Assert.False(Browser(startSucceeds: false).Open("https://example.com"));
        // The throwing browser used its own delegate, so the single recorded start belongs to the
        // second browser.
        Assert.Single(_started);
    }
}
