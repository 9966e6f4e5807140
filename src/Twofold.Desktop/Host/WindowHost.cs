using Twofold.Game;

namespace Twofold.Desktop.Host;

/// <summary>Runs a session in a Raylib window (placeholder until the window layer lands).</summary>
public static class WindowHost
{
    public static FrameStats Run(GameSession session, Options options) => HeadlessHost.Run(session, options.Seconds ?? 3f);
}
