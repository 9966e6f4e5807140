/*
 * Gathers the figures of one run and writes them into a report dictionary. The constructor hooks
 * handlers to match, merge and window events, which count things as they happen, while Sample
 * polls values that have no event here and keeps their minimum or peak. AddTo combines both with
 * the profile statistics, of which it reports only the growth since the first Sample call, and
 * with the tallies kept by Analytics and ADs. Sample therefore has to run from the start of the
 * run, and Dispose has to be called to unhook the handlers.
 */
namespace Twofold.Game.Services;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Windows;

/// <summary>
/// The counters of one run for the host's report (<c>--report</c>): what the player's snake did, the food
/// and bots sampled once a second, the kills by cause, the standings ticks, the windows shown, and the
/// services' own tallies. It listens to the match's events; the host calls <see cref="Sample"/> after
/// every frame.
/// </summary>
public sealed class MatchReport : IDisposable
{
    /// <summary>Food is sampled once a second from the first top-up on.</summary>
    public const float FirstFoodSample = 2f;

    private readonly Game _game;
    private readonly LevelGen _levelGen;
    private readonly PlayerHub _player;
    private readonly ObstacleManager _obstacles;
    private readonly SkinGallery? _gallery;
    private readonly Dictionary<string, int> _windowsShown = new(StringComparer.Ordinal);

    private long _bestHead;
    private int _playerMerges;
    private int _deaths;
    /// <summary>
    /// -1 marks a starting value not yet taken; the first Sample call replaces it.
    /// </summary>
    private int _foodEatenAtStart = -1;
    private int _bonusesAtStart = -1;
    /// <summary>
    /// int.MaxValue means no sample yet: the first Math.Min replaces it with a real count, and
    /// AddTo writes 0 if it is still there.
    /// </summary>
    private int _foodMin = int.MaxValue;
    private int _foodMax;
    private float _nextFoodSample = FirstFoodSample;
    private int _botsMin = int.MaxValue;
    private int _botsMax;
    private float _nextBotSample = 1f;
    private float _nextEscapeSample = 1f;
    private int _escapedMax;
    private int _standingsTicks;
    private int _killsByPlayer;
    private int _killsByBots;
    private int _killsByBalance;
    private int _killsByObstacles;

    /// <param name="gallery">The skin gallery, whose snakes and waiting food live far below the floor on
    /// purpose and are no part of the play area.</param>
    public MatchReport(Game game, LevelGen levelGen, PlayerHub player, ObstacleManager obstacles, SkinGallery? gallery = null)
    {
        _gallery = gallery;
        _game = game;
        _levelGen = levelGen;
        _player = player;
        _obstacles = obstacles;
        game.KillReported += CountKill;
        levelGen.StandingsShown += CountStandings;
        // Merged and Shown are raised through their types, not through this game's objects, so
        // they also report merges of other snakes; CountMerge filters those out.
        SnakeCell.Merged += CountMerge;
        Window.Shown += CountWindow;
    }

    /// <summary>Matches that ended in the player's death.</summary>
    public int Deaths => _deaths;

    /// <summary>Times each window class went from hidden to shown.</summary>
    public IReadOnlyDictionary<string, int> WindowsShown => _windowsShown;

    /// <summary>
    /// Must mirror the constructor's subscriptions. The two events on types would otherwise keep
    /// this object alive and counting after its run.
    /// </summary>
    public void Dispose()
    {
        _game.KillReported -= CountKill;
        _levelGen.StandingsShown -= CountStandings;
        SnakeCell.Merged -= CountMerge;
        Window.Shown -= CountWindow;
    }

    /// <summary>
    /// Deaths are counted apart from the cause, so a player removed with remove set adds one to
    /// both _deaths and _killsByBalance. The order of the cause tests matters: remove wins even
    /// when a killer is given, and a null killer is then put down to obstacles.
    /// </summary>
    private void CountKill(PlayerHub victim, PlayerHub? killer, bool remove)
    {
        if (victim == _player) _deaths++;
        if (remove) _killsByBalance++;
        else if (killer == null) _killsByObstacles++;
        else if (killer == _player) _killsByPlayer++;
        else _killsByBots++;
    }

    private void CountStandings() => _standingsTicks++;

    private void CountMerge(SnakeCell cell)
    {
        // The merged cell may be any part of a snake, so its head is looked up first to find the
        // owning PlayerHub.
        if (cell.GetHead().GetComponent<PlayerHub>() == _player) _playerMerges++;
    }

    private void CountWindow(Window window)
    {
        // The key is the runtime class name, so two windows of one class share a count and a
        // derived class gets its own.
        var name = window.GetType().Name;
        _windowsShown[name] = _windowsShown.GetValueOrDefault(name) + 1;
    }

