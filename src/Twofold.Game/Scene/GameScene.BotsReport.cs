/*
 * Tallies kills by cause, standings ticks and the range of bot numbers through handlers hooked up
 * in BuildBots and timed samples, then writes the totals into the report.
 */
namespace Twofold.Game.Scene;

using Twofold.Game.Core;
using Twofold.Game.PlayArea;

public sealed partial class GameScene
{
    /// <summary>
    /// Starts at the top so the first sample replaces it; still there at report time, it means no
    /// sample and is written as 0.
    /// </summary>
    private int _botsMin = int.MaxValue;
    private int _botsMax;
    private float _nextBotSample = 1f;
    private int _standingsTicks;
    private int _killsByPlayer;
    private int _killsByBots;
    private int _killsByBalance;
    private int _killsByObstacles;

    private void CountKill(PlayerHub victim, PlayerHub? killer, bool remove)
    {
        // Tested first, so a removal counts as balance even when a killer is given.
        if (remove) _killsByBalance++;
        else if (killer == null) _killsByObstacles++;
        else if (killer == Player) _killsByPlayer++;
        else _killsByBots++;
    }

    private void SampleBots()
    {
        if (Scene.Clock.Time < _nextBotSample) return;
        // Steps from the due time, not the clock: a first call at 3.5 leaves 2 due, so the next
        // two calls sample too.
        _nextBotSample += 1f;
        var bots = LevelGen.m_playerList.Count - 1;
        _botsMin = Math.Min(_botsMin, bots);
        _botsMax = Math.Max(_botsMax, bots);
    }

    private void AddBotsReport(IDictionary<string, object?> report)
    {
        report["bots"] = new Dictionary<string, object?>
        {
            ["min"] = _botsMin == int.MaxValue ? 0 : _botsMin,
            ["max"] = _botsMax,
        };
        report["kills"] = new Dictionary<string, object?>
        {
            ["by_player"] = _killsByPlayer,
            ["by_bots"] = _killsByBots,
            ["by_balance"] = _killsByBalance,
            ["by_obstacles"] = _killsByObstacles,
        };
        report["standings_ticks"] = _standingsTicks;
    }
}
