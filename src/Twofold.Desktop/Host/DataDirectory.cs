namespace Twofold.Desktop.Host;

/// <summary>Where the profile, caches and logs live.</summary>
public static class DataDirectory
{
    /// <summary>--data-dir, else TWOFOLD_DATA_DIR, else $XDG_DATA_HOME/twofold (~/.local/share/twofold). Created when missing.</summary>
    public static string Resolve(string? flag)
    {
        var dir = flag;
        if (string.IsNullOrWhiteSpace(dir)) dir = Environment.GetEnvironmentVariable("TWOFOLD_DATA_DIR");
        if (string.IsNullOrWhiteSpace(dir))
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(xdg))
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(xdg, "twofold");
        }
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
