namespace Twofold.Game.Content;

using Twofold.Game.Rewards;

/// <summary>The prize wheel: its slots in order round the wheel, the first spins' script and the spin's curve.</summary>
public static class WheelContent
{
    /// <summary>Slot i pays <c>Slots[i]</c>; the glasses and skin slots pay one new item.</summary>
    public static readonly IReadOnlyList<GiftItem> Slots = new GiftItem[]
    {
        new(GiftType.Coins, 50),
        new(GiftType.Coins, 200),
        new(GiftType.Gems, 50),
        new(GiftType.Gems, 200),
        new(GiftType.Coins, 100),
        new(GiftType.Gems, 100),
        new(GiftType.Glasses, 1),
        new(GiftType.SkinMesh, 1),
    };

    /// <summary>
    /// The slots of a player's first spins: a modest coin win, then gems, a pair of glasses on the third
    /// day, then the big coin slot, so the wheel shows what it holds before chance takes over.
    /// </summary>
    public static readonly IReadOnlyList<int> RewardScript = new[] { 4, 2, 6, 1 };

    public const float SpinSeconds = 7f;

    /// <summary>
    /// The spin's keys (seconds, degrees) before its last one, which is set per spin at 7 s: a quick start,
    /// most of the turns in the first three seconds, and a long slow run-in.
    /// </summary>
    public static readonly IReadOnlyList<(float time, float angle)> CurveKeys = new[]
    {
        (0f, 0f), (0.7f, 240f), (2f, 1000f), (3.5f, 1600f), (5f, 1900f),
    };

    /// <summary>The profile key of the day of the last free spin.</summary>
    public const string FreeDayKey = "wheel_free_day";
    public const string SpinCountKey = "spin_count";
    public const string AdPlacement = "wheel_spin";
}
