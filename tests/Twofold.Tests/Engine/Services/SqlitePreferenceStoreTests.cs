/*
 * Exercises the preference store against real files in a temporary directory, from plain reopening
 * to a killed writer, a rival process and damaged bytes. Most cases prepare a file through the
 * store, a raw SQLite connection or direct byte edits, open it again, and compare what is read
 * with what was put there. The constructor throws when it refuses a file, while OpenOrRecover
 * hands back a usable store plus a note, so several tests try both on the same path. Each handle
 * has to be closed before the next one opens, because the store locks its file exclusively; that
 * is why the using blocks are so narrow.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Twofold.Engine;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Profile;
using Xunit;

namespace Twofold.Tests.Engine.Services;

/// <summary>The SQLite store on disk: reopening, durability, and files it must refuse or set aside.</summary>
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Passed to OpenOrRecover in place of the current time, so the name of the set-aside file is
    /// known beforehand: 2026-01-02 03:04:05 turns into 20260102-030405 in AsideName.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 1, 2, 3, 4, 5);
    private const string AsideName = "profile.damaged-20260102-030405.db";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// directory or a profile.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private string Profile => _dir.File(SqlitePreferenceStore.FileName);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Runs with and without an explicit Flush, since disposing the store must be enough to keep
    /// the values.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reopening_keeps_every_value(bool flushFirst)
    {
        using (var store = new SqlitePreferenceStore(Profile))
        {
            Assert.Equal("exclusive", store.Pragma("locking_mode"));
            Assert.Equal("wal", store.Pragma("journal_mode"));
            Assert.Equal("2", store.Pragma("synchronous")); // FULL: the log is synced at every commit
            for (var i = 0; i < 300; i++) store.SetInt($"n{i}", i * i);
            store.SetFloat("f", float.NaN);
            store.SetString("s", "kept");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            if (flushFirst) store.Flush();
        }
        using (var store = new SqlitePreferenceStore(Profile))
        {
            // The default of -1 is no square, so a lost row fails for each i; with the usual
            // default of 0, losing n0 would go unnoticed.
            for (var i = 0; i < 300; i++) Assert.Equal(i * i, store.GetInt($"n{i}", -1));
            Assert.True(float.IsNaN(store.GetFloat("f")));
            Assert.Equal("kept", store.GetString("s"));
            Assert.False(store.HasKey("gone"));
        }
    }

    [Fact]
    public void A_disposed_store_refuses_calls()
    {
        var store = new SqlitePreferenceStore(Profile);
        store.Dispose();
        // The second call must do nothing rather than throw.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
    }

    [Fact]
    public void Acknowledged_writes_survive_a_killed_writer()
    {
        // Far more writes than the probe can finish before 200 acks are read, so the kill lands in
        // the middle of its work.
        const int planned = 1_000_000;
        var acked = new List<int>();
        using (var probe = StoreProbeProcess.Start("write", Profile, planned.ToString()))
        {
            while (acked.Count < 200)
            {
                var line = probe.ReadLine();
                Assert.True(line != null, $"the probe stopped early: {probe.Errors}");
                // Before the kill each line has to be a whole ack; anything else parses to null
                // and fails the test here.
                acked.Add(ParseAck(line)!.Value);
            }
            probe.Kill();
            // Acks already in the pipe were printed after their write returned too; a torn last line is not an ack.
            while (probe.ReadLine() is { } line)
            {
                if (ParseAck(line) is { } i) acked.Add(i);
            }
        }
        // Had the probe finished by itself, the kill would have interrupted nothing and the test
        // would prove nothing.
        Assert.True(acked.Count < planned, "the probe finished before it was killed");
        // Acks must run 0, 1, 2 and so on without a gap or repeat, so the list also names each
        // write that has to be found below.
        Assert.Equal(Enumerable.Range(0, acked.Count), acked);

        using var store = new SqlitePreferenceStore(Profile);
        // Both formulas must match what the probe writes: k2 holds 2 * 7919 - 3 = 15835 and k3
        // holds the text value '3'; with its quotes and semicolon, characters that would upset SQL
        // put together from raw text.
        foreach (var i in acked)
        {
            if (i % 2 == 0) Assert.Equal(i * 7919 - 3, store.GetInt($"k{i}", int.MinValue));
            else Assert.Equal($"value '{i}';", store.GetString($"k{i}", "missing"));
        }
    }

    /// <summary>
    /// Accepts "ack 12 ok" as 12. The closing word guards against torn lines: "ack 1", cut from
    /// "ack 12 ok", has two parts and gives null instead of a wrong number.
    /// </summary>
    private static int? ParseAck(string line)
    {
        var parts = line.Split(' ');
        return parts.Length == 3 && parts[0] == "ack" && parts[2] == "ok" && int.TryParse(parts[1], out var i) ? i : null;
    }

    public static TheoryData<string, PreferenceStoreFailure> BadFiles => new()
    {
        { "text", PreferenceStoreFailure.NotADatabase },
        { "mangled header", PreferenceStoreFailure.NotADatabase },
        { "overwritten pages", PreferenceStoreFailure.Damaged },
        { "truncated", PreferenceStoreFailure.Damaged },
        { "other program's database", PreferenceStoreFailure.Damaged },
    };

    /// <summary>
    /// Leaves a file at Profile that the store must refuse. The first two kinds are written
    /// directly and return early; the others start as a genuine store whose bytes are then spoiled
    /// by the second switch.
    /// </summary>
    private void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(Profile, "best score: 2048\nthis is not a database\n");
                return;
            case "other program's database":
            {
                // Without pooling, disposing the connection really closes the file, so no handle
                // lingers when the store tries to open it.
                using var c = new SqliteConnection($"Data Source={Profile};Pooling=False");
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE prefs (name TEXT, score INTEGER); INSERT INTO prefs VALUES ('a', 1);";
                cmd.ExecuteNonQuery();
                return;
            }
        }
        // 400 values of 200 characters come to at least 80,000 bytes, well over the 32,768
        // asserted below. The store must be closed before the bytes are read, as closing the last
        // connection moves the write-ahead log into the main file.
        using (var store = new SqlitePreferenceStore(Profile))
        {
            for (var i = 0; i < 400; i++) store.SetString($"key{i}", new string((char)('a' + i % 26), 200));
        }
        var bytes = File.ReadAllBytes(Profile);
        const int page = 4096;
        Assert.True(bytes.Length >= 8 * page, "the fixture should span several pages");
        switch (kind)
        {
            // The 16 bytes replace exactly the signature that opens an SQLite file; everything
            // after it stays valid.
            case "mangled header":
                "NOT A DB FILE!!\0"u8.CopyTo(bytes);
                break;
            case "overwritten pages":
                // Covers bytes 4096 to 16383, the second to fourth pages. The first page keeps its
                // signature, so the file still passes for a database and fails as Damaged, not as
                // NotADatabase. The cast keeps the low byte: i = 4103 gives 3.
                for (var i = page; i < 4 * page; i++) bytes[i] = (byte)(i * 37);
                break;
            case "truncated":
                // The surviving first page still describes a file twice this long.
                bytes = bytes[..(bytes.Length / 2)];
                break;
        }
        File.WriteAllBytes(Profile, bytes);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_then_kept_aside_for_a_fresh_profile(string kind, PreferenceStoreFailure reason)
    {
        WriteBadFile(kind);
        var original = File.ReadAllBytes(Profile);

        var refusal = Assert.Throws<PreferenceStoreUnavailableException>(() => new SqlitePreferenceStore(Profile));
        Assert.Equal(reason, refusal.Reason);
        // The refusal itself must not alter a byte; moving the file is left to OpenOrRecover.
        Assert.Equal(original, File.ReadAllBytes(Profile));

        var store = SqlitePreferenceStore.OpenOrRecover(Profile, out var note, Stamp);
        // The type check rules out the in-memory fallback, and the using closes the store before
        // its file is opened again below.
        using (var fresh = Assert.IsType<SqlitePreferenceStore>(store))
        {
            Assert.NotNull(note);
            Assert.Contains(AsideName, note);
            // The store-made bad files held key0, so finding it here would mean old content had
            // leaked into the new profile.
            Assert.False(fresh.HasKey("key0"));
            fresh.SetInt("after", 1);
        }
        Assert.Equal(original, File.ReadAllBytes(_dir.File(AsideName)));
        using var reopened = new SqlitePreferenceStore(Profile);
        Assert.Equal(1, reopened.GetInt("after"));
    }

    public static TheoryData<string, string> FailureNotes => new()
    {
        // what is where the profile should be, what the note says of it after its path
        { "text", " is not a database (" },
        { "overwritten pages", " is damaged (" },
        { "a folder that is a file", " cannot be opened (" },
    };

    [Theory]
    [MemberData(nameof(FailureNotes))]
    public void The_note_on_a_profile_that_could_not_be_opened_reads_as_a_sentence(string kind, string says)
    {
        var path = Profile;
        if (kind == "a folder that is a file")
        {
            // An ordinary file stands where the profile's folder should be, so the open fails
            // whatever rights the user running the tests has.
            File.WriteAllText(_dir.File("a-file"), "");
            path = Path.Combine(_dir.File("a-file"), SqlitePreferenceStore.FileName);
        }
        else
        {
            WriteBadFile(kind);
        }

        // OpenOrRecover may return a store that is not disposable; the cast then gives null, which
        // using accepts.
        using (SqlitePreferenceStore.OpenOrRecover(path, out var note, Stamp) as IDisposable)
        {
            Assert.NotNull(note);
            // Compares only up to the opening bracket, leaving the detail inside it free to vary.
            Assert.StartsWith($"profile {path}{says}", note, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Setting_aside_never_overwrites_an_earlier_damaged_file()
    {
        // Takes the first-choice name, which pushes the two recoveries below on to the suffixes -2
        // and -3.
        File.WriteAllText(_dir.File(AsideName), "an earlier damaged profile");
        File.WriteAllText(Profile, "garbage one");
        // A log left beside the profile must move with it under the matching name, or it would lie
        // next to the fresh database that takes over the path.
        File.WriteAllText(Profile + "-wal", "its log");

        // The fresh store is closed at once so that its file can be overwritten with the second
        // piece of garbage.
        using (SqlitePreferenceStore.OpenOrRecover(Profile, out _, Stamp) as IDisposable) { }
        File.WriteAllText(Profile, "garbage two");
        using (SqlitePreferenceStore.OpenOrRecover(Profile, out var note, Stamp) as IDisposable)
            Assert.Contains("profile.damaged-20260102-030405-3.db", note);

        Assert.Equal("an earlier damaged profile", File.ReadAllText(_dir.File(AsideName)));
        Assert.Equal("garbage one", File.ReadAllText(_dir.File("profile.damaged-20260102-030405-2.db")));
        Assert.Equal("its log", File.ReadAllText(_dir.File("profile.damaged-20260102-030405-2.db-wal")));
        Assert.Equal("garbage two", File.ReadAllText(_dir.File("profile.damaged-20260102-030405-3.db")));
    }

    [Fact]
    public void A_profile_held_by_another_running_copy_is_left_alone()
    {
        using (var store = new SqlitePreferenceStore(Profile)) store.SetString("name", "first copy");

        using var holder = StoreProbeProcess.Start("hold", Profile);
        // Waiting for this line ensures the other process holds the profile before the files are
        // recorded and the open is tried.
        Assert.Equal("ready", holder.ReadLine());
        // Recorded while the holder is running, so files it made itself count as part of the state
        // that must not change.
        var files = _dir.Names();
        var contents = files.Select(f => File.ReadAllBytes(_dir.File(f))).ToArray();

        var refusal = Assert.Throws<PreferenceStoreUnavailableException>(() => new SqlitePreferenceStore(Profile));
        Assert.Equal(PreferenceStoreFailure.Locked, refusal.Reason);

        var fallback = SqlitePreferenceStore.OpenOrRecover(Profile, out var note, Stamp);
        Assert.IsType<MemoryPreferenceStore>(fallback);
        Assert.Contains("another running copy", note);
        Assert.Contains("memory", note);
        Assert.Equal(files, _dir.Names());
        for (var i = 0; i < files.Length; i++) Assert.Equal(contents[i], File.ReadAllBytes(_dir.File(files[i])));

        // Closing the probe's input ends it and releases the profile; reopening before that would
        // be refused as Locked.
        Assert.Equal(0, holder.CloseAndWait());
        using var reopened = new SqlitePreferenceStore(Profile);
        Assert.Equal("first copy", reopened.GetString("name"));
    }

    /// <summary>
    /// Kinds are 1 for int, 2 for float and 3 for text, as StoreView.Rows names them; 7 is none of
    /// these. The other rows carry a known kind with a value that does not fit it, such as 2.5
    /// under int, which must read as the default 1.
    /// </summary>
    public static TheoryData<string, string, string, string> UnreadableRows => new()
    {
        // key, kind and value as SQL, what the profile reads instead
        { "max_cubelong", "3", "NULL", "2" },
        { "num_coins", "1", "NULL", "0" },
        { "num_coins", "1", "'lots'", "0" },
        { "level_speed", "1", "2.5", "1" },
        { "gl_maxCube", "2", "X'0102'", "2" },
        { "player_name", "3", "42", "Test-Desk" },
        { "num_gem", "7", "5", "0" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void A_value_that_cannot_be_read_as_its_kind_reads_as_the_default_is_said_once_and_kept_aside(string key, string kind, string value, string read)
    {
        // Creates the table for the raw insert, and leaves a good row that must survive its bad
        // neighbour.
        using (var store = new SqlitePreferenceStore(Profile)) store.SetInt("kept", 5);
        using (var c = new SqliteConnection($"Data Source={Profile};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The fragments are pasted in as SQL so that NULL, 2.5 or X'0102' reaches the row with
            // its own storage type.
            cmd.CommandText = $"INSERT INTO prefs (key, kind, value) VALUES ('{key}', {kind}, {value})";
            cmd.ExecuteNonQuery();
        }

        using var profile = new ProfileFixture();
        using (var log = new LogCapture())
        {
            using (var store = new SqlitePreferenceStore(Profile))
            {
                // Set before the stats are made, so that they read from the store under test.
                Platform.Store = store;
                var stats = profile.NewStats();
                // Repeated so that the single log line expected below proves the complaint is not
                // made at each read.
                for (var i = 0; i < 3; i++)
                {
                    var seen = key switch
                    {
                        "max_cubelong" => stats.maxCube.ToString(CultureInfo.InvariantCulture),
                        "num_coins" => stats.coins.ToString(CultureInfo.InvariantCulture),
                        "level_speed" => stats.levelSpeed.ToString(CultureInfo.InvariantCulture),
                        "gl_maxCube" => stats.GetParamFloat(key, 2f).ToString(CultureInfo.InvariantCulture),
                        "player_name" => stats.playerName,
                        _ => stats.gem.ToString(CultureInfo.InvariantCulture),
                    };
                    Assert.Equal(read, seen);
                }
                Assert.Equal(5, store.GetInt("kept"));
            }
            Assert.Single(log.Lines, l => l.Contains($"'{key}'", StringComparison.Ordinal));
        }

        // Set aside, not lost: the next start reads it as absent without a word, and the row is kept apart.
        Assert.DoesNotContain(key, StoreView.Rows(Profile).Keys);
        using (var c = new SqliteConnection($"Data Source={Profile};Mode=ReadOnly;Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"SELECT COUNT(*) FROM {SqlitePreferenceStore.AsideTable} WHERE key = '{key}'";
            // SQLite counts come back as a boxed long, hence 1L; an int would not compare equal.
            Assert.Equal(1L, cmd.ExecuteScalar());
        }
        using (var log = new LogCapture())
        using (var store = new SqlitePreferenceStore(Profile))
        {
            Assert.False(store.HasKey(key));
            Assert.Equal(5, store.GetInt("kept"));
            Assert.Empty(log.Lines);
        }
    }
    /// <summary>
    /// Each value tells clamping from cutting to the low 32 bits: (1L &lt;&lt; 32) + 5 would be cut
    /// to 5, 1L &lt;&lt; 40 to 0, and one below int.MinValue would wrap round to int.MaxValue.
    /// </summary>
    public static TheoryData<long, int> WideIntegers => new()
    {
        // what the row holds, what it reads as
        { 1L << 40, int.MaxValue },
        { (1L << 32) + 5, int.MaxValue },
        { long.MaxValue, int.MaxValue },
        { -(1L << 40), int.MinValue },
        { (long)int.MinValue - 1, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(WideIntegers))]
    public void An_integer_row_beyond_32_bits_reads_as_the_nearest_value_its_kind_holds(long stored, int read)
    {
        using (var store = new SqlitePreferenceStore(Profile)) store.SetInt("num_coins", 1);
        using (var c = new SqliteConnection($"Data Source={Profile};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE prefs SET value = $v WHERE key = 'num_coins'";
            cmd.Parameters.AddWithValue("$v", stored);
            // Confirms that the wide value replaced the row, since an update that matches nothing
            // raises no error.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }

        using var log = new LogCapture();
        using (var store = new SqlitePreferenceStore(Profile))
        {
            Assert.Equal(read, store.GetInt("num_coins"));
            // The second read must give the same clamped value without adding a second log line.
            Assert.Equal(read, store.GetInt("num_coins"));
        }
        Assert.Single(log.Lines, l => l.Contains("'num_coins'", StringComparison.Ordinal));
        // Kept, not set aside: the row is still its kind, only wider than the kind is read.
        Assert.Equal("int " + stored.ToString(CultureInfo.InvariantCulture), StoreView.Rows(Profile)["num_coins"]);
    }
}
