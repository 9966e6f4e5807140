namespace Twofold.Game.Content;

/// <summary>Coin prices of the permanent upgrades, by current level − 1.</summary>
public static class UpgradeContent
{
    public static readonly IReadOnlyList<int> SpeedPrices =
        [50, 150, 300, 500, 1000, 1500, 2000, 3000, 5000, 6000, 7000, 8000, 9000, 10000, 12000, 14000, 16000, 18000, 20000];

    // One entry more than the nine upgrades sold: the last is never charged.
    public static readonly IReadOnlyList<int> CubePrices = [50, 150, 500, 1000, 1500, 3500, 5000, 8000, 10000, 20000];

    public static readonly IReadOnlyList<int> MagnetPrices = [1000, 3000, 5000, 8000, 12000, 16000, 20000, 25000, 30000, 50000];

    public const int SpeedCap = 20;
    public const int CubeCap = 10;
    public const int MagnetCap = 10;
}
