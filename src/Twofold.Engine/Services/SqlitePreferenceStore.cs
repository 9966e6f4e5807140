using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Twofold.Engine;

/// <summary>
/// The profile on disk: one SQLite table of key → (kind, value), read whole into memory when the store
/// opens, so that reads cost no query. Every write, and every batch, is one transaction and is on disk
/// when the call returns. The file is held exclusively while the store is open, so a second running copy
/// gets <see cref="PreferenceStoreFailure.Locked"/> instead of sharing it (and the memory copy cannot go
/// stale behind another writer's back).
/// </summary>
/// <remarks>
/// Journal: write-ahead log with synchronous=FULL. A commit then costs one append and one fsync of the
/// log, where a rollback journal syncs the journal and then the database: two syncs per commit, about
/// half the write rate when measured. A flush has nothing left to do: folding the log into the database
/// there would cost two more syncs per write on the game thread, and SQLite folds it by itself as the
/// log grows and when the store closes. Exclusive locking mode keeps the log index in process memory (no
/// -shm file) and is what keeps other copies out. A write that fails throws <see cref="SqliteException"/>:
/// the value is then not stored, and a batch's transaction is rolled back whole.
/// </remarks>
public sealed class SqlitePreferenceStore : MirroredPreferenceStore, IDisposable
{
    /// <summary>Name of the profile file in the data directory.</summary>
    public const string FileName = "profile.db";

    /// <summary>Files SQLite may keep next to the database; they belong to it.</summary>
    internal static readonly string[] SidecarSuffixes = ["-wal", "-journal", "-shm"];

    // SQLite primary result codes (https://www.sqlite.org/rescode.html).
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADb = 26;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoErr = 10;
    private const int SqliteFull = 13;

