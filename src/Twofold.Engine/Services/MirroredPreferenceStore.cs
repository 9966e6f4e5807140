namespace Twofold.Engine;

/// <summary>
/// A preference store that keeps a copy of everything it holds in memory. Reads are answered from the copy;
/// every write, and every batch of writes, is handed to <see cref="Persist"/> and enters the copy only once
/// that has returned.
/// </summary>
/// <remarks>
/// A batch gathers the writes made inside it (reads inside it see them) and persists them in one call, so
/// a failure, whether thrown by the code inside the batch or by <see cref="Persist"/>, leaves every key as
/// it was. One lock serialises the calls; a batch holds it from start to end, so a write from another
/// thread waits for the batch instead of landing inside it.
/// </remarks>
public abstract class MirroredPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _mirror = new(StringComparer.Ordinal);
    // The open batch's writes, the latest per key; a deleted key is held as the default value.
    private readonly Dictionary<string, PreferenceValue> _batch = new(StringComparer.Ordinal);
    private readonly KeyValuePair<string, PreferenceValue>[] _single = new KeyValuePair<string, PreferenceValue>[1];
    private int _depth;

    /// <summary>The lock every call takes; a subclass takes it for its own calls on the same state.</summary>
    protected object Sync { get; } = new();

    /// <summary>
    /// Makes the changes durable, all of them or none: returns only when they are, throws when they are not.
    /// A change of kind <see cref="PreferenceKind.None"/> deletes its key. Called under <see cref="Sync"/>.
    /// </summary>
    protected abstract void Persist(IReadOnlyList<KeyValuePair<string, PreferenceValue>> changes);

    /// <summary>Puts a value that is already durable into the copy (a subclass loading what it holds).</summary>
    protected void Load(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == PreferenceKind.None) _mirror.Remove(key);
        else _mirror[key] = value;
    }

    /// <summary>Throws when the store may no longer be used; called at the start of every call.</summary>
    protected virtual void ThrowIfClosed() { }

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key) is { Kind: PreferenceKind.Int } v ? v.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key) is { Kind: PreferenceKind.Float } v ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Find(key) is { Kind: PreferenceKind.Text } v ? v.Text! : defaultValue;

    public bool HasKey(string key) => Find(key).Kind != PreferenceKind.None;

    public void SetInt(string key, int value) => Write(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Write(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Write(key, PreferenceValue.Of(value));
    public void DeleteKey(string key) => Write(key, default);

    /// <summary>Every write is durable when it returns; this only checks that the store is open.</summary>
    public virtual void Flush()
    {
        lock (Sync) ThrowIfClosed();
    }

    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (Sync)
        {
            ThrowIfClosed();
            // A nested batch joins the outer one; if it fails, the outer one goes on without its writes.
            var outer = _depth > 0 ? new Dictionary<string, PreferenceValue>(_batch, StringComparer.Ordinal) : null;
            _depth++;
            try
            {
                writes();
            }
            catch
            {
                _batch.Clear();
                if (outer != null)
                {
                    foreach (var (key, value) in outer) _batch[key] = value;
                }
                throw;
            }
            finally
            {
                _depth--;
            }
            if (outer != null) return;
            if (_batch.Count == 0) return;
            var changes = _batch.ToArray();
            _batch.Clear();
            Commit(changes);
        }
    }

    private PreferenceValue Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Sync)
        {
            ThrowIfClosed();
            if (_depth > 0 && _batch.TryGetValue(key, out var pending)) return pending;
            return _mirror.GetValueOrDefault(key);
        }
    }

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Sync)
        {
            ThrowIfClosed();
            if (_depth > 0)
            {
                _batch[key] = value;
                return;
            }
            _single[0] = new(key, value);
            try
            {
                Commit(_single);
            }
            finally
            {
                _single[0] = default;
            }
        }
    }

    private void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue>> changes)
    {
        Persist(changes);
        foreach (var (key, value) in changes) Load(key, value);
    }
}
