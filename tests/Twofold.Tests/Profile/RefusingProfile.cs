using Microsoft.Data.Sqlite;
using Twofold.Engine;
using Twofold.Tests.Services;

namespace Twofold.Tests.Profile;

/// <summary>
/// A real profile file whose database aborts every write of the given keys (a trigger refuses them), for a
/// store that fails part-way through a step.
/// </summary>
internal sealed class RefusingProfile : IDisposable
{
    private readonly TempDirectory _dir = new();

    public RefusingProfile(Action<IPreferenceStore>? seed, params string[] refused)
    {
        using (var store = new SqlitePreferenceStore(Path)) seed?.Invoke(store);
        using (var c = new SqliteConnection($"Data Source={Path};Pooling=False"))
        {
            c.Open();
            for (var i = 0; i < refused.Length; i++)
            {
                var key = refused[i].Replace("'", "''", StringComparison.Ordinal);
                using var cmd = c.CreateCommand();
                cmd.CommandText =
                    $"CREATE TRIGGER refuse_insert_{i} BEFORE INSERT ON prefs WHEN NEW.key = '{key}' BEGIN SELECT RAISE(ABORT, 'refused'); END;" +
                    $"CREATE TRIGGER refuse_update_{i} BEFORE UPDATE ON prefs WHEN NEW.key = '{key}' BEGIN SELECT RAISE(ABORT, 'refused'); END;";
                cmd.ExecuteNonQuery();
            }
        }
        Store = new SqlitePreferenceStore(Path);
    }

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
