namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.PlayArea;
using Twofold.Tests.Game.Profile;
using FoodItem = Twofold.Game.PlayArea.Food;

/// <summary>
/// Profile, one skin mesh (a cover with a unit box collider), a level generator with a food
/// container and a coin template, all wired to the rig's match controller.
/// </summary>
public sealed class PlayAreaRig : IDisposable
{
    public PlayAreaRig(SnakeRig rig)
    {
        Rig = rig;
        Profile = new ProfileFixture();
        var scene = rig.Scene;

        Skins = new GameObject("skins").AddComponent<SkinProc>();
        var mesh = new GameObject("mesh 0");
        mesh.AddComponent<SkinCover>();
        mesh.AddComponent<BoxCollider>();
        Skins.m_SkinMeshList.Add(scene.MakeTemplate(mesh));

        Container = new GameObject("foods");
        var coin = new GameObject("coin");
        coin.AddComponent<Coin>();
        coin.AddComponent<FoodItem>();
        coin.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        coin.AddComponent<Rigidbody>();
        var gen = new GameObject("level");
        // Never started: its timers would fill the area with food these tests do not want.
        gen.SetActive(false);
        Gen = gen.AddComponent<LevelGen>();
        Gen.m_cubeProc = rig.Catalogue;
        Gen.m_foodContainer = Container;
        Gen.PrefCoin = scene.MakeTemplate(coin);
        rig.Game.m_levelGen = Gen;
    }

    public SnakeRig Rig { get; }
    public ProfileFixture Profile { get; }
    public SkinProc Skins { get; }
    public LevelGen Gen { get; }
    public GameObject Container { get; }

    /// <summary>Coins dropped so far (they land under the level generator, which is kept asleep).</summary>
    public List<Coin> Coins => Gen.GetComponentsInChildren<Coin>(true);
    public List<FoodItem> Foods => Container.GetComponentsInChildren<FoodItem>();

    /// <summary>A food cube released into the play area the way a dying snake's cubes are.</summary>
    public FoodItem FoodCube(long value, Vector3 at)
    {
        var cube = SnakeRig.MakeCube(value, at);
        cube.SetSkin(0, value, 0, 0, false, true);
        return Gen.AttachCube(cube);
    }

    public void Dispose() => Profile.Dispose();
}
