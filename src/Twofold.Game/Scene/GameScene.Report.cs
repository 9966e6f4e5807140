/*
 * Collects match figures frame by frame and writes them into the run report. AfterFrame takes the
 * food baseline once, then keeps the best head and the food range up to date. AddReport turns
 * those fields into totals and lets the pickup, services and bot methods add their own entries, so
 * it belongs after the last frame of interest.
 */
namespace Twofold.Game.Scene;

using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    private long _bestHead;
    private int _foodMin = int.MaxValue;
    private int _foodMax;
    private float _nextFoodSample = FirstFoodSample;
    private int _foodEatenAtStart = -1;
    private int _playerMerges;

    /// <summary>
    /// Compares the head's PlayerHub with Player, so a merge in another snake leaves the count
    /// alone.
    /// </summary>
    private void CountMerge(SnakeCell cell)
    {
        if (cell.GetHead().GetComponent<PlayerHub>() == Player) _playerMerges++;
    }

    /// <summary>Food is sampled once a second from the first top-up on.</summary>
    private const float FirstFoodSample = 2f;

    public override void AfterFrame()
    {
        // -1 marks a baseline not yet taken. With 40 at the start and 55 now, the report gives 15.
        if (_foodEatenAtStart < 0) _foodEatenAtStart = Stats.Instance.collectedFood;
        SamplePickups();
        if (Player.Value > _bestHead) _bestHead = Player.Value;
        var t = Scene.Clock.Time;
        if (t >= _nextFoodSample)
        {
            // Steps from the due time, not the clock, so a long frame is made up by one sample per
            // later frame.
            _nextFoodSample += 1f;
            // The gallery's demo food waits in the food container but is no part of the play area.
            var count = LevelGen.FoodCount - Gallery.FoodWaiting;
            _foodMin = Math.Min(_foodMin, count);
            _foodMax = Math.Max(_foodMax, count);
        }
        SampleBots();
    }

    public override void AddReport(IDictionary<string, object?> report)
    {
        var player = new Dictionary<string, object?>
        {
            ["best_head"] = _bestHead,
            ["cubes_eaten"] = Stats.Instance.collectedFood - Math.Max(0, _foodEatenAtStart),
            ["merges"] = _playerMerges,
            ["deaths"] = Windows.GameOverCount,
        };
        AddPickupsReport(player);
        report["player"] = player;
        report["food"] = new Dictionary<string, object?>
        {
            ["min"] = _foodMin == int.MaxValue ? 0 : _foodMin,
            ["max"] = _foodMax,
        };
        report["windows"] = Window.ShownCounts
            .OrderBy(w => w.Key, StringComparer.Ordinal)
            .ToDictionary(w => w.Key, w => (object?)w.Value);
        AddServicesReport(report);
        AddBotsReport(report);
    }
}
