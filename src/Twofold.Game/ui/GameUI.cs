/*
 * Credits positive coin, gem and ticket gains to the shared profile; zero or negative amounts
 * change nothing, so spending cannot go through these methods.
 */
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The match HUD.</summary>
public sealed class GameUI : Behaviour
{
    public void UpdateTimer(float sec) { }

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

    public List<string> ShownBoard { get; private set; } = new();

    /// <summary>
    /// Keeps the caller's own list, not a copy, so later changes to it show in ShownBoard.
    /// </summary>
    public void SetLeaderBoard(List<string> info, string playerStats, int playerPos, int maxPlayer) => ShownBoard = info;
}
