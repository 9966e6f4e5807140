using Microsoft.Data.Sqlite;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Services;

/// <summary>The SQLite store on disk: reopening, durability, and files it must refuse or set aside.</summary>
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private static readonly DateTime Stamp = new(2026, 1, 2, 3, 4, 5);
    private const string AsideName = "profile.damaged-20260102-030405.db";

    private readonly TempDirectory _dir = new();
    private string Profile => _dir.File(SqlitePreferenceStore.FileName);

    public void Dispose() => _dir.Dispose();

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
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
    }

    [Fact]
    public void Acknowledged_writes_survive_a_killed_writer()
    {
        const int planned = 1_000_000;
        var acked = new List<int>();
        using (var probe = StoreProbeProcess.Start("write", Profile, planned.ToString()))
        {
            while (acked.Count < 200)
            {
                var line = probe.ReadLine();
                Assert.True(line != null, $"the probe stopped early: {probe.Errors}");
                acked.Add(ParseAck(line)!.Value);
            }
            probe.Kill();
            // Acks already in the pipe were printed after their write returned too; a torn last line is not an ack.
            while (probe.ReadLine() is { } line)
            {
                if (ParseAck(line) is { } i) acked.Add(i);
            }
        }
        Assert.True(acked.Count < planned, "the probe finished before it was killed");
        Assert.Equal(Enumerable.Range(0, acked.Count), acked);

        using var store = new SqlitePreferenceStore(Profile);
        foreach (var i in acked)
        {
            if (i % 2 == 0) Assert.Equal(i * 7919 - 3, store.GetInt($"k{i}", int.MinValue));
            else Assert.Equal($"value '{i}';", store.GetString($"k{i}", "missing"));
        }
    }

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

    private void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(Profile, "best score: 2048\nthis is not a database\n");
                return;
            case "other program's database":
            {
                using var c = new SqliteConnection($"Data Source={Profile};Pooling=False");
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE prefs (name TEXT, score INTEGER); INSERT INTO prefs VALUES ('a', 1);";
                cmd.ExecuteNonQuery();
                return;
            }
        }
        using (var store = new SqlitePreferenceStore(Profile))
        {
            for (var i = 0; i < 400; i++) store.SetString($"key{i}", new string((char)('a' + i % 26), 200));
        }
        var bytes = File.ReadAllBytes(Profile);
        const int page = 4096;
        Assert.True(bytes.Length >= 8 * page, "the fixture should span several pages");
        switch (kind)
        {
            case "mangled header":
                "NOT A DB FILE!!\0"u8.CopyTo(bytes);
                break;
            case "overwritten pages":
                for (var i = page; i < 4 * page; i++) bytes[i] = (byte)(i * 37);
                break;
            case "truncated":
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
        Assert.Equal(original, File.ReadAllBytes(Profile));

        var store = SqlitePreferenceStore.OpenOrRecover(Profile, out var note, Stamp);
        using (var fresh = Assert.IsType<SqlitePreferenceStore>(store))
        {
            Assert.NotNull(note);
            Assert.Contains(AsideName, note);
            Assert.False(fresh.HasKey("key0"));
            fresh.SetInt("after", 1);
        }
        Assert.Equal(original, File.ReadAllBytes(_dir.File(AsideName)));
        using var reopened = new SqlitePreferenceStore(Profile);
        Assert.Equal(1, reopened.GetInt("after"));
    }

    [Fact]
    public void Setting_aside_never_overwrites_an_earlier_damaged_file()
    {
        File.WriteAllText(_dir.File(AsideName), "an earlier damaged profile");
        File.WriteAllText(Profile, "garbage one");
        File.WriteAllText(Profile + "-wal", "its log");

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
        Assert.Equal("ready", holder.ReadLine());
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

        Assert.Equal(0, holder.CloseAndWait());
        using var reopened = new SqlitePreferenceStore(Profile);
        Assert.Equal("first copy", reopened.GetString("name"));
    }
}
