namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Tests.Engine.Objects;
using Xunit;
using FoodItem = Twofold.Game.PlayArea.Food;

/// <summary>Food on real bodies: labels placed once a body is at rest, coins and gems thrown by impulses.</summary>
public sealed class FoodPhysicsTests : IDisposable
{
    private readonly FoodWorld _w = new();

    public void Dispose() => _w.Dispose();

    private SceneFixture F => _w.F;

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    /// <summary>
    /// A one-unit food cube with its label on top, at <paramref name="position"/>. The box is centred on the
    /// body's origin, which is where the physics puts the centre of mass, so that it can rest on any face.
    /// </summary>
    private static (FoodItem food, Rigidbody body, Text3D label) FoodCube(Vector3 position, Quaternion rotation)
    {
        var root = new GameObject("cube");
        root.Transform.SetPositionAndRotation(position, rotation);
        root.AddComponent<Cube>().m_value = 4;
        var body = root.AddComponent<Rigidbody>();
        var mesh = new GameObject("mesh", root.Transform);
        mesh.AddComponent<BoxCollider>();
        var label = new GameObject("label", root.Transform).AddComponent<Text3D>();
        label.Transform.LocalPosition = new Vector3(0f, 1.01f, 0f);
        label.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return (root.AddComponent<FoodItem>(), body, label);
    }

    private bool StepUntil(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            if (condition()) return true;
            F.Frames(1);
        }
        return condition();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ACubeThatCameToRestOnItsSideShowsTheLabelOnTop()
    {
        Ground();
        // Lying on its side: local right points up once it has dropped a little onto the ground.
        var (food, body, label) = FoodCube(new Vector3(0f, 0.7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        AssertNear(new Vector3(0f, 1.01f, 0f), label.Transform.LocalPosition);

        Assert.True(StepUntil(() => body.IsSleeping, 5f), "the cube never came to rest");
        F.Frames(1);
        Assert.True(food.IsResting);
        Assert.True(Vector3.Dot(food.Transform.Right, Vector3.UnitY) > 0.99f);
        AssertNear(new Vector3(0.51f, 0.5f, 0f), label.Transform.LocalPosition);
    }

    [Fact]
    public void KnockedOverAndAtRestAgainTheLabelMovesToTheNewTop()
    {
        var (food, body, label) = FoodCube(new Vector3(0f, 0f, 0f), Quaternion.Identity);
        body.UseGravity = false;
        F.Frames(2);
        body.Sleep();
        F.Frames(2);
        Assert.True(body.IsSleeping);
        Assert.True(food.IsResting);
        AssertNear(new Vector3(0f, 1.01f, 0f), label.Transform.LocalPosition);

        // Turned onto its front face while awake: the label waits for the next rest.
        body.WakeUp();
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        F.Frames(2);
        Assert.False(body.IsSleeping);
        Assert.False(food.IsResting);
        AssertNear(new Vector3(0f, 1.01f, 0f), label.Transform.LocalPosition);

        body.Sleep();
        F.Frames(2);
        Assert.True(body.IsSleeping);
        AssertNear(new Vector3(0f, 0.5f, -0.51f), label.Transform.LocalPosition);
    }

    [Fact]
    public void ABodyThatNeverRestsNeverMovesItsLabel()
    {
        // No ground: it falls for good.
        var (food, body, label) = FoodCube(new Vector3(0f, 50f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        F.Seconds(2f);
        Assert.False(body.IsSleeping);
        Assert.True(body.Velocity.Y < -5f);
        Assert.False(food.IsResting);
        AssertNear(new Vector3(0f, 1.01f, 0f), label.Transform.LocalPosition);
    }

    private static GameObject Pickup<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        go.AddComponent<FoodItem>();
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        return go;
    }

    [Fact]
    public void NineDroppedCoinsFlyUpBetween4Point8And5Point8()
    {
        _w.Gen.PrefCoin = F.Scene.MakeTemplate(Pickup<Coin>("Coin"));
        _w.Gen.DropCoins(new Vector3(5f, 0.5f, 5f), 9);
        var coins = _w.Gen.GetComponentsInChildren<Coin>().Select(c => c.GetComponent<Rigidbody>()!).ToList();
        Assert.Equal(9, coins.Count);
        foreach (var body in coins)
        {
            Assert.InRange(body.Velocity.Y, 4.8f, 5.8f);
            Assert.InRange(body.Velocity.X, -1.2f, 1.2f);
            Assert.InRange(body.Velocity.Z, -1.2f, 1.2f);
        }
        // They really fly (overlapping at the start, they also push each other apart).
        F.Frames(6);
        Assert.True(coins.Average(c => c.Position.Y) > 0.9f);
    }

    [Fact]
    public void DroppedGemsSpin()
    {
        _w.Gen.PrefGem = F.Scene.MakeTemplate(Pickup<Gem>("Gem"));
        _w.Gen.DropGems(Vector3.Zero, 3);
        var gems = _w.Gen.GetComponentsInChildren<Gem>().Select(c => c.GetComponent<Rigidbody>()!).ToList();
        Assert.Equal(3, gems.Count);
        Assert.All(gems, g => Assert.InRange(g.Velocity.Y, 1.8f, 2.8f));
        Assert.All(gems, g => Assert.True(g.AngularVelocity.Length() > 0f));
    }
}
