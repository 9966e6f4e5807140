using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>Copies the debug log to the file of this copy's slot (debug.log for the first; the previous run's log is kept as debug.old.log).</summary>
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

    /// <summary>Opens the log of <paramref name="slot"/>, keeping its previous run's as the old log; a slot without one gets a log that writes nowhere.</summary>
    public static DebugLogFile Open(InstanceSlot slot)
    {
        StreamWriter? writer = null;
        string? problem = null;
        if (slot.DebugLog is not { } path)
            return new DebugLogFile(null, $"{InstanceSlot.MaxCopies} copies already run on {slot.DataDir}, or it takes no lock files; this one keeps no debug log or analytics files");
        try
        {
            // Opening a named pipe waits for its other end: the log is not worth stopping the game for.
            if (FileKind.Of(path) == FileKind.Kind.Fifo) throw new IOException($"{path} is a named pipe");
            if (File.Exists(path)) File.Copy(path, slot.OldDebugLog!, true);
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