    /// <summary>Called after every frame, at game time <paramref name="time"/>.</summary>
    public void Sample(float time)
    {
        var stats = Stats.Instance;
        // The statistics may already hold earlier food and bonuses, so their first values are kept
        // for AddTo to subtract.
        if (_foodEatenAtStart < 0) _foodEatenAtStart = stats.collectedFood;
        if (_bonusesAtStart < 0) _bonusesAtStart = stats.collectedBonuses;
        if (time >= _nextEscapeSample)
        {
            // Moves on by one second per sample, not to the current time, so late frames catch up
            // one sample per call. A food sample due at 2 s but first reached at 4.5 s is taken on
            // three successive calls, until the next is due at 5 s.
            _nextEscapeSample += 1f;
            // Keeps the worst single sample, not a sum: counts of 2, 5 and 1 report 5.
            _escapedMax = Math.Max(_escapedMax, CountEscaped());
        }
        // Checked on every call, unlike the once-a-second samples, so a short-lived peak between
        // them is still caught.
        if (_player.Value > _bestHead) _bestHead = _player.Value;
        if (time >= _nextFoodSample)
        {
            _nextFoodSample += 1f;
            // Food waiting in the gallery is part of FoodCount but not of the match: 130 in all
            // with 10 waiting gives 120.
            var count = _levelGen.FoodCount - (_gallery?.FoodWaiting ?? 0);
            _foodMin = Math.Min(_foodMin, count);
            _foodMax = Math.Max(_foodMax, count);
        }
        if (time >= _nextBotSample)
        {
            _nextBotSample += 1f;
            // One entry is taken off for the player, so a list of 20 gives 19 bots.
            var bots = _levelGen.m_playerList.Count - 1;
            _botsMin = Math.Min(_botsMin, bots);
            _botsMax = Math.Max(_botsMax, bots);
        }
    }

    /// <summary>Food, coins, gems, obstacles and snakes' heads found past the walls or under the floor: each one is a fault.</summary>
    private int CountEscaped()
    {
        var n = 0;
        static bool Out(Transform t) => AreaBounds.IsOutside(t.Position) || t.Position.Y < -1f;
        // Looks at direct children only, skips what the gallery holds, and adds nothing for a
        // missing container.
        void Children(Transform? parent)
        {
            if (parent == null) return;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                if (Out(child) && (_gallery == null || !_gallery.Holds(child.GameObject))) n++;
            }
        }
        Children(_levelGen.m_foodContainer?.Transform);
        Children(_levelGen.Transform);
        Children(_obstacles.Transform);
        foreach (var snake in _levelGen.m_playerList)
            if (Out(snake.Transform)) n++;
        return n;
    }

    /// <summary>Writes the match's part of the run report.</summary>
    public void AddTo(IDictionary<string, object?> report)
    {
        var stats = Stats.Instance;
        // When Sample has never run, the starting value is still -1 and Math.Max turns it into 0,
        // so the whole statistic is reported. Otherwise 1200 at the start and 1260 now give 60.
        report["player"] = new Dictionary<string, object?>
        {
            ["best_head"] = _bestHead,
            ["cubes_eaten"] = stats.collectedFood - Math.Max(0, _foodEatenAtStart),
            ["merges"] = _playerMerges,
            ["deaths"] = _deaths,
            ["bonus_taken"] = stats.collectedBonuses - Math.Max(0, _bonusesAtStart),
            ["escaped_max"] = _escapedMax,
        };
        report["food"] = new Dictionary<string, object?>
        {
            ["min"] = _foodMin == int.MaxValue ? 0 : _foodMin,
            ["max"] = _foodMax,
        };
        // Sorted by name before insertion, so the entries do not depend on the order in which
        // windows were opened.
        report["windows"] = _windowsShown
            .OrderBy(w => w.Key, StringComparer.Ordinal)
            .ToDictionary(w => w.Key, w => (object?)w.Value);
        report["analytics"] = Analytics.Counts.ToDictionary(
            d => d.Key,
            d => (object?)d.Value.OrderBy(e => e.Key, StringComparer.Ordinal).ToDictionary(e => e.Key, e => (object?)e.Value));
        var ads = new Dictionary<string, object?>();
        // Walks the enumeration itself, so each format gets an entry, keyed in lower case:
        // Rewarded becomes "rewarded".
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            var c = ADs.Count(format);
            ads[format.ToString().ToLowerInvariant()] = new Dictionary<string, object?>
            {
                ["shown"] = c.Shown,
                ["rewarded"] = c.Rewarded,
                ["failed_loads"] = c.FailedLoads,
            };
        }
        report["ads"] = ads;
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
        // The interface, menu or a window may be missing; the figures below then fall back to 0,
        // and the level to 1.
        var menu = _game.m_ui?.m_mainMenu;
        var profile = menu?.m_wndProfile;
        // Runs before GetTotalExp is read for the level below; keep that order.
        profile?.GetAllStats();
        report["rewards"] = new Dictionary<string, object?>
        {
            ["achievements_claimed"] = menu?.m_wndAchievement?.ClaimedThisRun ?? 0,
            ["chests_opened"] = _game.m_ui?.m_wndChests?.OpenedThisRun ?? 0,
            ["spins"] = menu?.m_wndRoullete?.SpinsThisRun ?? 0,
            ["level"] = profile == null ? 1 : Rewards.Profile.LevelOf(profile.GetTotalExp()),
        };
    }
}
