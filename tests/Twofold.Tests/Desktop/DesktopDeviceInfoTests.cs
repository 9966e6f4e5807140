/*
 * Checks that DesktopDeviceInfo reduces a culture to the English name of its language, dropping
 * script as well as region, so "zh-Hans-CN" gives "Chinese"; the device name is only required not
 * to be blank.
 */
using System.Globalization;
using Twofold.Desktop;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class DesktopDeviceInfoTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-AT", "German")]
    [InlineData("fr-CA", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("sr-Latn-RS", "Serbian")]
    [InlineData("ja", "Japanese")]
    [InlineData("", "English")]
    public void The_language_is_the_english_name_without_a_region(string culture, string language)
    {
        var info = new DesktopDeviceInfo(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(language, info.SystemLanguage);
        Assert.False(string.IsNullOrWhiteSpace(info.DeviceName));
    }
}
