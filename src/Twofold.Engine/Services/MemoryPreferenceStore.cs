namespace Twofold.Engine;

/// <summary>A preference store that lives in memory only (tests, headless runs, a profile that cannot be opened).</summary>
public sealed class MemoryPreferenceStore : MirroredPreferenceStore
{
    // Nothing lies behind the memory copy.
    protected override void Persist(IReadOnlyList<KeyValuePair<string, PreferenceValue>> changes) { }
}
