namespace Twofold.Game.Content;

using Twofold.Game.PlayArea;

/// <summary>
/// The difficulty balance rows, one per player level in a cycle (levels 1 and 2 take the first).
/// Each step up lets more bots stay bigger than the player before one is culled, strengthens the
/// small bots sooner and allows a bigger gap to the biggest bot.
/// </summary>
public static class Balance
{
    public static readonly IReadOnlyList<LevelGen.BalanceDifficulty> Rows = new LevelGen.BalanceDifficulty[]
    {
        // A new player: a big bot goes as soon as more than 15 % outgrow the player, small bots grow
        // only when the player leads everyone, and no bot stays more than three doublings ahead.
        new(85, 100, 3),
        new(70, 95, 4),
        new(55, 90, 5),
        // The hardest row: the player must hold the top 60 % alone, and the field catches up fast.
        new(40, 85, 6),
    };
}
