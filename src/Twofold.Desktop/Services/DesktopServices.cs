using Twofold.Desktop.Host;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>Installs the real platform services for a run.</summary>
public static class DesktopServices
{
    public static void Install(string dataDir, Options options)
    {
        Platform.DataDirectory = dataDir;
    }
}
