namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

public sealed partial class GameScene
{
    /// <summary>
    /// Most keys lying out at once. The player can pick only one per match, but with two out one is
    /// usually within reach after a bot carried the other off.
    /// </summary>
    public const int KeyMaxCount = 2;
    /// <summary>Seconds between key spawns: a key taken away by a bot comes back within the half minute.</summary>
    public const int KeySpawnDelay = 20;
    /// <summary>Deadly blocks in the play area: a few to steer round, not so many that a long snake has no way through.</summary>
    public const int ObstacleCount = 6;

    public KeyManager KeyManager { get; private set; } = null!;
    public ObstacleManager Obstacles { get; private set; } = null!;
    public BonusFoodProc BonusFood { get; private set; } = null!;

    /// <summary>The player's magnet, shuriken and passive magnet.</summary>
    private static void BuildPowerUps(PlayerHub hub)
    {
        BonusContent.AttachPowerUps(hub);
        hub.m_pasMagnet = BonusContent.BuildPassiveMagnet(hub);
    }

    /// <summary>The bonus cube template, the key spawner, the obstacles and the bonus cubes ahead of the player.</summary>
    private void BuildPickups(CubeProc cubes, LevelGen levelGen, Game game)
    {
        cubes.m_bonus1 = BonusContent.BuildBonusCube(Scene);

        var keys = game.m_keyManager!;
        keys.m_key = BonusContent.BuildKey(Scene);
        keys.m_keyCointainer = new GameObject("Keys");
        keys.m_maxCount = KeyMaxCount;
        keys.m_spawnDelay = KeySpawnDelay;
        KeyManager = keys;

        // Wired while inactive: the manager places its blocks when it wakes.
        var obstaclesObj = new GameObject("Obstacles");
        obstaclesObj.SetActive(false);
        var obstacles = obstaclesObj.AddComponent<ObstacleManager>();
        obstacles.m_obstacle = BonusContent.BuildObstacle(Scene);
        obstacles.m_count = ObstacleCount;
        obstaclesObj.SetActive(true);
        Obstacles = obstacles;

        var bonusFood = new GameObject("Bonus Food").AddComponent<BonusFoodProc>();
        bonusFood.m_levelGen = levelGen;
        bonusFood.m_player = game.m_playerHub;
        BonusFood = bonusFood;
        BuildSkyWalls();
    }

    /// <summary>
    /// Invisible walls from the top of the arena walls up to this height: coins and gems thrown up near
    /// a wall rise higher than the walls and would otherwise fly over them.
    /// </summary>
    public const float SkyWallTop = 12f;

    private static void BuildSkyWalls()
    {
        var root = new GameObject("Sky Walls");
        var a = LevelGen.areaLenght;
        const float bottom = 2f;
        var h = SkyWallTop - bottom;
        void Wall(Vector3 pos, Vector3 size)
        {
            var w = new GameObject("Sky Wall", root.Transform);
            w.Transform.LocalPosition = pos;
            w.Transform.LocalScale = size;
            w.AddComponent<BoxCollider>();
            w.AddComponent<Border>();
        }
        var y = bottom + h / 2f;
        Wall(new Vector3(a + 0.5f, y, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall(new Vector3(-a - 0.5f, y, 0f), new Vector3(1f, h, 2f * a + 2f));
        Wall(new Vector3(0f, y, a + 0.5f), new Vector3(2f * a + 2f, h, 1f));
        Wall(new Vector3(0f, y, -a - 0.5f), new Vector3(2f * a + 2f, h, 1f));
    }
}
