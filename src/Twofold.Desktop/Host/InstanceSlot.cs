using Twofold.Engine;

namespace Twofold.Desktop.Host;

/// <summary>
/// Which running copy this is among those on one data directory, so that no copy truncates or interleaves
/// another's log and analytics. The first copy writes <c>debug.log</c> and <c>analytics/</c>; one started
/// while it runs writes <c>debug-2.log</c> and <c>analytics-2/</c>, and so on up to <see cref="MaxCopies"/>;
/// past that a copy keeps neither. Each slot is an exclusive lock on <c>instance.lock</c>
/// (<c>instance-2.lock</c>, ...), which the system drops when the process ends, however it ends.
/// </summary>
public sealed class InstanceSlot : IDisposable
{
    public const int MaxCopies = 8;

    private readonly FileStream? _lock;

    private InstanceSlot(string dataDir, int number, FileStream? held)
    {
        DataDir = dataDir;
        Number = number;
        _lock = held;
    }

    public string DataDir { get; }

    /// <summary>1 for the first copy, 2 for the next...; 0 when no slot was free.</summary>
    public int Number { get; }

    /// <summary>The debug log of this copy; null when it keeps none.</summary>
    public string? DebugLog => Number == 0 ? null : Path.Combine(DataDir, $"debug{Suffix}.log");

    /// <summary>Where this copy's previous debug log is kept.</summary>
    public string? OldDebugLog => Number == 0 ? null : Path.Combine(DataDir, $"debug{Suffix}.old.log");

    /// <summary>The folder of this copy's analytics files; null when it keeps none.</summary>
    public string? AnalyticsFolder => Number == 0 ? null : Path.Combine(DataDir, JsonLinesAnalyticsSink.Folder + Suffix);

    private string Suffix => Number <= 1 ? "" : $"-{Number}";

    /// <summary>Takes the first free slot of <paramref name="dataDir"/>; never throws for a slot it cannot take.</summary>
    public static InstanceSlot Claim(string dataDir)
    {
        for (var n = 1; n <= MaxCopies; n++)
        {
            var path = Path.Combine(dataDir, n == 1 ? "instance.lock" : $"instance-{n}.lock");
            // A pipe or a device there is not a lock of ours, and opening a pipe would wait.
            if (!FileKind.IsFileOrMissing(path)) continue;
            try
            {
                // FileShare.None takes an exclusive lock that a second open, in this process or another, is refused.
                return new InstanceSlot(dataDir, n, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Held by a running copy, or not ours to open: try the next.
            }
        }
        return new InstanceSlot(dataDir, 0, null);
    }

    public void Dispose() => _lock?.Dispose();
}
