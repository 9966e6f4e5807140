/*
 * Gives the game one shared profile object for balances, level, cosmetics and counters. Instance
 * creates it on first use and returns the same object until ResetInstance clears the field; the
 * next access then creates a new one, while a reference kept from before still points to the old
 * one. GameUI adds gains to coins, gem and ticket, a match restart raises level, and GameScene
 * reads collectedBonuses for its report.
 */
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The player's profile over the preference store: every read goes to the store, every write is flushed.</summary>
public sealed class Stats
{
    private static Stats? _instance;
    public static Stats Instance => _instance ??= new Stats();

    /// <summary>Forgets the profile object (tests and a new store); the stored values stay.</summary>
    public static void ResetInstance() => _instance = null;

    public string playerName { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int levelCube { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int levelSpeed { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int levelMagnet { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    /// <summary>
    /// GameUI credits gains with +=, which calls the getter and then the setter with the sum: a
    /// balance read as 10 and a gain of 5 pass 15 to the setter. The setter therefore receives a
    /// new total, not the amount gained.
    /// </summary>
    public int coins { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int keys { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int gem { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int ticket { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int level { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int collectedFood { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    /// <summary>
    /// GameScene keeps the first total it samples and later subtracts it from this one, so the
    /// counter must not be set back in between: a sample of 7 and a later total of 0 would report
    /// -7.
    /// </summary>
    public int collectedBonuses { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int ignoredBonuses { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    /// <summary>
    /// A long, like SnakeCell.Value, so that a cube's value fits without a narrowing cast.
    /// </summary>
    public long maxCube { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int skinMesh { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int skinMat { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int glasses { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int trail { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int mapSkin { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public int adCounter { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public bool muteSFX { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public bool muteVibro { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public bool SpendCoins(int need) => throw new NotImplementedException();
    public bool SpendGems(int need) => throw new NotImplementedException();
    public bool SpendTickets(int need) => throw new NotImplementedException();

    public int GetParamInt(string key, int def) => throw new NotImplementedException();
    public float GetParamFloat(string key, float def) => throw new NotImplementedException();
    public string GetParamStr(string key, string def) => throw new NotImplementedException();
    public void SetParam(string key, int value) => throw new NotImplementedException();
    /// <summary>
    /// A long argument binds to this overload, because C# converts long to float implicitly but not
    /// to int. A float holds every whole number exactly only up to 16,777,216, so larger values can
    /// be rounded on the way in.
    /// </summary>
    public void SetParam(string key, float value) => throw new NotImplementedException();
    public void SetParam(string key, string value) => throw new NotImplementedException();
    public int ParamIncInt(string key, int add) => throw new NotImplementedException();
    public bool HasParam(string key) => throw new NotImplementedException();
    public int DaysFromStart() => throw new NotImplementedException();
}
