namespace Twofold.Engine;

/// <summary>
/// A preference store that keeps a copy of everything it holds in memory. Reads are answered from the copy;
/// every write, and every batch of writes, is handed to <see cref="Persist"/> and enters the copy only once
/// that has returned.
/// </summary>
/// <remarks>
/// A batch gathers the writes made inside it (reads inside it see them) and persists them in one call, so
/// an exception thrown inside the batch leaves every key as it was, and what is persisted holds the whole
/// batch or none of it.
/// <para>
/// A write that cannot be persisted (a full disk, say) is not an error for the caller: its value is kept
/// in memory with every other unsaved one, reads see it, <see cref="SaveProblem"/> says why, and the next
/// write or <see cref="Flush"/> persists all of them again in one call. Play goes on; only what is still
/// unsaved when the process ends is lost.
/// </para>
/// One lock serialises the calls; a batch holds it from start to end, so a write from another thread waits
/// for the batch instead of landing inside it.
/// </remarks>
public abstract class MirroredPreferenceStore : IPreferenceStore
{
    // What is durable, as far as this store knows.
    private readonly Dictionary<string, PreferenceValue> _mirror = new(StringComparer.Ordinal);
    // Written, but not yet persisted: the latest per key, a deleted key held as the default value.
    private readonly Dictionary<string, PreferenceValue> _unsaved = new(StringComparer.Ordinal);
    // The open batch's writes, held the same way.
    private readonly Dictionary<string, PreferenceValue> _batch = new(StringComparer.Ordinal);
    private readonly KeyValuePair<string, PreferenceValue>[] _single = new KeyValuePair<string, PreferenceValue>[1];
    private int _depth;
    private string? _saveProblem;

    /// <param name="saveProblem">Why nothing this store holds is saved at all (a stand-in for a profile that could not be opened); null when it saves.</param>
    protected MirroredPreferenceStore(string? saveProblem = null)
    {
        _saveProblem = saveProblem;
    }

    /// <summary>The lock every call takes; a subclass takes it for its own calls on the same state.</summary>
    protected object Sync { get; } = new();

    /// <summary>
    /// Makes the changes durable, all of them or none: returns only when they are, throws when they are not.
    /// A change of kind <see cref="PreferenceKind.None"/> deletes its key. Called under <see cref="Sync"/>.
    /// </summary>
    protected abstract void Persist(IReadOnlyList<KeyValuePair<string, PreferenceValue>> changes);

    /// <summary>Whether an exception from <see cref="Persist"/> means "not saved, try again later" rather than a fault in the code.</summary>
    protected virtual bool IsSaveFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>A short phrase for the player: why the values could not be saved.</summary>
    protected virtual string DescribeSaveFailure(Exception e) => "the profile cannot be written";

    /// <summary>Puts a value that is already durable into the copy (a subclass loading what it holds).</summary>
    protected void Load(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value.Kind == PreferenceKind.None) _mirror.Remove(key);
        else _mirror[key] = value;
    }

    /// <summary>Throws when the store may no longer be used; called at the start of every call.</summary>
    protected virtual void ThrowIfClosed() { }

    /// <summary>How many keys hold a value that is not yet durable.</summary>
    protected int UnsavedCount => _unsaved.Count;

    public string? SaveProblem
    {
        get
        {
            lock (Sync) return _saveProblem;
        }
    }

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

    /// <summary>Every write that could be saved is durable already; this tries the unsaved ones again.</summary>
    public void Flush()
    {
        lock (Sync)
        {
            ThrowIfClosed();
            if (_depth == 0 && _unsaved.Count > 0) SaveUnsaved();
        }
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
            if (_unsaved.Count > 0 && _unsaved.TryGetValue(key, out var unsaved)) return unsaved;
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
        // Behind unsaved values, a change goes with them: persisted alone it could land before an older one.
        if (_unsaved.Count > 0)
        {
            foreach (var (key, value) in changes) _unsaved[key] = value;
            SaveUnsaved();
            return;
        }
        try
        {
            Persist(changes);
        }
        catch (Exception e) when (IsSaveFailure(e))
        {
            foreach (var (key, value) in changes) _unsaved[key] = value;
            NoteFailure(e);
            return;
        }
        foreach (var (key, value) in changes) Load(key, value);
    }

    /// <summary>Tries to persist every unsaved value, in one call; true when they are all durable now.</summary>
    protected bool SaveUnsaved()
    {
        lock (Sync)
        {
            if (_unsaved.Count == 0) return true;
            var changes = _unsaved.ToArray();
            try
            {
                Persist(changes);
            }
            catch (Exception e) when (IsSaveFailure(e))
            {
                NoteFailure(e);
                return false;
            }
            _unsaved.Clear();
            foreach (var (key, value) in changes) Load(key, value);
            if (_saveProblem != null)
            {
                _saveProblem = null;
                Log.Info($"profile: saving works again; {changes.Length} values kept in memory are saved");
            }
            return true;
        }
    }

    // Said once when saving stops working, not at every write that fails after.
    private void NoteFailure(Exception e)
    {
        if (_saveProblem != null) return;
        _saveProblem = DescribeSaveFailure(e);
        Log.Info($"profile: could not save ({e.GetType().Name}: {e.Message}); play goes on with the values in memory, and saving is tried again at the next write");
    }
}
