using System.Globalization;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>The machine's name (or the user's) and the system language of the current UI culture.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public DesktopDeviceInfo() : this(CultureInfo.CurrentUICulture) { }

    internal DesktopDeviceInfo(CultureInfo uiCulture)
    {
        DeviceName = MachineOrUserName();
        SystemLanguage = LanguageName(uiCulture);
    }

    public string DeviceName { get; }
    public string SystemLanguage { get; }

    /// <summary>English name of a culture's language without its region ("German" for de-AT); "English" when unknown.</summary>
    internal static string LanguageName(CultureInfo culture)
    {
        // Walk up to the neutral language: de-AT → de, zh-Hans-CN → zh-Hans → zh.
        var c = culture;
        while (!c.Parent.Equals(CultureInfo.InvariantCulture) && !c.Parent.Equals(c)) c = c.Parent;
        if (c.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.Name)) return "English";
        var name = c.EnglishName;
        // Cultures the system's locale data does not know come back as "Unknown Language (xx)".
        return string.IsNullOrWhiteSpace(name) || name.StartsWith("Unknown", StringComparison.Ordinal) ? "English" : name;
    }

    private static string MachineOrUserName()
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(Environment.MachineName)) return Environment.MachineName;
        }
        catch (InvalidOperationException) { }
        return string.IsNullOrWhiteSpace(Environment.UserName) ? "Desktop" : Environment.UserName;
    }
}
