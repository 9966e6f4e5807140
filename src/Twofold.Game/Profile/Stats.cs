namespace Twofold.Game.Profile;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Services;

/// <summary>
/// The player's profile over the preference store: every read goes to the store (which answers from its
/// memory copy), every write is flushed, and a step that changes several values runs as one
/// <see cref="Batch"/>.
/// </summary>
public sealed class Stats
{
    private const string FirstStartDay = "first_start_day";
    private const string DatedPrefix = "n_";

    private static Stats? _instance;
    public static Stats Instance => _instance ??= new Stats();

    /// <summary>Forgets the profile object (tests and a new store); the stored values stay.</summary>
    public static void ResetInstance()
    {
        if (_instance != null) RemoteSettings.Completed -= _instance.OnRemoteSettings;
        _instance = null;
    }

    private readonly Dictionary<string, object?> m_tempVars = new();
    private DateTime _firstStart;
    private string? m_reportedMaxCube;

    public Stats()
    {
        Load();
        RemoteSettings.Completed += OnRemoteSettings;
    }

    private static IPreferenceStore Store => Platform.Store;

    private static DateTime Now =>
        (Platform.Clock ?? throw new InvalidOperationException("Platform.Clock must be set before the profile is used")).Now;

    /// <summary>Midnight of the day of the first launch.</summary>
    public DateTime FirstStart => _firstStart;

    private void Load()
    {
        var today = Now.Date;
        Batch(_ =>
        {
            _firstStart = LoadDTime(FirstStartDay, today);
            SaveDTime(FirstStartDay, _firstStart);
        });
    }

    /// <summary>
    /// Runs <paramref name="step"/> as one change of the profile: every value it writes through this profile
    /// is saved together when it returns, or none is (when it throws, every value stays as it was). Reads
    /// inside see its writes. A purchase spends and grants inside one batch; a refused spend writes nothing.
    /// </summary>
    public void Batch(Action<Stats> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        Store.Batch(() => step(this));
    }

    /// <summary>Why progress is not being saved, as a short phrase for the player; null while it is.</summary>
    public string? SaveProblem => Store.SaveProblem;

    // ---- typed properties -----------------------------------------------------------------

    public string playerName
    {
        get => Store.GetString("player_name", DefaultPlayerName());
        set => WriteString("player_name", value);
    }

    private static string DefaultPlayerName()
    {
        var name = Platform.Device?.DeviceName;
        return string.IsNullOrWhiteSpace(name) ? "Player" : name;
    }

    public int levelCube { get => Store.GetInt("level_cube", 1); set => WriteInt("level_cube", value); }
    public int levelSpeed { get => Math.Clamp(Store.GetInt("level_speed", 1), 1, 20); set => WriteInt("level_speed", value); }
    public int levelMagnet { get => Math.Clamp(Store.GetInt("level_magnet", 1), 1, 11); set => WriteInt("level_magnet", value); }
    // A balance below zero (a damaged or edited profile) reads as none.
    public int coins { get => Math.Max(0, Store.GetInt("num_coins", 0)); set => WriteInt("num_coins", value); }
    public int keys { get => Math.Max(0, Store.GetInt("num_keys", 0)); set => WriteInt("num_keys", Math.Clamp(value, 0, 3)); }
    public int gem { get => Math.Max(0, Store.GetInt("num_gem", 0)); set => WriteInt("num_gem", value); }
    public int ticket { get => Math.Max(0, Store.GetInt("num_ticket", 2)); set => WriteInt("num_ticket", value); }
    public int level { get => Store.GetInt("curr_level", 1); set => WriteInt("curr_level", value); }
    public int collectedFood { get => Store.GetInt("collected_foods", 0); set => WriteInt("collected_foods", value); }
    public int collectedBonuses { get => Store.GetInt("collected_bonuses", 0); set => WriteInt("collected_bonuses", value); }
    public int ignoredBonuses { get => Store.GetInt("ignored_bonuses", 0); set => WriteInt("ignored_bonuses", value); }

    /// <summary>The largest cube ever reached, kept as decimal text so that it is not cut to 32 bits.</summary>
    public long maxCube
    {
        get
        {
            if (Store.HasKey("max_cube"))
            {
                var old = Store.GetInt("max_cube", 2);
                // The new form and the old one's removal are one change.
                Store.Batch(() =>
                {
                    Store.SetString("max_cubelong", old.ToString(CultureInfo.InvariantCulture));
                    Store.DeleteKey("max_cube");
                });
                Store.Flush();
            }
            var text = Store.GetString("max_cubelong", "2");
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
            // Read every frame by the HUD: said once, until the next best cube writes over it.
            if (!string.Equals(text, m_reportedMaxCube, StringComparison.Ordinal))
            {
                m_reportedMaxCube = text;
                Log.Write(0, $"profile: max_cubelong holds '{text}', not a number; using 2");
            }
            return 2;
        }
        set => WriteString("max_cubelong", value.ToString(CultureInfo.InvariantCulture));
    }

    public int skinMesh { get => Store.GetInt("skin", 0); set => WriteInt("skin", value); }
    public int skinMat { get => Store.GetInt("skin_mat", 0); set => WriteInt("skin_mat", value); }
    public int glasses { get => Store.GetInt("glasses", 0); set => WriteInt("glasses", value); }
    public int trail { get => Store.GetInt("trail", 0); set => WriteInt("trail", value); }

