/*
 * Plays a short match on a store that cannot save, for each of several causes, and checks that the
 * game carries on. The test first builds the broken store, then hands it to the scene fixture,
 * which starts the game on it. The snake eats twice: the first meal must raise the SaveNotice with
 * the right reason, and the second must still count in memory. Once the notice has faded, a
 * further write must not bring it back.
 */
namespace Twofold.Tests.Game.Profile;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Windows;
using Twofold.Tests.Engine.Services;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.PlayArea;
using Twofold.Tests.Game.Scene;
using Xunit;

/// <summary>Progress that cannot be saved: play goes on with the values in memory and the player is told, once.</summary>
public sealed class UnsavedPlayTests
{
    public static TheoryData<string, string> Failures => new()
    {
        // how saving fails, what the notice says
        { "every write refused", "The profile cannot be written." },
        { "held by another running copy", "The profile is in use by another running copy." },
        { "path too long", "The profile cannot be opened for writing." },
        { "read-only file", "The profile cannot be opened for writing." },
    };

    [SkippableTheory]
    [MemberData(nameof(Failures))]
    public void Play_goes_on_and_the_player_is_told_once(string failure, string told)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        StoreProbeProcess? holder = null;
        var path = dir.File(SqlitePreferenceStore.FileName);
        IPreferenceStore store;
        switch (failure)
        {
            case "every write refused":
                // Opening the store once creates the prefs table that the trigger below needs. It
                // is closed again before the trigger is added through a separate connection.
                store = new SqlitePreferenceStore(path);
                ((IDisposable)store).Dispose();
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // The trigger aborts every insert into the table, so the file opens normally
                    // and only saving fails.
                    cmd.CommandText = "CREATE TRIGGER full BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no room'); END";
                    cmd.ExecuteNonQuery();
                }
                store = new SqlitePreferenceStore(path);
                break;
            case "held by another running copy":
                holder = StoreProbeProcess.Start("hold", path);
                // Waiting for this line makes sure the other process has the file before this one
                // tries to open it; otherwise either could come first.
                Assert.Equal("ready", holder.ReadLine());
                store = SqlitePreferenceStore.OpenOrRecover(path, out _);
                break;
            case "path too long":
                // Every folder name is legal, the whole path is longer than the database engine takes.
                var deep = Path.Combine(dir.Path, string.Join('/', Enumerable.Range(0, 5).Select(i => new string((char)('a' + i), 120))));
                // Five folder names of 120 letters make over 600 characters, while each single
                // name stays within the usual limit of 255.
                Directory.CreateDirectory(deep);
                store = SqlitePreferenceStore.OpenOrRecover(Path.Combine(deep, SqlitePreferenceStore.FileName), out _);
                break;
            default:
                if (OperatingSystem.IsWindows()) throw new SkipException("file modes are a Unix matter");
                ((IDisposable)new SqlitePreferenceStore(path)).Dispose();
                File.SetUnixFileMode(path, UnixFileMode.UserRead);
                // The folder loses its write permission too, so no file can be created or replaced
                // beside the profile. Execute permission stays, since without it the file could
                // not be reached at all.
                File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                var writable = IsWritable(path);
                // Skip.If leaves the method by an exception, so the folder's permissions are put
                // back first; otherwise the temporary directory could not be emptied.
                if (writable) File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Skip.If(writable, "this user writes read-only files anyway (a superuser)");
                store = SqlitePreferenceStore.OpenOrRecover(path, out _);
                // The store is open by now, so the folder can be made writable again for its later
                // removal. The profile file itself stays read-only.
                File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
        }
        try
        {
            // The prepare callback puts the failing store in place before the game starts. With no
            // bots, nothing else can eat the laid cubes or kill the player.
            using var f = new GameSceneFixture(prepare: _ => Platform.Store = store, bots: 0);
            f.ActivePlayer(2);
            var notice = f.Scene.FindObjectOfType<SaveNotice>()!;
            Eat(f);
            // The head of 2 merges with a cube of 2 into 4, and the next meal merges 4 with 4 into
            // 8. This shows that play is unaffected by the failed saves.
            Assert.Equal(4, f.Player.Value);
            Assert.True(notice.IsShowing, "the player was not told");
            Assert.Equal(told, notice.m_reason!.Text);
            Assert.Contains(SaveNotice.Title, notice.GetComponentsInChildren<Label>(true).Select(l => l.Text));

            Eat(f);
            Assert.Equal(8, f.Player.Value);
            Assert.Equal(2, Stats.Instance.collectedFood); // kept in memory
            // Waits out the full display and fade, plus a tenth of a second so that the last frame
            // is surely past the end.
            f.Seconds(SaveNotice.ShowSeconds + SaveNotice.FadeSeconds + 0.1f);
            Assert.False(notice.IsShowing);

            // Told once: later writes that are not saved either say nothing more.
            Stats.Instance.coins = 5;
            f.Frames(10);
            Assert.False(notice.IsShowing);
            Assert.Equal(5, Stats.Instance.coins);
            Assert.Equal(0, f.Scene.ExceptionCount);
            // Several writes have been refused by now, yet the log may mention it only once.
            if (failure == "every write refused") Assert.Single(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
            // Both the store and the other process let go of the file here, before the temporary
            // directory is disposed at the end of the method.
            holder?.Dispose();
        }
    }

    /// <summary>Lays a cube of the head's value just ahead of the player's snake and lets it eat.</summary>
    private static void Eat(GameSceneFixture f)
    {
        var at = f.Player.Transform.Position;
        f.ClearAround(at, 3f);
        // Food index i stands for the value 2^(i + 1), so a head of 2 gives index 0 and a head of
        // 4 gives index 1. Equal values are what make the cube merge with the head.
        var index = System.Numerics.BitOperations.Log2((ulong)f.Player.Value) - 1;
        f.Session.LevelGen.AddToMap(f.Session.LevelGen.SpawnFood(at + f.Player.Transform.Forward * 0.6f, index));
        f.Seconds(1f);
    }

    /// <summary>
    /// Tries the permission out by opening the file, because a superuser can write whatever the
    /// file mode says. FileMode.Open neither creates nor empties the file, so the profile is left
    /// unchanged.
    /// </summary>
    private static bool IsWritable(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Write);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
