namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Tests.Engine.Objects;
using FoodItem = Twofold.Game.PlayArea.Food;

/// <summary>
/// A play area with plain catalogue templates (a cube value each, no skin) and a level generator,
/// enough for the food side of the level generator.
/// </summary>
public sealed class FoodWorld : IDisposable
{
    public FoodWorld(int seed = 1, bool withBonus = true, bool start = true)
    {
        F = new SceneFixture(seed);
        var catalogue = new GameObject("Catalogue");
        // Kept inactive: the catalogue's own start work is not what these tests are about.
        catalogue.SetActive(false);
        Catalogue = catalogue.AddComponent<CubeProc>();
        for (var i = 0; i < 10; i++)
        {
            var t = new GameObject($"Cube_{2L << i}");
            t.AddComponent<Cube>().m_value = 2L << i;
            Catalogue.m_cubes.Add(F.Scene.MakeTemplate(t));
        }
        if (withBonus)
        {
            var bonus = new GameObject("Bonus");
            Catalogue.m_bonus1 = F.Scene.MakeTemplate(bonus).AddComponent<Bonus>();
        }
        Container = new GameObject("Foods");
        var coin = new GameObject("Coin");
        coin.AddComponent<Coin>();
        coin.AddComponent<FoodItem>();
        var gem = new GameObject("Gem");
        gem.AddComponent<Gem>();
        gem.AddComponent<FoodItem>();

        var go = new GameObject("LevelGen");
        Gen = go.AddComponent<LevelGen>();
        Gen.m_cubeProc = Catalogue;
        Gen.m_foodContainer = Container;
        Gen.PrefCoin = F.Scene.MakeTemplate(coin);
        Gen.PrefGem = F.Scene.MakeTemplate(gem);
        if (start)
        {
            Gen.StartLevel();
            F.Frames(1);
        }
    }

    public SceneFixture F { get; }
    public CubeProc Catalogue { get; }
    public GameObject Container { get; }
    public LevelGen Gen { get; }

    public List<FoodItem> Foods => Container.GetComponentsInChildren<FoodItem>();

    public int MapTotal()
    {
        var n = 0;
        for (var x = 0; x < LevelGen._mapSize; x++)
            for (var y = 0; y < LevelGen._mapSize; y++)
                n += Gen.GetMapValue(x, y);
        return n;
    }

    /// <summary>A plain object under the food container (counts as food for the upkeep).</summary>
    public void AddFiller(int n)
    {
        for (var i = 0; i < n; i++) new GameObject("filler", Container.Transform);
    }

    public FoodItem PlainFoodAt(Vector3 position)
    {
        var go = new GameObject("food", Container.Transform);
        go.Transform.Position = position;
        return go.AddComponent<FoodItem>();
    }

    public void Dispose() => F.Dispose();
}
