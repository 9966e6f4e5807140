using System.Diagnostics.CodeAnalysis;

namespace Twofold.Engine;

/// <summary>The rule for addresses the game may hand to a browser: absolute http or https with a host.</summary>
public static class WebAddress
{
    /// <summary>Longest address accepted; anything longer is not a link the game made.</summary>
    public const int MaxLength = 8192;

    /// <summary>Parses <paramref name="text"/> as an absolute http or https address; false for anything else.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
