namespace Twofold.Game.Rewards;

using Twofold.Engine;

public enum Reward
{
    Coins = 0,
    Gems = 1,
    Glasses = 2,
    Trails = 3,
}

/// <summary>One level of an achievement: what it pays (the item id for glasses and trails, the amount for coins and gems) and its threshold.</summary>
public readonly record struct RewardData(Reward Type, int Id, int Count, long LevelUpThresholds)
{
    public static RewardData Coins(int count, long threshold) => new(Reward.Coins, 0, count, threshold);
    public static RewardData Gems(int count, long threshold) => new(Reward.Gems, 0, count, threshold);
    public static RewardData Glasses(int id, long threshold) => new(Reward.Glasses, id, 0, threshold);
    public static RewardData Trail(int id, long threshold) => new(Reward.Trails, id, 0, threshold);
}

/// <summary>
/// A long-term goal on one counter, in levels. With <see cref="StaticValues"/> the thresholds are values of
/// the counter; without, each is the amount needed on top of all the earlier ones.
/// </summary>
public sealed record Achievement(string Key, string Description, bool StaticValues, IReadOnlyList<RewardData> RewardData)
{
    public Sprite? Icon { get; init; }
}
