using System.Globalization;
using System.Text;
using System.Text.Json;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>
/// Analytics as one JSON object per line in <c>analytics/&lt;destination&gt;.jsonl</c> under the data
/// directory: {"time", "event", "params"}. A file that cannot be written (full disk, no permission) loses
/// its events silently; the next event tries to open it again. A file that reaches
/// <see cref="DefaultMaxFileBytes"/> becomes <c>&lt;destination&gt;.1.jsonl</c>, the one before that
/// <c>.2</c>, and so on; the oldest of <see cref="DefaultKeptFiles"/> goes, so a destination never holds
/// more than a few megabytes however long the game is played.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string Folder = "analytics";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    /// <summary>Full files kept beside the one being written.</summary>
    public const int DefaultKeptFiles = 3;

    private readonly string? _dir;
    private readonly Func<DateTime> _now;
    private readonly long _maxFileBytes;
    private readonly int _keptFiles;
    private readonly Dictionary<string, StreamWriter> _writers = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>A sink writing to the analytics folder of <paramref name="dataDir"/>.</summary>
    public JsonLinesAnalyticsSink(string dataDir, Func<DateTime> now)
        : this(now, Path.Combine(dataDir, Folder), DefaultMaxFileBytes, DefaultKeptFiles)
    {
    }

    private JsonLinesAnalyticsSink(Func<DateTime> now, string? folder, long maxFileBytes, int keptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 0);
        _dir = folder;
        _now = now;
        _maxFileBytes = maxFileBytes;
        _keptFiles = keptFiles;
    }

    /// <summary>A sink writing to <paramref name="folder"/>; with null it keeps no events at all.</summary>
    public static JsonLinesAnalyticsSink InFolder(string? folder, Func<DateTime> now,
        long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles) => new(now, folder, maxFileBytes, keptFiles);

    /// <summary>The file of a destination.</summary>
    public string PathOf(string destination) => Path.Combine(_dir ?? "", destination + ".jsonl");

    /// <summary>The <paramref name="age"/>-th full file of a destination (1 is the newest).</summary>
    public string PathOf(string destination, int age) => Path.Combine(_dir ?? "", $"{destination}.{age.ToString(CultureInfo.InvariantCulture)}.jsonl");

    public void Send(string destination, string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        // Destination names come from the game's own constants; anything else would be a path of someone else's choosing.
        if (_disposed || _dir == null || !IsName(destination)) return;
        var line = Line(_now(), eventName, parameters);
        try
        {
            var writer = Writer(destination);
            writer.Write(line);
            writer.Write('\n');
            writer.Flush();
            if (writer.BaseStream.Position >= _maxFileBytes)
            {
                Drop(destination);
                Rotate(destination);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Drop(destination);
        }
    }

    /// <summary>One event as a line of JSON (without the newline).</summary>
    public static string Line(DateTime time, string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private StreamWriter Writer(string destination)
    {
        if (_writers.TryGetValue(destination, out var writer)) return writer;
        Directory.CreateDirectory(_dir!);
        var path = PathOf(destination);
        var kind = FileKind.Of(path);
        // Opening a named pipe waits for a reader, which would stop the game; its events go instead.
        if (kind == FileKind.Kind.Fifo) throw new IOException($"{path} is a named pipe");
        // A file a run left full is moved on before anything is added to it.
        if (kind == FileKind.Kind.File && new FileInfo(path).Length >= _maxFileBytes) Rotate(destination);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        writer = new StreamWriter(stream, new UTF8Encoding(false));
        _writers[destination] = writer;
        return writer;
    }

    /// <summary>Moves each full file one age on, dropping the oldest, so the next line starts a new file.</summary>
    private void Rotate(string destination)
    {
        for (var age = _keptFiles; age >= 1; age--)
        {
            var from = age == 1 ? PathOf(destination) : PathOf(destination, age - 1);
            if (File.Exists(from)) File.Move(from, PathOf(destination, age), overwrite: true);
        }
        if (_keptFiles == 0) File.Delete(PathOf(destination));
    }

    private void Drop(string destination)
    {
        if (!_writers.Remove(destination, out var writer)) return;
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its buffered line is lost with it.
        }
    }

    private static bool IsName(string s) =>
        s.Length is > 0 and <= 40 && s.AsSpan().IndexOfAnyExcept("abcdefghijklmnopqrstuvwxyz_0123456789") < 0;

    public void Dispose()
    {
        _disposed = true;
        foreach (var name in _writers.Keys.ToList()) Drop(name);
    }
}