    /// <summary>Stored when written, but the map skin always starts as the default map.</summary>
    public int mapSkin { get => 0; set => WriteInt("map_skin", value); }

    public int adCounter { get => Store.GetInt("ad_counter", 0); set => WriteInt("ad_counter", value); }
    public bool muteSFX { get => Store.GetInt("sfx_mute", 0) != 0; set => WriteInt("sfx_mute", value ? 1 : 0); }
    public bool muteVibro { get => Store.GetInt("vibro_mute", 0) != 0; set => WriteInt("vibro_mute", value ? 1 : 0); }

    // ---- spending -------------------------------------------------------------------------

    public bool SpendCoins(int need)
    {
        var have = coins;
        if (have < need) return false;
        coins = have - need;
        return true;
    }

    public bool SpendGems(int need)
    {
        var have = gem;
        if (have < need) return false;
        gem = have - need;
        NotifyCurrencyChanged();
        return true;
    }

    public bool SpendTickets(int need)
    {
        var have = ticket;
        if (have < need) return false;
        ticket = have - need;
        NotifyCurrencyChanged();
        return true;
    }

    private static void NotifyCurrencyChanged()
    {
        var game = Game.Instance;
        if (game != null && !game.IsDestroyed) game.onCoinsChanged();
    }

    // ---- generic keyed values -------------------------------------------------------------

    public int GetParamInt(string key, int def) => Store.GetInt(key, def);
    public float GetParamFloat(string key, float def) => Store.GetFloat(key, def);
    public string GetParamStr(string key, string def) => Store.GetString(key, def);
    public void SetParam(string key, int value) => WriteInt(key, value);

    public void SetParam(string key, float value)
    {
        Store.SetFloat(key, value);
        Store.Flush();
    }

    public void SetParam(string key, string value) => WriteString(key, value);

    public int ParamIncInt(string key, int add)
    {
        var value = Sum(Store.GetInt(key, 0), add);
        WriteInt(key, value);
        return value;
    }

    /// <summary>
    /// <paramref name="value"/> + <paramref name="add"/>, held at the ends of the 32-bit range the profile
    /// keeps integers in: a balance or a counter at the top stays there instead of wrapping to a negative.
    /// </summary>
    public static int Sum(int value, int add) => (int)Math.Clamp((long)value + add, int.MinValue, int.MaxValue);

    public bool HasParam(string key) => Store.HasKey(key);

    private static void WriteInt(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }

    private static void WriteString(string key, string value)
    {
        Store.SetString(key, value);
        Store.Flush();
    }

    // ---- remote settings ------------------------------------------------------------------

    public int GetRemoteInt(string key, int def) => RemoteSettings.GetInt(key, def);
    public float GetRemoteFloat(string key, float def) => RemoteSettings.GetFloat(key, def);
    public bool GetRemoteBool(string key, bool def) => RemoteSettings.GetBool(key, def);
    public string GetRemoteStr(string key, string def) => RemoteSettings.GetStr(key, def);

    private void OnRemoteSettings(bool fromServer, bool changed, int response)
    {
        Log.Info($"remote settings: from server {fromServer}, changed {changed}, response {response}");
        Analytics.SendEvent("REMOTE_SETTINGS_UPDATED", ("from_server", fromServer), ("settings_changed", changed), ("response", response));
    }

    // ---- days -----------------------------------------------------------------------------

    /// <summary>Whole days from the first-start day to now: 0 on the first day, 1 from the next midnight.</summary>
    public int DaysFromStart() => (int)(Now - _firstStart).TotalDays;

    // ---- temporary variables --------------------------------------------------------------

    public void SetTempVar(string name, object? value) => m_tempVars[name] = value;
    public bool HasTempVar(string name) => m_tempVars.ContainsKey(name);
    public object? GetTempVar(string name) => m_tempVars.TryGetValue(name, out var v) ? v : null;

    public int GetTempVarInt(string name, int def) => GetTempVar(name) switch
    {
        int i => i,
        float f => (int)f,
        _ => def,
    };

    public float GetTempVarFloat(string name, float def) => GetTempVar(name) switch
    {
        float f => f,
        int i => i,
        _ => def,
    };

    // ---- dated values ---------------------------------------------------------------------

    /// <summary>Stores a date-time as the decimal text of its tick count under "n_" + name.</summary>
    public void SaveDTime(string name, DateTime time) =>
        WriteString(DatedPrefix + name, time.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a dated value; an older text form under the bare name is converted on the way.</summary>
    public DateTime LoadDTime(string name, DateTime def)
    {
        if (Store.HasKey(name))
        {
            var text = Store.GetString(name, "");
            var result = def;
            if (text.Length > 0
                && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal, out var parsed))
                result = DateTime.SpecifyKind(parsed, DateTimeKind.Unspecified);
            // The old form goes only with the new one written: apart, a stop between them would lose the date.
            Store.Batch(() =>
            {
                Store.DeleteKey(name);
                SaveDTime(name, result);
            });
            return result;
        }
        var stored = Store.GetString(DatedPrefix + name, def.Ticks.ToString(CultureInfo.InvariantCulture));
        if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks);
        Log.Write(0, $"profile: {DatedPrefix}{name} holds '{stored}', not a tick count; using the default");
        return def;
    }

    public bool HasSavedDTime(string name) => Store.HasKey(DatedPrefix + name) || Store.HasKey(name);
}
