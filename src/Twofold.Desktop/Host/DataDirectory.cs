using System.Text;

namespace Twofold.Desktop.Host;

/// <summary>Where the profile, caches and logs live.</summary>
public static class DataDirectory
{
    /// <summary>The longest name of one path component most file systems take, in bytes.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>The kernel's own trees: their "files" are settings and live state, never a place for ours.</summary>
    private static readonly string[] KernelTrees = ["/proc", "/sys"];

    /// <summary>
    /// --data-dir, else TWOFOLD_DATA_DIR, else $XDG_DATA_HOME/twofold (~/.local/share/twofold). Created when missing.
    /// </summary>
    /// <exception cref="DataDirectoryException">The directory cannot be used; the message says why and where the path came from.</exception>
    public static string Resolve(string? flag)
    {
        var (dir, source) = (flag, "--data-dir");
        if (string.IsNullOrWhiteSpace(dir)) (dir, source) = (Environment.GetEnvironmentVariable("TWOFOLD_DATA_DIR"), "TWOFOLD_DATA_DIR");
        if (string.IsNullOrWhiteSpace(dir))
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            source = "XDG_DATA_HOME";
            if (string.IsNullOrWhiteSpace(xdg))
            {
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                source = "the home directory";
            }
            dir = Path.Combine(xdg, "twofold");
        }

        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Refused(dir, source, e.Message);
        }
        if (Array.Find(full.Split(Path.DirectorySeparatorChar), c => Encoding.UTF8.GetByteCount(c) > MaxNameBytes) is { } longName)
            throw Refused(full, source, $"a part of the path is {Encoding.UTF8.GetByteCount(longName)} bytes long, more than the {MaxNameBytes} a name may have");
        if (!OperatingSystem.IsWindows() && Array.Find(KernelTrees, t => full == t || full.StartsWith(t + "/", StringComparison.Ordinal)) is { } tree)
            throw Refused(full, source, $"it lies under {tree}, which holds the kernel's own files");
        if (File.Exists(full))
            throw Refused(full, source, "it is a file, not a directory");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Refused(full, source, $"it cannot be created ({e.Message})");
        }
        return full;
    }

    private static DataDirectoryException Refused(string dir, string source, string why) =>
        new($"cannot keep the game's data in '{dir}' (from {source}): {why}. Choose another directory with --data-dir DIR.");
}

/// <summary>The data directory cannot be used; the message is for the player.</summary>
public sealed class DataDirectoryException(string message) : Exception(message);
