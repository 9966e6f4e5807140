namespace Twofold.Tests.Fakes;

using Twofold.Engine;

/// <summary>A memory store that keeps the keys of each change it saves, one entry per batch or lone write.</summary>
internal sealed class RecordingStore : MirroredPreferenceStore
{
    public List<string[]> Commits { get; } = new();

    protected override void Persist(IReadOnlyList<KeyValuePair<string, PreferenceValue>> changes) =>
        Commits.Add(changes.Select(c => c.Key).ToArray());

    /// <summary>The saved changes that touched <paramref name="key"/>.</summary>
    public List<string[]> With(string key) => Commits.Where(c => c.Contains(key)).ToList();
}
