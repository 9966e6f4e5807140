namespace Twofold.Game.Content;

using Twofold.Game.Rewards;
using static Twofold.Game.Rewards.RewardData;

/// <summary>
/// The achievements, one per counter, in the order the window lists them. The first level of each comes
/// within the first few matches; the last ones take weeks of play. "value" in a text is the level's
/// threshold (minutes for the play time).
/// </summary>
public static class AchievementContent
{
    public static readonly IReadOnlyList<Achievement> List = new Achievement[]
    {
        new("MaxCube", "Make a value cube", true, new[]
        {
            Coins(100, 128), Gems(20, 512), Glasses(10, 2048), Coins(1000, 8192), Trail(9, 32768), Gems(200, 131072),
        }),
        new("TotalPlayTime", "Play for value minutes", false, new[]
        {
            Coins(50, 300), Coins(150, 900), Gems(30, 1800), Trail(10, 3600), Coins(800, 7200), Glasses(11, 14400),
        }),
        new("TotalGames", "Play value matches", true, new[]
        {
            Coins(50, 3), Coins(150, 10), Gems(30, 25), Coins(600, 60), Trail(8, 150), Gems(150, 400),
        }),
        new("TotalKills", "Beat value snakes", false, new[]
        {
            Coins(80, 3), Gems(20, 10), Coins(400, 30), Glasses(12, 80), Gems(120, 200),
        }),
        new("CollectedCoins", "Pick up value coins", true, new[]
        {
            Coins(50, 50), Gems(20, 300), Coins(500, 1500), Trail(7, 5000), Gems(150, 20000),
        }),
        new("CollectedGems", "Pick up value gems", true, new[]
        {
            Coins(100, 10), Coins(300, 50), Gems(50, 200), Glasses(13, 600), Coins(2000, 2000),
        }),
        new("RewardedCount", "Watch value videos", true, new[]
        {
            Gems(10, 1), Coins(200, 5), Gems(40, 15), Trail(6, 40), Coins(1500, 100),
        }),
        new("CollectedFood", "Eat value cubes", false, new[]
        {
            Coins(50, 100), Coins(150, 400), Gems(40, 1500), Coins(700, 5000), Trail(11, 15000), Gems(200, 40000),
        }),
        new("CollectedBonus", "Take value power-ups", true, new[]
        {
            Coins(60, 2), Gems(15, 10), Coins(300, 40), Gems(60, 120), Coins(1200, 400),
        }),
        new("DeadCount", "Crash value times", true, new[]
        {
            Coins(30, 3), Coins(100, 15), Gems(25, 50), Coins(500, 150), Gems(120, 400),
        }),
        // Days since the first start while the game was opened every day; a missed day ends it for good,
        // so its levels lie within the first week.
        new("TotalDays", "Come back value days in a row", true, new[]
        {
            Coins(100, 1), Gems(20, 2), Coins(300, 3), Gems(60, 5), Trail(5, 7),
        }),
    };
}
