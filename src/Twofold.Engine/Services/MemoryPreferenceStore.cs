namespace Twofold.Engine;

/// <summary>A preference store that lives in memory only (tests, headless runs, a profile that cannot be opened).</summary>
public sealed class MemoryPreferenceStore : MirroredPreferenceStore
{
    public MemoryPreferenceStore() { }

    /// <summary>A stand-in for a profile that could not be opened: <see cref="MirroredPreferenceStore.SaveProblem"/> says why nothing is saved.</summary>
    public MemoryPreferenceStore(string saveProblem)
        : base(saveProblem ?? throw new ArgumentNullException(nameof(saveProblem)))
    {
    }

    // Nothing lies behind the memory copy.
    protected override void Persist(IReadOnlyList<KeyValuePair<string, PreferenceValue>> changes) { }
}