    /// <summary>Where rows that cannot be read as their kind are kept.</summary>
    internal const string AsideTable = "prefs_unreadable";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsertNumber;
    private readonly SqliteCommand _upsertText;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>.</summary>
    /// <exception cref="PreferenceStoreUnavailableException">The file is not a database, is damaged, is held by another copy or cannot be opened.</exception>
    public SqlitePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file and its lock after Dispose.
            Pooling = false,
            // Seconds to retry a busy file before calling it locked.
            DefaultTimeout = 1,
        }.ToString();
        _connection = new SqliteConnection(connectionString);
        try
        {
            CheckHeader();
            _connection.Open();
            Initialise();
            _upsertNumber = Prepare(UpsertSql, ("$key", SqliteType.Text), ("$kind", SqliteType.Integer), ("$value", SqliteType.Integer));
            _upsertText = Prepare(UpsertSql, ("$key", SqliteType.Text), ("$kind", SqliteType.Integer), ("$value", SqliteType.Text));
            _delete = Prepare("DELETE FROM prefs WHERE key = $key", ("$key", SqliteType.Text));
            // The connection holds the file exclusively, so a transaction never waits to start.
            _begin = Prepare("BEGIN IMMEDIATE");
            _commit = Prepare("COMMIT");
            _rollback = Prepare("ROLLBACK");
            LoadRows();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _connection.Dispose();
            throw Classify(e);
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private void Initialise()
    {
        // Exclusive before the first WAL access, so no shared-memory index is made and the lock is kept.
        Exec("PRAGMA locking_mode = EXCLUSIVE");
        // Checks read only: a file that is refused must leave here as it came.
        var check = Scalar("PRAGMA quick_check(1)");
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new PreferenceStoreUnavailableException(Path, PreferenceStoreFailure.Damaged, $"integrity check: {check}");
        var tables = Scalar("SELECT COUNT(*) FROM sqlite_schema WHERE type = 'table'");
        var ours = Scalar("SELECT COUNT(*) FROM pragma_table_info('prefs') WHERE name IN ('key', 'kind', 'value')");
        if (tables != "0" && ours != "3")
            throw new PreferenceStoreUnavailableException(Path, PreferenceStoreFailure.Damaged, "it holds tables of another shape");

        Exec("PRAGMA journal_mode = WAL");
        Exec("PRAGMA synchronous = FULL");
        // The value column has no declared type, so SQLite stores integers and texts exactly as bound.
        // The write transaction takes the exclusive lock now, even when the table already exists.
        Exec("BEGIN IMMEDIATE");
        Exec("CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
        Exec("COMMIT");
    }

    /// <summary>
    /// Refuses a file that does not start like an SQLite database before SQLite opens it: SQLite would
    /// discard a log file it cannot read beside it, and the set-aside copy should keep everything.
    /// </summary>
    private void CheckHeader()
    {
        // Opening a pipe would wait for a writer for good; a device or folder is no profile either, and not ours to move.
        if (!FileKind.IsFileOrMissing(Path))
            throw new PreferenceStoreUnavailableException(Path, PreferenceStoreFailure.Inaccessible, $"it is a {FileKind.Describe(FileKind.Of(Path))}, not a plain file");
        if (!File.Exists(Path)) return;
        using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return; // SQLite makes a new database in an empty file
        Span<byte> header = stackalloc byte[16];
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.SequenceEqual("SQLite format 3\0"u8))
            throw new PreferenceStoreUnavailableException(Path, PreferenceStoreFailure.NotADatabase, "no SQLite header");
    }

    private PreferenceStoreUnavailableException Classify(Exception e)
    {
        if (e is SqliteException s)
        {
            var reason = s.SqliteErrorCode switch
            {
                SqliteNotADb => PreferenceStoreFailure.NotADatabase,
                SqliteCorrupt => PreferenceStoreFailure.Damaged,
                SqliteBusy or SqliteLocked => PreferenceStoreFailure.Locked,
                _ => PreferenceStoreFailure.Inaccessible,
            };
            return new PreferenceStoreUnavailableException(Path, reason, $"SQLite error {s.SqliteExtendedErrorCode.ToString(CultureInfo.InvariantCulture)}: {s.Message}", s);
        }
        return new PreferenceStoreUnavailableException(Path, PreferenceStoreFailure.Inaccessible, e.Message, e);
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>; never throws for a bad file. A file that is not a database
    /// or is damaged is moved aside to <c>profile.damaged-&lt;stamp&gt;.db</c> (never over an existing file) and
    /// a fresh store is opened. A file held by another running copy, or one that cannot be opened, is left
    /// untouched and an in-memory store is returned.
    /// </summary>
    /// <param name="path">The profile file.</param>
    /// <param name="note">What happened, for the debug log; null when the file opened normally.</param>
    /// <param name="stamp">Time for the name of a set-aside file; null uses the file's last write time.</param>
    public static IPreferenceStore OpenOrRecover(string path, out string? note, DateTime? stamp = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        note = null;
        PreferenceStoreUnavailableException failure;
        try
        {
            return new SqlitePreferenceStore(path);
        }
        catch (PreferenceStoreUnavailableException e)
        {
            failure = e;
        }

        var what = $"profile {failure.Path} {PreferenceStoreUnavailableException.Describe(failure.Reason)} ({failure.Detail})";
        if (failure.Reason is PreferenceStoreFailure.Locked or PreferenceStoreFailure.Inaccessible)
        {
            note = $"{what}; left it untouched, preferences of this run stay in memory and are not saved";
            return new MemoryPreferenceStore(ForPlayer(failure));
        }

        string aside;
        try
        {
            aside = MoveAside(failure.Path, stamp ?? File.GetLastWriteTime(failure.Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note = $"{what}; could not set it aside ({e.Message}), preferences of this run stay in memory and are not saved";
            return new MemoryPreferenceStore(CannotOpen);
        }

        try
        {
            var fresh = new SqlitePreferenceStore(failure.Path);
            note = $"{what}; kept it as {aside} and started a fresh profile";
            return fresh;
        }
        catch (PreferenceStoreUnavailableException e)
        {
            note = $"{what}; kept it as {aside}, but a fresh profile failed too ({e.Message}), preferences of this run stay in memory";
            return new MemoryPreferenceStore(ForPlayer(e));
        }
    }

    private const string CannotOpen = "the profile cannot be opened for writing";

    /// <summary>Why a profile that could not be opened is not saved, as the player is told.</summary>
    private static string ForPlayer(PreferenceStoreUnavailableException e) =>
        e.Reason == PreferenceStoreFailure.Locked ? "the profile is in use by another running copy" : CannotOpen;

    /// <summary>Moves a database and its sidecar files to a free damaged-name next to it; returns the new path.</summary>
    internal static string MoveAside(string path, DateTime stamp)
    {
        var dir = System.IO.Path.GetDirectoryName(path) ?? ".";
        var stem = System.IO.Path.GetFileNameWithoutExtension(path);
        var ext = System.IO.Path.GetExtension(path);
        var baseName = $"{stem}.damaged-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (var n = 1; ; n++)
        {
            var target = System.IO.Path.Combine(dir, (n == 1 ? baseName : $"{baseName}-{n}") + ext);
            if (File.Exists(target) || SidecarSuffixes.Any(s => File.Exists(target + s))) continue;
            try
            {
                // Without overwrite the move fails if the name was taken meanwhile; then try the next one.
                File.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                continue;
            }
            // A stale log left beside a fresh database would be replayed into it, so it goes along.
            foreach (var suffix in SidecarSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
            }
            return target;
        }
    }

    protected override bool IsSaveFailure(Exception e) => e is SqliteException || base.IsSaveFailure(e);

    protected override string DescribeSaveFailure(Exception e) => (e as SqliteException)?.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly => "the profile has become read-only",
        SqliteIoErr => "the disk cannot be written",
        _ => base.DescribeSaveFailure(e),
    };

    protected override void Persist(IReadOnlyList<KeyValuePair<string, PreferenceValue>> changes)
    {
        // One statement is a transaction of its own.
        if (changes.Count == 1)
        {
            Apply(changes[0]);
            return;
        }
        _begin.ExecuteNonQuery();
        try
        {
            foreach (var change in changes) Apply(change);
            _commit.ExecuteNonQuery();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    private void Apply(KeyValuePair<string, PreferenceValue> change)
    {
        var (key, value) = change;
        SqliteCommand command;
        if (value.Kind == PreferenceKind.None)
        {
            command = _delete;
        }
        else
        {
            command = value.Kind == PreferenceKind.Text ? _upsertText : _upsertNumber;
            command.Parameters[1].Value = (long)value.Kind;
            command.Parameters[2].Value = value.Kind == PreferenceKind.Text ? value.Text! : (long)value.Number;
        }
        command.Parameters[0].Value = key;
        command.ExecuteNonQuery();
    }

    private void Rollback()
    {
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Some failures (a full disk, an I/O error) end the transaction themselves.
        }
    }

    /// <summary>
    /// Reads every row into the memory copy. A row that cannot be read as its kind (a NULL, a value of
    /// another type, an unknown kind) reads as absent, so as each read's default; it is said once in the
    /// debug log and moved to the table prefs_unreadable, so the next start neither trips on it nor loses it.
    /// </summary>
    private void LoadRows()
    {
        var unreadable = new List<(object Key, string What)>();
        using (var command = _connection.CreateCommand())
        {
            command.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetValue(0);
                var kind = reader.GetValue(1);
                var raw = reader.GetValue(2);
                var value = (kind, raw) switch
                {
                    ((long)PreferenceKind.Int, long n) => PreferenceValue.Of(Saturated(key, n)),
                    ((long)PreferenceKind.Float, long bits) => new PreferenceValue(PreferenceKind.Float, (int)bits, null),
                    ((long)PreferenceKind.Text, string text) => PreferenceValue.Of(text),
                    _ => default,
                };
                if (key is string name && value.Kind != PreferenceKind.None) Load(name, value);
                else unreadable.Add((key, $"kind {Shown(kind)} with the value {Shown(raw)}"));
            }
        }
        if (unreadable.Count > 0) SetAside(unreadable);
    }

    /// <summary>
    /// An integer row wider than 32 bits (the store writes only 32-bit ones) reads as the nearest value the
    /// kind holds, so a counter past the top reads as the top rather than as its low 32 bits.
    /// </summary>
    private static int Saturated(object name, long n)
    {
        if (n is >= int.MinValue and <= int.MaxValue) return (int)n;
        var read = n > 0 ? int.MaxValue : int.MinValue;
        Log.Info($"profile: {Shown(name)} holds {n.ToString(CultureInfo.InvariantCulture)}, beyond a 32-bit integer; it reads as {read.ToString(CultureInfo.InvariantCulture)}");
        return read;
    }

    private static string Shown(object value) => value switch
    {
        DBNull => "NULL",
        byte[] bytes => $"<{bytes.Length} bytes>",
        string text => $"'{(text.Length > 40 ? text[..40] + "…" : text)}'",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };

    private void SetAside(List<(object Key, string What)> rows)
    {
        foreach (var (key, what) in rows)
            Log.Info($"profile: {Shown(key)} holds {what}, which cannot be read as its kind; it reads as the default and is kept aside in {AsideTable}");
        try
        {
            Exec("BEGIN IMMEDIATE");
            try
            {
                Exec($"CREATE TABLE IF NOT EXISTS {AsideTable} (key, kind, value)");
                using var copy = _connection.CreateCommand();
                copy.CommandText = $"INSERT INTO {AsideTable} (key, kind, value) SELECT key, kind, value FROM prefs WHERE key = $key";
                using var delete = _connection.CreateCommand();
                delete.CommandText = "DELETE FROM prefs WHERE key = $key";
                foreach (var (key, _) in rows)
                {
                    copy.Parameters.AddWithValue("$key", key);
                    delete.Parameters.AddWithValue("$key", key);
                    copy.ExecuteNonQuery();
                    delete.ExecuteNonQuery();
                    copy.Parameters.Clear();
                    delete.Parameters.Clear();
                }
                Exec("COMMIT");
            }
            catch
            {
                Rollback();
                throw;
            }
        }
        catch (SqliteException e)
        {
            // They still read as the default; the next start tries again.
            Log.Info($"profile: could not move {rows.Count} unreadable rows aside ({e.Message})");
        }
    }

    /// <summary>Reads a connection setting (tests check the durability settings with it).</summary>
    internal string? Pragma(string name)
    {
        lock (Sync)
        {
            ThrowIfClosed();
            return name switch
            {
                "journal_mode" or "synchronous" or "locking_mode" => Scalar("PRAGMA " + name),
                _ => throw new ArgumentOutOfRangeException(nameof(name)),
            };
        }
    }

    public void Dispose()
    {
        lock (Sync)
        {
            if (_disposed) return;
            var unsaved = UnsavedCount;
            if (unsaved > 0 && !SaveUnsaved())
                Log.Info($"profile: {unsaved} values could not be saved before closing ({SaveProblem}); they are lost");
            _disposed = true;
            foreach (var command in new[] { _upsertNumber, _upsertText, _delete, _begin, _commit, _rollback }) command.Dispose();
            _connection.Dispose();
        }
    }

    private SqliteCommand Prepare(string sql, params (string name, SqliteType type)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, type) in parameters) command.Parameters.Add(name, type);
        command.Prepare();
        return command;
    }

    private void Exec(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    protected override void ThrowIfClosed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
