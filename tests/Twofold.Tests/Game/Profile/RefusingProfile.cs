namespace Twofold.Tests.Game.Profile;

using Microsoft.Data.Sqlite;
using Twofold.Engine;
using Twofold.Tests.Engine.Services;

/// <summary>
/// A real profile file whose database aborts every write of the given keys (a trigger refuses them), for a
/// store that fails part-way through a step.
/// </summary>
internal sealed class RefusingProfile : IDisposable
{
    private readonly TempDirectory _dir = new();

    /// <summary>Refuses every write of the <paramref name="refused"/> keys.</summary>
    public RefusingProfile(Action<IPreferenceStore>? seed, params string[] refused)
        : this(refused.Length == 0 ? null : "NEW.key IN (" + string.Join(", ", refused.Select(Quoted)) + ")", seed)
    {
    }

    /// <summary>Refuses every write for which <paramref name="condition"/> (SQL over NEW.key, NEW.kind, NEW.value) holds.</summary>
    public static RefusingProfile When(string condition, Action<IPreferenceStore>? seed = null) => new(condition, seed);

    private RefusingProfile(string? condition, Action<IPreferenceStore>? seed)
    {
        using (var store = new SqlitePreferenceStore(Path)) seed?.Invoke(store);
        if (condition != null)
        {
            using var c = new SqliteConnection($"Data Source={Path};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText =
                $"CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs WHEN {condition} BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
                $"CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs WHEN {condition} BEGIN SELECT RAISE(ABORT, 'refused'); END;";
            cmd.ExecuteNonQuery();
        }
        Store = new SqlitePreferenceStore(Path);
    }

    private static string Quoted(string key) => "'" + key.Replace("'", "''", StringComparison.Ordinal) + "'";

    public string Path => _dir.File(SqlitePreferenceStore.FileName);

    public SqlitePreferenceStore Store { get; private set; }

    /// <summary>Closes the store and opens the file again, as the next start of the game would.</summary>
    public SqlitePreferenceStore Reopen()
    {
        Store.Dispose();
        Store = new SqlitePreferenceStore(Path);
        return Store;
    }

    public void Dispose()
    {
        Store.Dispose();
        _dir.Dispose();
    }
}
