/*
 * Reports the bonuses collected since the first sample; with no sample, -1 is clamped to 0 and the
 * whole total counts.
 */
namespace Twofold.Game;

public sealed partial class GameScene
{
    private int _bonusesAtStart = -1;

    private void SamplePickups()
    {
        if (_bonusesAtStart < 0) _bonusesAtStart = Stats.Instance.collectedBonuses;
    }

    private void AddPickupsReport(IDictionary<string, object?> player) =>
        player["bonus_taken"] = Stats.Instance.collectedBonuses - Math.Max(0, _bonusesAtStart);
}
