namespace Twofold.Engine;

/// <summary>
/// The persistent key-value store of the profile. A key holds one value of one kind: a 32-bit integer,
/// a 32-bit float or a text. Reads with a default yield the default when the key is absent or holds
/// another kind.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Makes every write so far durable (tries again the ones that could not be saved).</summary>
    void Flush();

    /// <summary>
    /// Why progress is not being saved, as a short phrase for the player ("the disk is full"); null while
    /// every write reaches durable storage, or when the store was never meant to keep anything.
    /// </summary>
    string? SaveProblem { get; }

    /// <summary>
    /// Runs <paramref name="writes"/> as one step: the writes made through this store inside it are kept
    /// together (reads inside see them) and stored as one when it returns, all of them or none. When it
    /// throws, nothing it wrote is stored. A batch inside a batch joins the outer one.
    /// </summary>
    void Batch(Action writes);
}
