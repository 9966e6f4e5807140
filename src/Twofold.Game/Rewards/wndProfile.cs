namespace Twofold.Game.Rewards;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;
using Twofold.Game.Windows;

/// <summary>
/// The profile window: lifetime statistics and the level they add up to. The level is never stored; only
/// the experience last replayed on the game-over window is, so the next replay starts from there.
/// </summary>
public sealed partial class wndProfile : Window
{
    public Label? m_txtMaxCube;
    public Label? m_txtMaxTimelife;
    public Label? m_txtTotalPlayerTime;
    public Label? m_txtTotalGames;
    public Label? m_txtSnakesDestroyed;
    public Label? m_txtCoinsCollected;
    public Label? m_txtCrystalCollected;
    public Profile? m_profileStats;
    /// <summary>The replaying widget; it sits in the game-over window.</summary>
    public Profile? m_profileGameOver;

    public const string PrevExpKey = "gl_prevExp";

    // The best cube is kept wide: a cube past the 32-bit range is a real value in a long match.
    private long m_maxCube = 2;
    private int m_maxLifetime;
    private int m_totalPlayTime;
    private int m_totalGames;
    private int m_kills;
    private int m_coins;
    private int m_gems;

    public override void onShowWnd()
    {
        GetAllStats();
        PrintStats();
        m_profileStats?.Show(GetTotalExp());
    }

    public override bool onEscape()
    {
        Hide();
        return true;
    }

    public void GetAllStats()
    {
        var stats = Stats.Instance;
        m_maxCube = BestCube(stats.GetParamFloat("gl_maxCube", 2f));
        m_maxLifetime = stats.GetParamInt("gl_maxLifeTime", 0);
        m_totalPlayTime = stats.GetParamInt("ac_TotalPlayTime", 0);
        m_totalGames = stats.GetParamInt("ac_TotalGames", 0);
        m_kills = stats.GetParamInt("ac_TotalKills", 0);
        m_coins = stats.GetParamInt("ac_CollectedCoins", 0);
        m_gems = stats.GetParamInt("ac_CollectedGems", 0);
    }

    /// <summary>The integer part of the stored best cube; a value that is not a number or below 2 reads as 2.</summary>
    public static long BestCube(float stored)
    {
        if (float.IsNaN(stored) || stored < 2f) return 2;
        return stored >= 9.2e18f ? long.MaxValue : (long)stored;
    }

    public void PrintStats()
    {
        Set(m_txtMaxCube, Extensions.ConvertNumber(m_maxCube));
        Set(m_txtMaxTimelife, Extensions.ConvertToTime(Math.Max(0, m_maxLifetime)));
        Set(m_txtTotalPlayerTime, Extensions.ConvertToTime(Math.Max(0, m_totalPlayTime)));
        Set(m_txtTotalGames, m_totalGames.ToString(CultureInfo.InvariantCulture));
        Set(m_txtSnakesDestroyed, m_kills.ToString(CultureInfo.InvariantCulture));
        Set(m_txtCoinsCollected, m_coins.ToString(CultureInfo.InvariantCulture));
        Set(m_txtCrystalCollected, m_gems.ToString(CultureInfo.InvariantCulture));
    }

    public int GetTotalExp() => Experience(m_totalPlayTime, m_maxCube, m_totalGames, m_kills, m_coins, m_gems);

    /// <summary>
    /// A second of play 1, each doubling of the best cube 300, a match 50, a kill 100, a coin 10, a gem 30.
    /// Summed wide and held within 0 .. the 32-bit top, so huge counters give the top level, never a wrapped one.
    /// </summary>
    public static int Experience(int playSeconds, long maxCube, int games, int kills, int coins, int gems)
    {
        long exp = Math.Max(0L, playSeconds)
            + 300L * CubeProc.ValueToIndex(Math.Max(2L, maxCube))
            + 50L * Math.Max(0L, games)
            + 100L * Math.Max(0L, kills)
            + 10L * Math.Max(0L, coins)
            + 30L * Math.Max(0L, gems);
        return (int)Math.Min(exp, int.MaxValue);
    }

    /// <summary>Replays on the game-over widget the experience gained since the last replay.</summary>
    public void AddExpFx()
    {
        var stats = Stats.Instance;
        var prev = stats.GetParamInt(PrevExpKey, 0);
        GetAllStats();
        var total = GetTotalExp();
        m_profileGameOver?.Show(prev, total);
        stats.SetParam(PrevExpKey, total);
    }

    public void onClickClose() => Hide();

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
