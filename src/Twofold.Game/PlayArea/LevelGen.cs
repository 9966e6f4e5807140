namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;

/// <summary>The level generator: play area extent, food and its map, the snakes of the match and the play area timers.</summary>
public sealed partial class LevelGen : Behaviour
{
    public const int _maxPlayers = 40;
    public const int _maxFoods = 300;
    public const int _mapSize = 22;
    public static float areaLenght = 40f;

    /// <summary>Below this many children of the food container the upkeep tops the food up.</summary>
    public const int MinFoodCount = 270;
    /// <summary>How many food cubes one upkeep tick adds.</summary>
    public const int FoodTopUp = 100;

    /// <summary>How much food the play area is filled with; the upkeep thresholds scale with it.</summary>
    public int m_maxFoods = _maxFoods;

    public NicknameManager? m_nickManager;
    public CubeProc? m_cubeProc;
    public GameObject? m_foodContainer;
    public PlayerHub? m_enemyTemplate;
    public List<PlayerHub> m_playerList = new();
    public List<Bonus> m_bonusList = new();
    public GameObject? PrefCoin;
    public GameObject? PrefGem;
    public PlayerHub? leader;

    private readonly List<Food>?[,] m_foodMap = new List<Food>?[_mapSize, _mapSize];

    private static LevelGen? _instance;
    public static LevelGen Instance => _instance!;

    public LevelGen() => _instance = this;

    public int MapSize => _mapSize;
    public float AreaSize => areaLenght;
    public int FoodCount => m_foodContainer != null ? m_foodContainer.Transform.ChildCount : 0;

