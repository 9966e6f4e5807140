using System.Globalization;
using Microsoft.Data.Sqlite;
using Twofold.Engine;

namespace Twofold.Tests.Engine.Services;

/// <summary>What a store holds under a key, as one comparable text: "int 5", "float &lt;bits&gt;", "text …" or "absent".</summary>
internal static class StoreView
{
    public const string Absent = "absent";

    /// <summary>Through the store's own reads: a kind is the one whose read ignores the default.</summary>
    public static string Describe(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key)) return Absent;
        if (store.GetInt(key, 0) == store.GetInt(key, 1)) return "int " + store.GetInt(key).ToString(CultureInfo.InvariantCulture);
        var bits = BitConverter.SingleToInt32Bits(store.GetFloat(key, 0f));
        if (bits == BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f))) return "float " + bits.ToString(CultureInfo.InvariantCulture);
        var text = store.GetString(key, "\u0001");
        return text == store.GetString(key, "\u0002") ? "text " + text : "unreadable";
    }

    public static Dictionary<string, string> Describe(IPreferenceStore store, IEnumerable<string> keys) =>
        keys.Distinct().ToDictionary(k => k, k => Describe(store, k));

    /// <summary>Straight from the file's rows, past the store; the file must not be open in a store.</summary>
    public static Dictionary<string, string> Rows(string path)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var c = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var kind = r.GetInt64(1) switch { 1 => "int", 2 => "float", 3 => "text", var k => "kind" + k };
            rows[r.GetString(0)] = kind + " " + Convert.ToString(r.GetValue(2), CultureInfo.InvariantCulture);
        }
        return rows;
    }
}
