/*
 * Holds the rules of IPreferenceStore as theories that run once for each store kind. Stores names
 * the kinds, Make builds an empty store for a name, and the checks then use the interface alone,
 * so a new kind needs an entry in both. The value tables are also drawn on by the random run in
 * PreferenceBatchTests.
 */
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Services;

/// <summary>What every preference store must do, run against the in-memory and the SQLite store alike.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// File stores opened by Make; they are closed before the directory that holds their files is
    /// deleted.
    /// </summary>
    private readonly List<IDisposable> _open = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IPreferenceStore Make(string kind)
    {
        // Any name other than "memory" gives the SQLite store. xUnit creates a new instance of the
        // class for each case, so its directory and file start out empty.
        if (kind == "memory") return new MemoryPreferenceStore();
        var store = new SqlitePreferenceStore(_dir.File(SqlitePreferenceStore.FileName));
        _open.Add(store);
        return store;
    }

    public void Dispose()
    {
        foreach (var s in _open) s.Dispose();
        _dir.Dispose();
    }

    internal static readonly int[] Ints = [0, 1, -1, 42, int.MaxValue, int.MinValue, int.MaxValue - 1, int.MinValue + 1];

    /// <summary>
    /// Includes values that are easily lost on the way: negative zero, the smallest subnormals, the
    /// infinities and a NaN with its own payload. 16777217f is already rounded to 16777216 by the
    /// compiler, since a float holds 24 significant bits.
    /// </summary>
    internal static readonly float[] Floats =
    [
        0f, -0f, 1.5f, -2.25f, float.MaxValue, float.MinValue, float.Epsilon, -float.Epsilon,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN, BitConverter.Int32BitsToSingle(0x7FC0_1234), 16777217f, 0.1f,
    ];

    /// <summary>
    /// Keep the 100,000-character text last: PreferenceBatchTests leaves out the final entry by its
    /// position.
    /// </summary>
    internal static readonly string[] Texts =
    [
        "", " ", "plain", "héllo wörld ✓ 数字 🎲", "two\nlines\r\n", "tab\tand \"quotes\" and 'single'", "nul\0inside",
        new string('x', 100_000),
    ];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Every_kind_reads_back_exactly(string kind)
    {
        var store = Make(kind);
        for (var i = 0; i < Ints.Length; i++) store.SetInt($"i{i}", Ints[i]);
        for (var i = 0; i < Floats.Length; i++) store.SetFloat($"f{i}", Floats[i]);
        for (var i = 0; i < Texts.Length; i++) store.SetString($"s{i}", Texts[i]);

        for (var i = 0; i < Ints.Length; i++) Assert.Equal(Ints[i], store.GetInt($"i{i}", 7));
        // Bit patterns: −0 must not come back as 0, nor a NaN payload as another NaN.
        for (var i = 0; i < Floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat($"f{i}", 7f)));
        for (var i = 0; i < Texts.Length; i++) Assert.Equal(Texts[i], store.GetString($"s{i}", "default"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_and_other_kinds_read_as_the_default(string kind)
    {
        var store = Make(kind);
        store.SetInt("int", 5);
        store.SetFloat("float", 2.5f);
        store.SetString("text", "12");

        // The fallbacks differ from the stored values, from the built-in defaults and from 12, the
        // number the text would parse to, so a wrong conversion cannot pass for a default.
        Assert.Equal(-9, store.GetInt("absent", -9));
        Assert.Equal(-9.5f, store.GetFloat("absent", -9.5f));
        Assert.Equal("none", store.GetString("absent", "none"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal("", store.GetString("absent"));

        // A text that looks like a number is still a text, an int is not a float.
        Assert.Equal(-9, store.GetInt("text", -9));
        Assert.Equal(-9.5f, store.GetFloat("text", -9.5f));
        Assert.Equal(-9.5f, store.GetFloat("int", -9.5f));
        Assert.Equal("none", store.GetString("int", "none"));
        Assert.Equal(-9, store.GetInt("float", -9));
        Assert.Equal("none", store.GetString("float", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_write_of_another_kind_replaces_the_value(string kind)
    {
        var store = Make(kind);
        // A key holds one value of one kind. After each write the former kind must read as the
        // default, which would fail if kinds were kept side by side.
        store.SetInt("k", 3);
        store.SetString("k", "three");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("three", store.GetString("k"));
        store.SetFloat("k", 3.5f);
        Assert.Equal("gone", store.GetString("k", "gone"));
        Assert.Equal(3.5f, store.GetFloat("k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_and_presence(string kind)
    {
        var store = Make(kind);
        Assert.False(store.HasKey("k"));
        store.SetString("k", "");
        store.SetInt("other", 1);
        Assert.True(store.HasKey("k"));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal("default", store.GetString("k", "default"));
        Assert.True(store.HasKey("other"));

        // Deleting an absent key must neither throw nor disturb the others.
        store.DeleteKey("never-written");
        Assert.Equal(1, store.GetInt("other"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_with_quotes_and_semicolons_are_plain_keys(string kind)
    {
        // Quotes and semicolons would break SQL built by joining text, and % and _ are LIKE
        // wildcards. "KEY" (12), "key" (13) and "kéy" (14) must stay apart: if case were ignored,
        // reading "KEY" would give 13.
        string[] keys =
        [
            "'", "\"", "'; DROP TABLE prefs; --", "\"); DELETE FROM prefs; --", "a;b;c", "%", "_", "k%", "[key]", "$key", "?", "",
            "KEY", "key", "kéy", "k\0ey",
        ];
        var store = Make(kind);
        store.SetInt("sentinel", 99);
        // Everything is written before anything is read, so two keys that fall together show up as
        // an overwritten value.
        for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], i);
        for (var i = 0; i < keys.Length; i++) store.SetString(keys[i] + "#text", keys[i]);

        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i, store.GetInt(keys[i], -1));
            Assert.Equal(keys[i], store.GetString(keys[i] + "#text"));
        }
        // As a pattern, "%" would match every key; the survival of "k%" and the sentinel shows
        // that deletion compares exactly.
        store.DeleteKey("%");
        Assert.False(store.HasKey("%"));
        Assert.True(store.HasKey("k%"));
        Assert.Equal(99, store.GetInt("sentinel"));
    }
}
