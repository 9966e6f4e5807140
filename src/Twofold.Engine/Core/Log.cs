namespace Twofold.Engine;

/// <summary>
/// The debug log. Lines go to every attached sink (a file on the desktop, the on-screen console, a test list).
/// </summary>
public static class Log
{
    private static readonly List<Action<int, string>> _sinks = new();
    private static readonly object _lock = new();

    public static void Attach(Action<int, string> sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    public static void Detach(Action<int, string> sink)
    {
        lock (_lock) _sinks.Remove(sink);
    }

    /// <summary>Writes a line to channel 0.</summary>
    public static void Info(string line) => Write(0, line);

    /// <summary>Writes a line to a numbered channel.</summary>
    public static void Write(int channel, string line)
    {
        Action<int, string>[] sinks;
        lock (_lock) sinks = _sinks.ToArray();
        foreach (var s in sinks)
        {
            try { s(channel, line); }
            catch (Exception) { /* a broken sink must not break the caller */ }
        }
    }

    public static void Error(string context, Exception e) => Write(0, $"ERROR {context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
