namespace Twofold.Engine;

/// <summary>
/// Files the player may leave in the data directory (<see cref="Platform.DataDirectory"/>) to override
/// settings. Game code reads them here rather than through the file system, so a test or a host without
/// a data directory decides what exists.
/// </summary>
public static class DataFiles
{
    /// <summary>
    /// The text of file <paramref name="name"/> in the data directory, or null when there is no data
    /// directory or no such file. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the file is there but cannot be read.
    /// </summary>
    public static string? ReadText(string name)
    {
        var dir = Platform.DataDirectory;
        if (string.IsNullOrEmpty(dir)) return null;
        var path = Path.Combine(dir, name);
        if (!File.Exists(path)) return null;
        // Reading a named pipe would wait for a writer; only a plain file is read.
        if (FileKind.Of(path) != FileKind.Kind.File) throw new IOException($"it is a {FileKind.Describe(FileKind.Of(path))}");
        return File.ReadAllText(path);
    }
}
