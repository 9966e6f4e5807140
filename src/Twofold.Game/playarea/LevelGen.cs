/*
 * Holds the state a match shares: the list of snakes, the bonuses, the food container and the
 * extent of the play area. Building the component publishes it as Instance, which is null before
 * that and afterwards refers to the one built last. ObstacleManager takes its random positions
 * from here, and onPlayerKilled takes a dead snake out of m_playerList.
 */
using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The level generator: play area extent, food and its map, the snakes of the match and the play area timers.</summary>
public sealed partial class LevelGen : Behaviour
{
    public const int _maxPlayers = 40;
    public const int _maxFoods = 300;
    public const int _mapSize = 22;
    /// <summary>
    /// Half the side, measured from the centre: AreaBounds compares it with the absolute x and z,
    /// so 40 is still inside, 40.1 is outside and the full width is 80.
    /// </summary>
    public static float areaLenght = 40f;

    public NicknameManager? m_nickManager;
    public CubeProc? m_cubeProc;
    public GameObject? m_foodContainer;
    public PlayerHub? m_enemyTemplate;
    public List<PlayerHub> m_playerList = new();
    public List<Bonus> m_bonusList = new();
    public GameObject? PrefCoin;
    public GameObject? PrefGem;
    public PlayerHub? leader;

    private static LevelGen? _instance;
    public static LevelGen Instance => _instance!;

    public LevelGen() => _instance = this;

    public int MapSize => _mapSize;
    public float AreaSize => areaLenght;

    public static Vector3 GetRandomPosition() => throw new NotImplementedException();
    public void SpawnFoodArea(int count) => throw new NotImplementedException();
    public Food SpawnFood() => throw new NotImplementedException();
    public Food SpawnFood(Vector3 position, int index) => throw new NotImplementedException();
    public void SpawnBonusFood() => throw new NotImplementedException();
    public void SpawnBonusFood(Vector3 position) => throw new NotImplementedException();
    public Food AttachCube(Cube cube) => throw new NotImplementedException();
    public void DestroyFood(Food food, bool killObject) => throw new NotImplementedException();
    public void DropCoins(Vector3 position, int count) => throw new NotImplementedException();
    public void DropGems(Vector3 position, int count) => throw new NotImplementedException();
    public int GetMapValue(int x, int y) => throw new NotImplementedException();
    /// <summary>
    /// Counts the direct children of the container, so anything else parented there raises the
    /// number.
    /// </summary>
    public int FoodCount => m_foodContainer != null ? m_foodContainer.Transform.ChildCount : 0;
}
