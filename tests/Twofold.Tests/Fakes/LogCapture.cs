/*
 * Gathers log lines from construction until disposal, under a lock on the list.
 */
using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>Collects debug log lines while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();
    /// <summary>
    /// Kept in a field so that Detach gets the same delegate that Attach was given.
    /// </summary>
    private readonly Action<int, string> _sink;

    public LogCapture()
    {
        _sink = (_, line) =>
        {
            lock (_lines) _lines.Add(line);
        };
        Log.Attach(_sink);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            // Returns a copy, so later lines cannot disturb a caller's loop.
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Dispose() => Log.Detach(_sink);
}
