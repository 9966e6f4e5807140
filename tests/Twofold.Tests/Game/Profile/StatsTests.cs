/*
 * Checks how Stats reads and writes the player's profile through a store held in memory. Each test
 * gets its own ProfileFixture, which swaps the platform's store, clock and device and puts the old
 * ones back on disposal. Tests seed or inspect raw keys through the store and use the typed
 * properties on Stats, so both sides of each conversion, clamp and default are visible. Calling
 * NewStats again stands for a restart: the store remains, while the profile object and its
 * temporary variables are new.
 */
namespace Twofold.Tests.Game.Profile;

using System.Globalization;
using Twofold.Tests.Fakes;
using Xunit;

public sealed class StatsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no stored key carries over
    /// from one case to the next.
    /// </summary>
    private readonly ProfileFixture _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void FreshProfileReadsTheDefaults()
    {
        var s = _p.NewStats();
        Assert.Equal((0, 0, 2, 0), (s.coins, s.gem, s.ticket, s.keys));
        Assert.Equal((1, 1, 1, 1), (s.levelCube, s.levelSpeed, s.levelMagnet, s.level));
        Assert.Equal(2L, s.maxCube);
        Assert.Equal("Test-Desk", s.playerName);
        Assert.False(s.muteSFX);
        Assert.False(s.muteVibro);
        Assert.Equal(0, s.DaysFromStart());
        // The first day is stored as the tick count of midnight, in invariant digits, although the
        // fixture's clock stands at 15:30. The "-" default would show a missing key.
        Assert.Equal(new DateTime(2024, 3, 4).Ticks.ToString(CultureInfo.InvariantCulture), _p.Store.GetString("n_first_start_day", "-"));
    }

    [Fact]
    public void PlayerNameFallsBackWithoutADevice()
    {
        // This inner fixture replaces the services of the outer one and restores them when it is
        // disposed, before the outer fixture restores its own.
        using var p = new ProfileFixture(deviceName: null);
        Assert.Equal("Player", p.NewStats().playerName);
    }

    /// <summary>
    /// Speed is read within 1 to 20 and magnet within 1 to 11, so a stored 25 reads as 20 and a
    /// stored 12 as 11. A cube level of 30 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("level_speed", 25, 20)]
    [InlineData("level_speed", 0, 1)]
    [InlineData("level_speed", -3, 1)]
    [InlineData("level_magnet", 12, 11)]
    [InlineData("level_magnet", 0, 1)]
    [InlineData("level_cube", 30, 30)]
    public void UpgradeLevelsAreClampedOnRead(string key, int stored, int expected)
    {
        var s = _p.NewStats();
        _p.Store.SetInt(key, stored);
        var read = key switch
        {
            "level_speed" => s.levelSpeed,
            "level_magnet" => s.levelMagnet,
            _ => s.levelCube,
        };
        Assert.Equal(expected, read);
        // The clamp applies to the value returned only; reading does not rewrite the store.
        Assert.Equal(stored, _p.Store.GetInt(key));
    }

    /// <summary>
    /// Keys are held within 0 to 3 before they are stored, unlike the upgrade levels above, which
    /// are corrected on reading.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void KeysAreClampedOnWrite(int written, int stored)
    {
        var s = _p.NewStats();
        s.keys = written;
        // The default of -99 lies outside the allowed range, so a write that never happened cannot
        // pass as a stored 0.
        Assert.Equal(stored, _p.Store.GetInt("num_keys", -99));
    }

    [Theory]
    [InlineData("num_coins", -5)]
    [InlineData("num_gem", int.MinValue)]
    [InlineData("num_ticket", -1)]
    [InlineData("num_keys", -2)]
    public void ANegativeStoredBalanceReadsAsNone(string key, int stored)
    {
        var s = _p.NewStats();
        _p.Store.SetInt(key, stored);
        var read = key switch
        {
            "num_coins" => s.coins,
            "num_gem" => s.gem,
            "num_ticket" => s.ticket,
            _ => s.keys,
        };
        Assert.Equal(0, read);
        Assert.Equal(stored, _p.Store.GetInt(key)); // read as none, not rewritten
    }

    public static TheoryData<string> Currencies => new() { "coins", "gems", "tickets" };

    [Theory]
    [MemberData(nameof(Currencies))]
    public void SpendingNeedsTheWholeAmount(string currency)
    {
        var s = _p.NewStats();
        Func<int> balance;
        Func<int, bool> spend;
        // Binds the balance and the spending method of one currency, so the same assertions below
        // cover all three.
        switch (currency)
        {
            case "coins": s.coins = 40; balance = () => s.coins; spend = s.SpendCoins; break;
            case "gems": s.gem = 40; balance = () => s.gem; spend = s.SpendGems; break;
            default: s.ticket = 40; balance = () => s.ticket; spend = s.SpendTickets; break;
        }

        // Asking for 41 out of 40 is refused whole: nothing is deducted. Spending exactly 40 is
        // allowed and leaves 0.
        Assert.False(spend(41));
        Assert.Equal(40, balance());
        Assert.True(spend(40));
        Assert.Equal(0, balance());
        Assert.False(spend(1));
        Assert.Equal(0, balance());
    }

    [Fact]
    public void OldLargestCubeIsConvertedOnFirstRead()
    {
        // The older key holds an integer. After maxCube is read, the value lives as decimal text
        // under max_cubelong and the old key is gone, so the second read below works from the new
        // key alone.
        _p.Store.SetInt("max_cube", 1024);
        var s = _p.NewStats();
        Assert.Equal(1024L, s.maxCube);
        Assert.False(_p.Store.HasKey("max_cube"));
        Assert.Equal("1024", _p.Store.GetString("max_cubelong"));
        Assert.Equal(1024L, s.maxCube);
    }

    [Fact]
    public void LargestCubeAbove32BitsSurvivesARestart()
    {
        // 4294967296 is 2^32, which would become 0 if it were cut to 32 bits anywhere on the way
        // to the store and back.
        _p.NewStats().maxCube = 4294967296L;
        Assert.Equal(4294967296L, _p.NewStats().maxCube);
    }

    /// <summary>
    /// The cases are empty text, a word, a fraction, and a number beyond long.MaxValue (about 9.2 *
    /// 10^18). All fall back to 2.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("lots")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    public void UnreadableLargestCubeReadsAsTheDefault(string text)
    {
        using var log = new LogCapture();
        _p.Store.SetString("max_cubelong", text);
        var s = _p.NewStats();
        // The HUD reads it every frame: the debug log hears of it once.
        for (var frame = 0; frame < 3; frame++) Assert.Equal(2L, s.maxCube);
        Assert.Single(log.Lines, l => l.Contains("max_cubelong", StringComparison.Ordinal));
    }

    [Fact]
    public void MapSkinIsStoredButAlwaysReadsZero()
    {
        var s = _p.NewStats();
        s.mapSkin = 3;
        Assert.Equal(3, _p.Store.GetInt("map_skin"));
        Assert.Equal(0, s.mapSkin);
    }

    [Fact]
    public void MuteFlagsAreStoredAsIntegers()
    {
        var s = _p.NewStats();
        s.muteSFX = true;
        s.muteVibro = true;
        Assert.Equal((1, 1), (_p.Store.GetInt("sfx_mute"), _p.Store.GetInt("vibro_mute")));
        // Any nonzero number counts as muted on reading, though the setter itself writes 1.
        _p.Store.SetInt("sfx_mute", 7);
        _p.Store.SetInt("vibro_mute", 0);
        Assert.True(s.muteSFX);
        Assert.False(s.muteVibro);
    }

    public static TheoryData<string> Writes => new()
    {
        "playerName", "levelCube", "coins", "keys", "maxCube", "muteSFX", "mapSkin",
        "SetParamInt", "SetParamFloat", "SetParamStr", "ParamIncInt", "SpendCoins", "SaveDTime",
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void EveryWriteIsFlushed(string write)
    {
        var s = _p.NewStats();
        // Gives the SpendCoins case its balance of 5. This is itself a write, so the next line
        // confirms that it was flushed before the case under test begins.
        s.coins = 5;
        Assert.False(_p.Store.Unflushed);
        // The count is kept because Unflushed would also be false if the case wrote nothing. A
        // higher count proves that a flush took place.
        var before = _p.Store.Flushes;
        switch (write)
        {
            case "playerName": s.playerName = "Ann"; break;
            case "levelCube": s.levelCube = 4; break;
            case "coins": s.coins = 9; break;
            case "keys": s.keys = 2; break;
            case "maxCube": s.maxCube = 64; break;
            case "muteSFX": s.muteSFX = true; break;
            case "mapSkin": s.mapSkin = 1; break;
            case "SetParamInt": s.SetParam("gl_maxLifeTime", 60); break;
            case "SetParamFloat": s.SetParam("gl_maxCube", 64f); break;
            case "SetParamStr": s.SetParam("note", "x"); break;
            case "ParamIncInt": s.ParamIncInt("ac_TotalGames", 1); break;
            case "SpendCoins": Assert.True(s.SpendCoins(5)); break;
            case "SaveDTime": s.SaveDTime("gift", new DateTime(2024, 1, 1)); break;
        }
        Assert.False(_p.Store.Unflushed);
        Assert.True(_p.Store.Flushes > before);
    }

    [Fact]
    public void GenericValuesAndCounters()
    {
        var s = _p.NewStats();
        // The default is only returned, not stored, which is why HasParam is still false below.
        Assert.Equal(7, s.GetParamInt("ac_TotalKills", 7));
        Assert.Equal(2f, s.GetParamFloat("gl_maxCube", 2f));
        Assert.False(s.HasParam("ac_TotalKills"));
        // A missing counter starts from 0, whatever default an earlier read was given. The method
        // returns the new total: 0 + 3 = 3, then 3 + 2 = 5.
        Assert.Equal(3, s.ParamIncInt("ac_TotalKills", 3));
        Assert.Equal(5, s.ParamIncInt("ac_TotalKills", 2));
        Assert.True(s.HasParam("ac_TotalKills"));
        s.SetParam("glasses_7", 1);
        Assert.True(s.HasParam("glasses_7"));
    }

    [Fact]
    public void DaysCountFromMidnightOfTheFirstLaunch()
    {
        // The first launch is half an hour before midnight. Days are counted from the start of
        // that day, so the count becomes 1 at the next midnight and not 24 hours after the launch.
        _p.Clock.Now = new DateTime(2024, 3, 4, 23, 30, 0);
        var s = _p.NewStats();
        Assert.Equal(0, s.DaysFromStart());
        _p.Clock.Now = new DateTime(2024, 3, 4, 23, 59, 59);
        Assert.Equal(0, s.DaysFromStart());
        _p.Clock.Now = new DateTime(2024, 3, 5, 0, 0, 0);
        Assert.Equal(1, s.DaysFromStart());

        // A later start keeps the first day.
        _p.Clock.Now = new DateTime(2024, 3, 7, 8, 0, 0);
        // Three days and eight hours after the first midnight, cut down to 3 whole days.
        Assert.Equal(3, _p.NewStats().DaysFromStart());
    }

    /// <summary>
    /// Text that is no date becomes the clock's current day. The readable case is taken month
    /// first, so 02/01 means the first of February.
    /// </summary>
    [Theory]
    [InlineData("not a date", 2024, 3, 4)]
    [InlineData("", 2024, 3, 4)]
    [InlineData("02/01/2024 18:45:00", 2024, 2, 1)]
    public void BareFirstStartDayIsConverted(string text, int year, int month, int day)
    {
        _p.Store.SetString("first_start_day", text);
        var s = _p.NewStats();
        Assert.False(_p.Store.HasKey("first_start_day"));
        var stored = long.Parse(_p.Store.GetString("n_first_start_day", "0"), CultureInfo.InvariantCulture);
        var expected = new DateTime(year, month, day);
        // Only the date part is compared, so the test accepts a stored value with or without the
        // time of day.
        Assert.Equal(expected, new DateTime(stored).Date);
        // The expected count is worked out from the stored ticks, because the time of day matters:
        // from 18:45 to the clock's 15:30 is 31 whole days, from midnight it is 32.
        Assert.Equal((int)(_p.Clock.Now - new DateTime(stored)).TotalDays, s.DaysFromStart());
    }

    [Fact]
    public void UnreadableDatedValueUsesTheDefault()
    {
        _p.Store.SetString("n_first_start_day", "yesterday");
        var s = _p.NewStats();
        Assert.Equal(new DateTime(2024, 3, 4), s.FirstStart);
        // The unreadable text is replaced in the store by the default, so later starts count from
        // the same day.
        Assert.Equal(new DateTime(2024, 3, 4).Ticks.ToString(CultureInfo.InvariantCulture), _p.Store.GetString("n_first_start_day"));
    }

    [Fact]
    public void TemporaryVariablesLiveInMemoryOnly()
    {
        var s = _p.NewStats();
        Assert.False(s.HasTempVar("last_show_interstitial_time"));
        Assert.Equal(-1, s.GetTempVarInt("last_show_interstitial_time", -1));
        s.SetTempVar("last_show_interstitial_time", 120);
        s.SetTempVar("ratio", 0.5f);
        // A variable set to null still exists, so HasTempVar is true, but reading it as an integer
        // gives the caller's default.
        s.SetTempVar("none", null);
        Assert.Equal(120, s.GetTempVarInt("last_show_interstitial_time", -1));
        Assert.Equal(0.5f, s.GetTempVarFloat("ratio", 0f));
        Assert.True(s.HasTempVar("none"));
        Assert.Equal(4, s.GetTempVarInt("none", 4));
        Assert.False(_p.Store.HasKey("last_show_interstitial_time"));
        // A new profile object over the same store has none of the variables, as after a restart.
        Assert.False(_p.NewStats().HasTempVar("ratio"));
    }
}
