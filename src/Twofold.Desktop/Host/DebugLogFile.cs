using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>Copies the debug log to debug.log in the data directory (the previous run's log is kept as debug.old.log).</summary>
public sealed class DebugLogFile : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly Action<int, string> _sink;

    private DebugLogFile(StreamWriter? writer, string? problem)
    {
        _writer = writer;
        Problem = problem;
        _sink = (channel, line) =>
        {
            if (_writer == null) return;
            lock (_writer) _writer.WriteLine($"[{channel}] {line}");
        };
        Log.Attach(_sink);
    }

    /// <summary>Why the log file could not be opened (for the command line to print), or null.</summary>
    public string? Problem { get; }

    /// <summary>A log over a stream of the caller's (tests).</summary>
    internal static DebugLogFile Over(Stream stream) => new(new StreamWriter(stream) { AutoFlush = true }, null);

    public static DebugLogFile Open(string dataDir)
    {
        StreamWriter? writer = null;
        string? problem = null;
        try
        {
            var path = Path.Combine(dataDir, "debug.log");
            if (File.Exists(path)) File.Copy(path, Path.Combine(dataDir, "debug.old.log"), true);
            writer = new StreamWriter(path, false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write the debug log: {e.Message}";
        }
        return new DebugLogFile(writer, problem);
    }

    public void Dispose()
    {
        Log.Detach(_sink);
        if (_writer == null) return;
        try
        {
            lock (_writer) _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk keeps the last lines; the game still ends cleanly.
        }
    }
}
