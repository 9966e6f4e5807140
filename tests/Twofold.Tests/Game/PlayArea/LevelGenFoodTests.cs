/*
 * Covers the food side of LevelGen: drawing a value and a place, spawning, the timed upkeep and
 * bonus cubes, the map that counts food per cell, and the coins and gems that drop. The tests run
 * on a small FoodWorld, whose template i is worth 2L << i, and move time on through its scene
 * fixture. Spawning and registering are separate steps: SpawnFood only creates, while
 * SpawnFoodArea, SpawnBonusFood and AttachCube also enter the food in the map, so many tests
 * compare MapTotal with the number of objects. Tests of random draws seed Rand, draw by hand, seed
 * again and expect the same result, which fixes the order of the draws.
 */
namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.PlayArea;
using Xunit;
using FoodItem = Twofold.Game.PlayArea.Food;

public sealed class LevelGenFoodTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's world.
    /// The field is not readonly because some tests dispose the default world and build one with
    /// other options; Dispose then releases whichever is current.
    /// </summary>
    private FoodWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The rows sit on both sides of each band edge. Upper ends are inclusive: 76 to 87 are the
    /// twelve rolls for index 1, and 97 to 100 the four for index 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(75, 0)]
    [InlineData(76, 1)]
    [InlineData(87, 1)]
    [InlineData(88, 2)]
    [InlineData(93, 2)]
    [InlineData(94, 3)]
    [InlineData(96, 3)]
    [InlineData(97, 4)]
    [InlineData(100, 4)]
    public void ValueDrawMapsTheRollToAnIndex(int roll, int index) => Assert.Equal(index, LevelGen.FoodIndexOf(roll));

    [Fact]
    public void FoodValuesSplit75To12To6To3To4()
    {
        Rand.Seed(12345);
        const int n = 200_000;
        var counts = new int[5];
        for (var i = 0; i < n; i++) counts[LevelGen.DrawFoodIndex()]++;
        var expected = new[] { 0.75, 0.12, 0.06, 0.03, 0.04 };
        // With 200,000 draws the standard deviation of the 0.75 share is about 0.001, so a margin
        // of 0.004 leaves room for chance yet catches a band that is one roll too wide or narrow.
        for (var i = 0; i < 5; i++) Assert.InRange(counts[i] / (double)n, expected[i] - 0.004, expected[i] + 0.004);
        // 32 comes up more often than 16.
        Assert.True(counts[4] > counts[3]);
    }

    [Fact]
    public void RandomPositionIsMinusAThenB()
    {
        Rand.Seed(7);
        var a = Rand.Range(-36f, 36f);
        var b = Rand.Range(-36f, 36f);
        // The same seed replays the two draws, so the exact match pins the first to X with its
        // sign turned and the second to Z. Swapped draws would fail here, though the ranges below
        // would still pass.
        Rand.Seed(7);
        Assert.Equal(new Vector3(-a, 0f, b), LevelGen.GetRandomPosition());

        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 20_000; i++)
        {
            var p = LevelGen.GetRandomPosition();
            Assert.Equal(0f, p.Y);
            min = Math.Min(min, Math.Min(p.X, p.Z));
            max = Math.Max(max, Math.Max(p.X, p.Z));
        }
        // 40,000 coordinates over a width of 72 put about 55 within 0.1 of each edge, so both ends
        // are practically sure to be reached.
        Assert.InRange(min, -36f, -35.9f);
        Assert.InRange(max, 35.9f, 36f);
    }

    [Fact]
    public void SpawnFoodDrawsTheIndexThenThePlace()
    {
        for (var seed = 1; seed <= 40; seed++)
        {
            Rand.Seed(seed);
            var index = LevelGen.DrawFoodIndex();
            // SpawnFood lifts the random ground position by one unit, so the expected place adds
            // UnitY. Forty seeds make it very unlikely that a wrong draw order goes unnoticed.
            var place = LevelGen.GetRandomPosition() + Vector3.UnitY;
            Rand.Seed(seed);
            var food = _w.Gen.SpawnFood();
            Assert.Equal(2L << index, food.Value);
            Assert.Equal(place, food.Transform.Position);
            Assert.Equal(Quaternion.Identity, food.Transform.Rotation);
            Assert.Same(_w.Container.Transform, food.Transform.Parent);
        }
        Assert.Equal(0, _w.MapTotal()); // the caller registers
    }

    [Fact]
    public void SpawnFoodAtAPlaceIsNotRegistered()
    {
        // Index 6 gives 2L << 6 = 128. A given place is used as it is, without the one-unit lift
        // of the random spawn.
        var food = _w.Gen.SpawnFood(new Vector3(3f, 2f, -4f), 6);
        Assert.Equal(128L, food.Value);
        Assert.Equal(new Vector3(3f, 2f, -4f), food.Transform.Position);
        Assert.Equal(0, _w.MapTotal());
    }

    /// <summary>
    /// A count of zero or less stands for the default of 300; a positive count is used as given.
    /// </summary>
    [Theory]
    [InlineData(-1, 300)]
    [InlineData(0, 300)]
    [InlineData(100, 100)]
    public void SpawnFoodAreaFillsAndRegisters(int count, int spawned)
    {
        _w.Gen.SpawnFoodArea(count);
        Assert.Equal(spawned, _w.Container.Transform.ChildCount);
        Assert.Equal(spawned, _w.MapTotal());
        Assert.All(_w.Foods, f => Assert.Equal(LevelGen.CellOf(f.Transform.Position), f.Coords));
    }

    /// <summary>
    /// The limit is strict: 269 is below 270 and gets a batch of 100, making 369, while 270 gets
    /// nothing. The checks at 1.9 s and 2.1 s enclose the first tick.
    /// </summary>
    [Theory]
    [InlineData(269, 369)]
    [InlineData(270, 270)]
    public void UpkeepTopsUpBelow270On2SecondTicks(int present, int after)
    {
        _w.AddFiller(present);
        _w.F.Seconds(1.9f);
        Assert.Equal(present, _w.Gen.FoodCount);
        _w.F.Seconds(0.2f);
        Assert.Equal(after, _w.Gen.FoodCount);
        // Fillers count as food in the container but were never put in the map, so the map holds
        // just the batch.
        Assert.Equal(after - present, _w.MapTotal());
    }

    [Fact]
    public void UpkeepRepeatsEveryTwoSeconds()
    {
        _w.Dispose();
        // Bonus cubes also land in the food container and would upset the totals, so this world
        // has no template for them.
        _w = new FoodWorld(withBonus: false);
        _w.F.Seconds(2.1f);
        Assert.Equal(100, _w.Gen.FoodCount);
        _w.F.Seconds(2f);
        Assert.Equal(200, _w.Gen.FoodCount);
        // These four seconds hold two ticks: the one at 6 s sees 200 and adds 100, the one at 8 s
        // sees 300 and adds none.
        _w.F.Seconds(4f);
        Assert.Equal(300, _w.Gen.FoodCount); // 300 is not below 270: no more
        Assert.Equal(0, _w.F.Scene.ExceptionCount);
    }

    [Fact]
    public void BonusCubesComeAfter5SecondsThenEvery8()
    {
        // Keep the upkeep out of the count.
        _w.AddFiller(300);
        var bonuses = () => _w.Gen.m_bonusList.Count;
        _w.F.Seconds(4.9f);
        Assert.Equal(0, bonuses());
        _w.F.Seconds(0.2f);
        Assert.Equal(1, bonuses());
        // The total is now 12.9 s. The second cube is due at 5 + 8 = 13 s, so it shows only after
        // the next step.
        _w.F.Seconds(7.8f);
        Assert.Equal(1, bonuses());
        _w.F.Seconds(0.2f);
        Assert.Equal(2, bonuses());

        var bonus = _w.Gen.m_bonusList[0];
        Assert.Equal("Bonus_Cube", bonus.GameObject.Name);
        Assert.Same(_w.Container.Transform, bonus.Transform.Parent);
        var food = bonus.GetComponent<FoodItem>()!;
        Assert.True(food.HasBonus());
        Assert.Equal(2L, food.Value);
        Assert.Equal(1f, food.Transform.Position.Y);
        Assert.Equal(2, _w.MapTotal());
    }

    [Fact]
    public void NoBonusTemplateMeansNoBonusCube()
    {
        _w.Dispose();
        _w = new FoodWorld(withBonus: false);
        _w.AddFiller(300);
        // Both ways to a bonus cube are tried without a template: the direct call here and the
        // timer at 5 s, which the six seconds below pass.
        _w.Gen.SpawnBonusFood(Vector3.Zero);
        _w.F.Seconds(6f);
        Assert.Empty(_w.Gen.m_bonusList);
        Assert.Equal(300, _w.Gen.FoodCount);
        Assert.Equal(0, _w.F.Scene.ExceptionCount);
    }

    /// <summary>
    /// X and Z are each clamped to the range -38 to 38 and Y is raised by one, so (50, 0, -45)
    /// becomes (38, 1, -38). The third row is already inside and only rises.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, -45f, 38f, 1f, -38f)]
    [InlineData(-39f, 2f, 10f, -38f, 3f, 10f)]
    [InlineData(5f, 0f, 6f, 5f, 1f, 6f)]
    public void BonusNearAPlaceStaysInside(float x, float y, float z, float ex, float ey, float ez)
    {
        _w.Gen.SpawnBonusFood(new Vector3(x, y, z));
        var bonus = Assert.Single(_w.Gen.m_bonusList);
        Assert.Equal(new Vector3(ex, ey, ez), bonus.Transform.Position);
        Assert.Equal("Bonus_Cube_Player", bonus.GameObject.Name);
        Assert.Equal(1, _w.MapTotal());
    }

    /// <summary>
    /// The rows fit 22 cells across -40 to 40, each 80 / 22 = 3.636 wide. The first edge is thus at
    /// -36.364, between -36.37 and -36.36. Places on or beyond the border are clamped to cell 0 or
    /// 21.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0)]
    [InlineData(0f, 11)]
    [InlineData(39.9f, 21)]
    [InlineData(-36.37f, 0)]
    [InlineData(-36.36f, 1)]
    [InlineData(40f, 21)]
    [InlineData(-47f, 0)]
    public void FoodMapCellsAlongXAndZ(float at, int cell)
    {
        var alongX = _w.PlainFoodAt(new Vector3(at, 0.5f, 0f));
        var alongZ = _w.PlainFoodAt(new Vector3(0f, 0.5f, at));
        _w.Gen.AddToMap(alongX);
        _w.Gen.AddToMap(alongZ);
        Assert.Equal((cell, 11), alongX.Coords);
        Assert.Equal((11, cell), alongZ.Coords);
        // At cell 11 both foods fall into the same middle cell, which then counts 2.
        Assert.Equal(cell == 11 ? 2 : 1, _w.Gen.GetMapValue(cell, 11));
    }

    [Fact]
    public void TakenFoodLeavesItsCell()
    {
        var a = _w.PlainFoodAt(new Vector3(1f, 0f, 1f));
        var b = _w.PlainFoodAt(new Vector3(1.5f, 0f, 1.5f));
        _w.Gen.AddToMap(a);
        _w.Gen.AddToMap(b);
        Assert.Equal(2, _w.Gen.GetMapValue(11, 11));

        // Rolling away does not move it to another cell.
        a.Transform.Position = new Vector3(-30f, 0f, 30f);
        // The cell is taken from the stored Coords, not from the present position. With false the
        // food is marked killed and unregistered but its object stays; with true the object is
        // destroyed as well.
        _w.Gen.DestroyFood(a, false);
        Assert.True(a.Killed);
        Assert.Equal(1, _w.Gen.GetMapValue(11, 11));
        // A second removal reports false and takes nothing off, so the other food's count stays
        // right.
        Assert.False(_w.Gen.RemoveFromMap(a));
        _w.F.Frames(1);
        Assert.False(a.GameObject.IsDestroyed);

        _w.Gen.DestroyFood(b, true);
        Assert.Equal(0, _w.Gen.GetMapValue(11, 11));
        _w.F.Frames(1);
        Assert.True(b.GameObject.IsDestroyed);
        // Reading outside the map, below 0 or at 22, gives 0 and does not throw.
        Assert.Equal(0, _w.Gen.GetMapValue(-1, 5));
        Assert.Equal(0, _w.Gen.GetMapValue(3, 22));
    }

    [Fact]
    public void EatenBonusLeavesTheBonusList()
    {
        _w.Gen.SpawnBonusFood(new Vector3(4f, 0f, 4f));
        var bonus = Assert.Single(_w.Gen.m_bonusList);
        // Eating a bonus cube has to clear two records, the bonus list and the map.
        _w.Gen.DestroyFood(bonus.GetComponent<FoodItem>()!, true);
        Assert.Empty(_w.Gen.m_bonusList);
        Assert.Equal(0, _w.MapTotal());
    }

    [Fact]
    public void ReleasedCubeBecomesFreeFood()
    {
        var snake = new GameObject("Snake");
        snake.Transform.Position = new Vector3(10f, 0f, -10f);
        var cell = new GameObject("cell", snake.Transform);
        // Under the snake at (10, 0, -10) this local offset is (10, 0.5, -8) in the world, the
        // place the cube must keep when it changes parent.
        cell.Transform.LocalPosition = new Vector3(0f, 0.5f, 2f);
        var cube = cell.AddComponent<Cube>();
        cube.m_value = 16;
        var body = cell.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.YawOnly | RigidbodyConstraints.FreezePositionY;
        // A body cell's collider is a trigger, switched off while its snake is hidden.
        var cover = new GameObject("cover", cell.Transform);
        var collider = cover.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Enabled = false;
        cube.m_skinCover = cover.AddComponent<SkinCover>();

        // The cube's own object becomes the food: it moves to the food container, its body is
        // reused with the constraints lifted, its collider is made solid and switched on, and it
        // is entered in the map.
        var food = _w.Gen.AttachCube(cube);
        Assert.Same(cube.GameObject, food.GameObject);
        Assert.Same(_w.Container.Transform, cell.Transform.Parent);
        Assert.Equal(new Vector3(10f, 0.5f, -8f), cell.Transform.Position);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Single(cell.GetComponents<Rigidbody>());
        Assert.False(collider.IsTrigger);
        Assert.True(collider.Enabled);
        Assert.Equal(16L, food.Value);
        Assert.Equal(LevelGen.CellOf(cell.Transform.Position), food.Coords);
        Assert.Equal(1, _w.MapTotal());

        // A cube without a body gets one.
        var loose = new GameObject("loose").AddComponent<Cube>();
        var looseFood = _w.Gen.AttachCube(loose);
        var added = loose.GetComponent<Rigidbody>();
        Assert.NotNull(added);
        Assert.Equal(RigidbodyConstraints.None, added!.Constraints);
        Assert.Same(added, looseFood.Body);
        Assert.Equal(2, _w.MapTotal());
    }

    /// <summary>
    /// The templates carry a Food component, yet drops are parented to the generator and not
    /// registered, so they add nothing to the container or the map. No frame runs before the check,
    /// so they still lie exactly at the drop point.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void CoinsAndGemsDropUnderTheGeneratorNotAsFood(int count)
    {
        _w.Gen.DropCoins(new Vector3(2f, 0.5f, 3f), count);
        _w.Gen.DropGems(new Vector3(2f, 0.5f, 3f), count);
        var children = _w.Gen.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(count, children.Count(c => c.GetComponent<Coin>() != null));
        Assert.Equal(count, children.Count(c => c.GetComponent<Gem>() != null));
        Assert.All(children, c => Assert.Equal(new Vector3(2f, 0.5f, 3f), c.Transform.Position));
        Assert.Equal(0, _w.Container.Transform.ChildCount);
        Assert.Equal(0, _w.MapTotal());
    }

    [Fact]
    public void DropImpulseDrawsUpThenRightThenForward()
    {
        Rand.Seed(99);
        var u = Rand.Range(0.3f, 1.3f);
        var s = Rand.Range(-1.2f, 1.2f);
        var f = Rand.Range(-1.2f, 1.2f);
        Rand.Seed(99);
        // The upward part is half the number dropped plus the first draw, so 4 items give 2.3 to
        // 3.3. The second draw goes to X and the third to Z.
        Assert.Equal(new Vector3(s, 0.5f * 4 + u, f), LevelGen.DropImpulse(4));

        Rand.Seed(99);
        var x = Rand.Range(-60f, 60f);
        var y = Rand.Range(-60f, 60f);
        var z = Rand.Range(-60f, 60f);
        Rand.Seed(99);
        Assert.Equal(new Vector3(x, y, z), LevelGen.DropSpin());
    }

    [Fact]
    public void NineCoinsFlyBetween4Point8And5Point8Up()
    {
        var lo = float.MaxValue;
        var hi = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var v = LevelGen.DropImpulse(9);
            Assert.InRange(v.X, -1.2f, 1.2f);
            Assert.InRange(v.Z, -1.2f, 1.2f);
            lo = Math.Min(lo, v.Y);
            hi = Math.Max(hi, v.Y);
        }
        // Nine items give 0.5 * 9 = 4.5 plus 0.3 to 1.3, hence 4.8 to 5.8. The sideways range does
        // not grow with the count. Of 5000 draws about 50 fall within 0.01 of each end.
        Assert.InRange(lo, 4.8f, 4.81f);
        Assert.InRange(hi, 5.79f, 5.8f);
    }

    [Fact]
    public void StartSetsTheInstanceAndLeavesEarlierFoodListed()
    {
        _w.Dispose();
        // Without the start option the constructor leaves StartLevel to the test, which can then
        // put food on the map first.
        _w = new FoodWorld(start: false);
        // Food spawned before the generator's start work stays on its map.
        _w.Gen.SpawnFoodArea(50);
        _w.Gen.StartLevel();
        Assert.Same(_w.Gen, LevelGen.Instance);
        Assert.Equal(50, _w.MapTotal());
        // The repeating upkeep and bonus work must be scheduled once the level has started.
        Assert.True(_w.Gen.IsInvoking());
    }
}
