using System.Runtime.InteropServices;

namespace Twofold.Engine;

/// <summary>
/// What a path names, found without opening it: opening a FIFO waits for a process at its other end, so a
/// FIFO where a file of ours should be would stop start-up for good.
/// </summary>
public static partial class FileKind
{
    public enum Kind
    {
        /// <summary>Nothing there (or nothing this process may see).</summary>
        Missing,
        File,
        Directory,
        /// <summary>A named pipe: opening it blocks.</summary>
        Fifo,
        /// <summary>A device or a socket.</summary>
        Special,
    }

    /// <summary>The kind of <paramref name="path"/>, following links. Where the system cannot say, a path that exists reads as a file.</summary>
    public static Kind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
        if (Directory.Exists(path)) return Kind.Directory;
        return File.Exists(path) ? Kind.File : Kind.Missing;
    }

    /// <summary>True when <paramref name="path"/> is a plain file or nothing yet: a file of ours may be read, made or replaced there.</summary>
    public static bool IsFileOrMissing(string path) => Of(path) is Kind.File or Kind.Missing;

    /// <summary>A short English name of a kind, for log lines.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.File => "plain file",
        Kind.Directory => "directory",
        Kind.Fifo => "named pipe",
        Kind.Special => "device or socket",
        _ => "missing path",
    };

    // statx has one layout on every Linux architecture, unlike stat.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int StatxSize = 256;

    private static unsafe bool TryStatx(string path, out Kind kind)
    {
        kind = Kind.Missing;
        var buffer = stackalloc byte[StatxSize];
        int result;
        try
        {
            result = statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            // A missing path or a missing directory in it (ENOENT, ENOTDIR); any other refusal the caller meets on opening.
            return Marshal.GetLastPInvokeError() is 2 or 20;
        }
        var mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        kind = mode switch
        {
            0x8000 => Kind.File,
            0x4000 => Kind.Directory,
            0x1000 => Kind.Fifo,
            _ => Kind.Special,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
