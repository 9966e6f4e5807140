using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>Copies the debug log to debug.log in the data directory (the previous run's log is kept as debug.old.log).</summary>
public sealed class DebugLogFile : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly Action<int, string> _sink;

    private DebugLogFile(StreamWriter? writer)
    {
        _writer = writer;
        _sink = (channel, line) =>
        {
            if (_writer == null) return;
            lock (_writer) _writer.WriteLine($"[{channel}] {line}");
        };
        Log.Attach(_sink);
    }

    public static DebugLogFile Open(string dataDir)
    {
        StreamWriter? writer = null;
        try
        {
            var path = Path.Combine(dataDir, "debug.log");
            // Opening a named pipe waits for its other end: the log is not worth stopping the game for.
            if (FileKind.Of(path) == FileKind.Kind.Fifo) throw new IOException($"{path} is a named pipe");
            if (File.Exists(path)) File.Copy(path, Path.Combine(dataDir, "debug.old.log"), true);
            writer = new StreamWriter(path, false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"twofold: cannot write the debug log: {e.Message}");
        }
        return new DebugLogFile(writer);
    }

    public void Dispose()
    {
        Log.Detach(_sink);
        _writer?.Dispose();
    }
}