    /// <summary>
    /// The level generator's start work: registers itself, makes the food map's cells, spawns the bots
    /// and starts the play area timers. The match controller calls it once when the match starts.
    /// </summary>
    public void StartLevel()
    {
        _instance = this;
        // A cell may already hold food when the match controller filled the area before this start.
        for (var x = 0; x < _mapSize; x++)
            for (var y = 0; y < _mapSize; y++)
                m_foodMap[x, y] ??= new List<Food>();

        StartBots();

        InvokeRepeating(CheckFoodCount, 2f, 2f);
        InvokeRepeating(SpawnBonusFood, 5f, 8f);
        InvokeRepeating(ToggleBotsRunAway, 1f, 5f);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    // ---- positions and values -------------------------------------------------------------

    /// <summary>A random point on the ground at least 4 units inside the play area edge.</summary>
    public static Vector3 GetRandomPosition()
    {
        var range = areaLenght - 4f;
        var a = Rand.Range(-range, range);
        var b = Rand.Range(-range, range);
        return new Vector3(-a, 0f, b);
    }

    /// <summary>Draws the catalogue index of a new food cube: 2, 4, 8, 16, 32 in 75, 12, 6, 3, 4 of 100.</summary>
    public static int DrawFoodIndex() => FoodIndexOf(Rand.Range(1, 101));

    /// <summary>The catalogue index for a draw r of 1 to 100: subtract halving steps until r runs out.</summary>
    public static int FoodIndexOf(int r)
    {
        var step = 100;
        var m = 0;
        while (r > 0)
        {
            if (step >= 3) step /= 2;
            r -= step;
            m++;
        }
        return Math.Clamp(m - 1, 1, 5) - 1;
    }

    // ---- food -----------------------------------------------------------------------------

    /// <summary>Spawns <paramref name="count"/> food cubes (300 for 0 or less) and registers them.</summary>
    public void SpawnFoodArea(int count)
    {
        var n = count > 0 ? count : m_maxFoods;
        for (var i = 0; i < n; i++) AddToMap(SpawnFood());
    }

    /// <summary>One food cube of a drawn value at a random place; the caller registers it.</summary>
    public Food SpawnFood()
    {
        var index = DrawFoodIndex();
        return SpawnFood(GetRandomPosition() + Vector3.UnitY, index);
    }

    /// <summary>One food cube of catalogue index <paramref name="index"/> at a place; not registered.</summary>
    public Food SpawnFood(Vector3 position, int index)
    {
        var go = Instantiate(m_cubeProc!.GetCube(index), position, Quaternion.Identity, m_foodContainer?.Transform);
        return go.AddComponent<Food>();
    }

    /// <summary>Upkeep: tops the food up by 100 whenever fewer than 270 objects sit in the food container (scaled with the fill).</summary>
    public void CheckFoodCount()
    {
        var min = MinFoodCount * m_maxFoods / _maxFoods;
        if (FoodCount < min) SpawnFoodArea(Math.Max(1, FoodTopUp * m_maxFoods / _maxFoods));
    }

    /// <summary>A bonus cube at a random place.</summary>
    public void SpawnBonusFood()
    {
        var template = m_cubeProc?.GetBonusCube();
        if (template == null) return;
        PlaceBonus(template, GetRandomPosition() + Vector3.UnitY, "Bonus_Cube");
    }

    /// <summary>A bonus cube near <paramref name="position"/>, kept 2 units inside the play area edge.</summary>
    public void SpawnBonusFood(Vector3 position)
    {
        var template = m_cubeProc?.GetBonusCube();
        if (template == null) return;
        var edge = areaLenght - 2f;
        var at = new Vector3(Math.Clamp(position.X, -edge, edge), position.Y, Math.Clamp(position.Z, -edge, edge)) + Vector3.UnitY;
        PlaceBonus(template, at, "Bonus_Cube_Player");
    }

    private void PlaceBonus(Bonus template, Vector3 position, string name)
    {
        var go = Instantiate(template.GameObject, position, Quaternion.Identity, m_foodContainer?.Transform);
        go.Name = name;
        var food = go.AddComponent<Food>();
        var bonus = go.GetComponent<Bonus>();
        if (bonus != null) m_bonusList.Add(bonus);
        AddToMap(food);
    }

    /// <summary>Turns a cube a snake left behind into food lying free in the play area.</summary>
    public Food AttachCube(Cube cube)
    {
        cube.m_skinCover?.ColliderTrigger(false, true);
        var food = cube.GameObject.AddComponent<Food>();
        cube.Transform.SetParent(m_foodContainer?.Transform, true);
        var inside = InsideWalls(cube.Transform.Position, cube.Size);
        var rb = cube.GetComponent<Rigidbody>();
        // A cube taken into a body this very frame still has the body it was to lose at the frame's
        // end; without one it would lie as a fixed block that no head can eat or push.
        if (rb is { IsDestroyScheduled: true }) Component.CancelDestroy(rb);
        if (rb != null) rb.Position = inside;
        else
        {
            cube.Transform.Position = inside;
            rb = cube.GameObject.AddComponent<Rigidbody>();
        }
        rb.Constraints = RigidbodyConstraints.None;
        // The food was added before the body, so let it find the body it now has.
        food.LookUp();
        AddToMap(food);
        return food;
    }

    /// <summary>
    /// A body cube laid along a path that bent back at a wall may sit partly in the wall; released there
    /// as a solid cube, the wall could push it out on the far side. It starts clear of the walls instead.
    /// </summary>
    internal static Vector3 InsideWalls(Vector3 position, float size)
    {
        // Half the diagonal: the cube may be turned any way about the vertical.
        var limit = MathF.Max(0f, areaLenght - size * 0.71f);
        return new Vector3(Math.Clamp(position.X, -limit, limit), position.Y, Math.Clamp(position.Z, -limit, limit));
    }

    /// <summary>Takes eaten food off the map; with <paramref name="killObject"/> its object goes too.</summary>
    public void DestroyFood(Food food, bool killObject)
    {
        food.Killed = true;
        RemoveFromMap(food);
        if (!killObject) return;
        var bonus = food.GetBonus();
        if (bonus != null) m_bonusList.Remove(bonus);
        Destroy(food.GameObject);
    }

    // ---- coins and gems -------------------------------------------------------------------

    /// <summary>Throws <paramref name="count"/> coins up from a place; the more at once, the higher.</summary>
    public void DropCoins(Vector3 position, int count)
    {
        if (PrefCoin == null) return;
        for (var i = 0; i < count; i++)
        {
            var coin = Instantiate(PrefCoin, position, Quaternion.Identity, Transform);
            var impulse = DropImpulse(count);
            BodyOf(coin)?.AddForce(impulse, ForceMode.Impulse);
        }
    }

    /// <summary>Throws <paramref name="count"/> gems up from a place, each spinning.</summary>
    public void DropGems(Vector3 position, int count)
    {
        if (PrefGem == null) return;
        for (var i = 0; i < count; i++)
        {
            var gem = Instantiate(PrefGem, position, Quaternion.Identity, Transform);
            var impulse = DropImpulse(count);
            var body = BodyOf(gem);
            body?.AddForce(impulse, ForceMode.Impulse);
            var spin = DropSpin();
            body?.AddTorque(spin, ForceMode.Impulse);
        }
    }

    /// <summary>The impulse of one dropped coin or gem; draws u, then s, then f.</summary>
    internal static Vector3 DropImpulse(int count)
    {
        var u = Rand.Range(0.3f, 1.3f);
        var s = Rand.Range(-1.2f, 1.2f);
        var f = Rand.Range(-1.2f, 1.2f);
        return Vector3.UnitY * (0.5f * count + u) + Vector3.UnitX * s + Vector3.UnitZ * f;
    }

    /// <summary>The angular impulse of one dropped gem, drawn x, y, z.</summary>
    internal static Vector3 DropSpin()
    {
        var x = Rand.Range(-60f, 60f);
        var y = Rand.Range(-60f, 60f);
        var z = Rand.Range(-60f, 60f);
        return new Vector3(x, y, z);
    }

    private static Rigidbody? BodyOf(GameObject go) => go.GetComponent<Rigidbody>() ?? go.GetComponentInChildren<Rigidbody>(true);

    // ---- food map -------------------------------------------------------------------------

    /// <summary>The food-map cell of a world position; positions past the edge fall in the edge cell.</summary>
    public static (int x, int y) CellOf(Vector3 position)
    {
        var side = areaLenght * 2f;
        var x = (int)((position.X / side + 0.5f) * _mapSize);
        var y = (int)((position.Z / side + 0.5f) * _mapSize);
        // Walls keep food inside; a cube that still got out stays listed at the edge.
        return (Math.Clamp(x, 0, _mapSize - 1), Math.Clamp(y, 0, _mapSize - 1));
    }

    /// <summary>Lists the food in the cell of its position and remembers the cell in its coordinates.</summary>
    public void AddToMap(Food food)
    {
        var cell = CellOf(food.Transform.Position);
        food.Coords = cell;
        (m_foodMap[cell.x, cell.y] ??= new List<Food>()).Add(food);
    }

    /// <summary>Takes the food out of the cell it was registered in; false when it was not there.</summary>
    public bool RemoveFromMap(Food food)
    {
        var (x, y) = food.Coords;
        if (x < 0 || y < 0 || x >= _mapSize || y >= _mapSize) return false;
        return m_foodMap[x, y]?.Remove(food) ?? false;
    }

    /// <summary>How many foods are listed in cell (x, y); 0 outside the map.</summary>
    public int GetMapValue(int x, int y)
    {
        if (x < 0 || y < 0 || x >= _mapSize || y >= _mapSize) return 0;
        return m_foodMap[x, y]?.Count ?? 0;
    }
}
