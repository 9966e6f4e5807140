using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>Records addresses instead of opening them; refuses what the real browser refuses.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public bool Open(string url)
    {
        if (!WebAddress.TryParse(url, out _))
        {
            Refused.Add(url);
            return false;
        }
        Opened.Add(url);
        return true;
    }
}
