using Twofold.Engine;

namespace Twofold.Game;

// Temporary stand-ins for the windows and the HUD, which arrive with the interface. Each keeps the
// contract the match controller relies on and shows nothing.

/// <summary>The match HUD (stand-in: credits gains to the profile and keeps the last values).</summary>
public sealed class GameUI : Behaviour
{
    public float ShownTime { get; private set; }
    public List<string> ShownBoard { get; private set; } = new();

    public void UpdateTimer(float sec) => ShownTime = sec;

    /// <summary>n &gt; 0 credits n coins to the profile; n ≤ 0 only shows the stored balance.</summary>
    public void UpdateCoins(int n)
    {
        if (n > 0) Stats.Instance.coins += n;
    }

    public void UpdateGems(int n)
    {
        if (n > 0) Stats.Instance.gem += n;
    }

    public void UpdateTickets(int n)
    {
        if (n > 0) Stats.Instance.ticket += n;
    }

    public void SetLeaderBoard(List<string> info, string playerStats, int playerPos, int maxPlayer) => ShownBoard = info;
}

/// <summary>The new-best-cube window (stand-in: only counts how often it was asked to open).</summary>
public sealed class wndRichCube : Behaviour
{
    public int ShowCount { get; private set; }
    public long LastValue { get; private set; }

    public void Show(long value)
    {
        ShowCount++;
        LastValue = value;
    }
}

/// <summary>The main menu (stand-in: only its shown flag).</summary>
public sealed class WndMainMenu : Behaviour
{
    public bool Shown { get; set; } = true;

    public void ShopMessage() { }
}

/// <summary>
/// The window manager (stand-in). Without a game-over window the match would stop for good, so after a
/// death it waits two seconds of real time and restarts the match as the game-over window's restart
/// would: the level counter goes up and the menu comes back.
/// </summary>
public sealed class UIProc : Behaviour
{
    public Game? m_game;
    public WndMainMenu? m_mainMenu;
    public wndRichCube? m_wndRichCube;

    private static UIProc? _instance;
    public static UIProc Instance => _instance!;

    public UIProc() => _instance = this;

    public int GameOverCount { get; private set; }
    public bool GameOverShown { get; private set; }

    public void ShowMainMenu(bool show)
    {
        if (m_mainMenu != null) m_mainMenu.Shown = show;
    }

    public void ShowGameOver(bool canContinue, int kills, float lifetime, long maxCube, int coins, int gems)
    {
        GameOverCount++;
        GameOverShown = true;
        StartCoroutine(RestartLater());
    }

    private System.Collections.IEnumerator RestartLater()
    {
        yield return new WaitForSecondsRealtime(2f);
        RestartGame();
    }

    /// <summary>What the game-over window's restart does: next level, menu, new match.</summary>
    public void RestartGame()
    {
        GameOverShown = false;
        Stats.Instance.level += 1;
        ShowMainMenu(true);
        m_game?.Restart();
    }

    public void ShowWin(int level) { }

    public void OnMapChanged()
    {
        if (GameOverShown) RestartGame();
    }
}
