namespace Twofold.Engine;

/// <summary>Why a preference file could not be opened.</summary>
public enum PreferenceStoreFailure
{
    /// <summary>The file exists but is not a database at all.</summary>
    NotADatabase,
    /// <summary>The file is a database but damaged, or not shaped like a profile.</summary>
    Damaged,
    /// <summary>Another running copy holds the file.</summary>
    Locked,
    /// <summary>The file or its folder cannot be opened or written (permissions, disk errors, full disk).</summary>
    Inaccessible,
}

/// <summary>
/// A preference file could not be opened. <see cref="Reason"/> tells the caller whether the file may be
/// set aside (not a database, damaged) or must be left alone (locked, inaccessible).
/// </summary>
public sealed class PreferenceStoreUnavailableException : Exception
{
    public PreferenceStoreUnavailableException(string path, PreferenceStoreFailure reason, string detail, Exception? inner = null)
        : base($"preference store {path} {Describe(reason)} ({detail})", inner)
    {
        Path = path;
        Reason = reason;
        Detail = detail;
    }

    /// <summary>The file that failed to open.</summary>
    public string Path { get; }
    public PreferenceStoreFailure Reason { get; }
    /// <summary>What the database engine said.</summary>
    public string Detail { get; }

    /// <summary>What went wrong as a short English predicate that follows the file's name in log lines ("… is damaged").</summary>
    public static string Describe(PreferenceStoreFailure reason) => reason switch
    {
        PreferenceStoreFailure.NotADatabase => "is not a database",
        PreferenceStoreFailure.Damaged => "is damaged",
        PreferenceStoreFailure.Locked => "is in use by another running copy",
        _ => "cannot be opened",
    };
}
