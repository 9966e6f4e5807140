namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// The look and the numbers of the power-ups and the other play area things: the bonus cube, the magnet
/// and shuriken every snake carries, the passive magnet, the key and the deadly obstacle.
/// </summary>
public static class BonusContent
{
    public static readonly Color BonusColor = Color.FromHex("#B04CFF");
    public static readonly Color MagnetColor = Color.FromHex("#4FA8FF");
    public static readonly Color BladeColor = Color.FromHex("#D8DEE8");
    public static readonly Color KeyColor = Color.FromHex("#FFB020");
    public static readonly Color ObstacleColor = Color.FromHex("#2B2B33");
    public static readonly Color HazardColor = Color.FromHex("#FF3B30");

    /// <summary>Size of the bonus cube: a little bigger than a food cube of 2, so it stands out.</summary>
    public const float BonusScale = 0.42f;

    /// <summary>Height above the snake's base where the magnet and the shuriken sit.</summary>
    public const float RigHeight = 0.15f;

    /// <summary>An obstacle's block; placed 1 above the ground, it stands on the floor.</summary>
    public static readonly Vector3 ObstacleSize = new(1.6f, 2f, 1.6f);

    /// <summary>
    /// Most keys lying out at once. The player can pick only one per match, but with two out one is
    /// usually within reach after a bot carried the other off.
    /// </summary>
    public const int KeyMaxCount = 2;

    /// <summary>Seconds between key spawns: a key taken away by a bot comes back within the half minute.</summary>
    public const int KeySpawnDelay = 20;

    /// <summary>Deadly blocks in the play area: a few to steer round, not so many that a long snake has no way through.</summary>
    public const int ObstacleCount = 6;
}
