namespace Twofold.Engine;

/// <summary>A preference store that lives in memory only (tests, headless runs, a profile that cannot be opened).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Values are boxed int, float or string; the box's type is the kind.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Find(key) is int i ? i : defaultValue;
    public void SetInt(string key, int value) => Put(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => Find(key) is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => Put(key, value);
    public string GetString(string key, string defaultValue = "") => Find(key) is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void Flush() { }

    private object? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }
}
