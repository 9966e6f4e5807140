/*
 * Checks how a food item places its value label and how it reads its kind and value from the
 * components beside it. The label tests build a cube by hand, tilt it, call PlaceLabel directly
 * and compare the label's local position and rotation, so no body has to come to rest first.
 * Frames are stepped only where a component is destroyed, to see what its removal does to the
 * label. The expected numbers all follow from the geometry set up in LabelledCube.
 */
namespace Twofold.Tests.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;
using Twofold.Tests.Engine.Objects;
using Xunit;
using FoodItem = Twofold.Game.PlayArea.Food;

public sealed class FoodTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own fixture and disposes it at the end.
    /// </summary>
    private readonly SceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A one-unit cube body standing on the food's origin, with its label on top.</summary>
    private static (FoodItem food, Text3D label) LabelledCube(float heightScale = 1f)
    {
        // The food component goes on last, when the cube value, the body, the mesh and the label
        // are already there for it to find.
        var root = new GameObject("cube");
        root.AddComponent<Cube>().m_value = 8;
        root.AddComponent<Rigidbody>();
        var mesh = new GameObject("mesh", root.Transform);
        mesh.AddComponent<BoxCollider>();
        // Only the height is stretched: a scale of 1.6 adds 0.3 at each end, which is the
        // MeshHeight the theory expects.
        mesh.Transform.LocalScale = new Vector3(1f, heightScale, 1f);
        var label = new GameObject("label", root.Transform).AddComponent<Text3D>();
        label.Transform.LocalPosition = new Vector3(0f, 1.01f, 0f);
        label.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return (root.AddComponent<FoodItem>(), label);
    }

    private static void AssertRotation(Vector3 euler, Quaternion actual)
    {
        var expected = Mathx.Euler(euler);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {euler}, got {Mathx.ToEuler(actual)}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The second column is the extra half height. Label positions are in the food's local space:
    /// the unit body's centre is at (0, 0.5, 0) and the label sits 0.51 from it, which gives 1.01
    /// on top, -0.01 underneath and 0.51 at the sides. With 0.3 extra, these become 0.81 at the
    /// side and -0.31 underneath.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3> Faces => new()
    {
        // food rotation (axis-angle as x, y, z degrees about world axes), label position, label rotation
        { Vector3.Zero, 0f, new Vector3(0f, 1.01f, 0f), new Vector3(90f, 0f, 0f) },
        { new Vector3(180f, 0f, 0f), 0f, new Vector3(0f, -0.01f, 0f), new Vector3(270f, 180f, 0f) },
        { new Vector3(0f, 0f, 90f), 0f, new Vector3(0.51f, 0.5f, 0f), new Vector3(0f, 270f, 270f) },
        { new Vector3(0f, 0f, -90f), 0f, new Vector3(-0.51f, 0.5f, 0f), new Vector3(0f, 90f, 90f) },
        { new Vector3(-90f, 0f, 0f), 0f, new Vector3(0f, 0.5f, 0.51f), new Vector3(0f, 180f, 180f) },
        { new Vector3(90f, 0f, 0f), 0f, new Vector3(0f, 0.5f, -0.51f), new Vector3(0f, 0f, 0f) },
        // a stretched body pushes the label out by half its extra height
        { new Vector3(0f, 0f, 90f), 0.3f, new Vector3(0.81f, 0.5f, 0f), new Vector3(0f, 270f, 270f) },
        { new Vector3(180f, 0f, 0f), 0.3f, new Vector3(0f, -0.31f, 0f), new Vector3(270f, 180f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void LabelGoesOnTheFaceThatPointsUp(Vector3 tilt, float extraHalfHeight, Vector3 position, Vector3 rotation)
    {
        var (food, label) = LabelledCube(1f + 2f * extraHalfHeight);
        Assert.Equal(extraHalfHeight, food.MeshHeight, 5);
        food.Transform.Rotation = AxisRotation(tilt);
        // Moved off every face first; otherwise the untilted row would pass even if PlaceLabel did
        // nothing.
        label.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        food.PlaceLabel();
        AssertNear(position, label.Transform.LocalPosition);
        AssertRotation(rotation, label.Transform.LocalRotation);
    }

    [Fact]
    public void TwoFacesHalfUpGiveTheLaterRow()
    {
        // Tipped 45 degrees onto an edge: up and right both round to 1; the right face's row is later.
        var (food, label) = LabelledCube();
        food.Transform.Rotation = AxisRotation(new Vector3(0f, 0f, 45f));
        food.PlaceLabel();
        AssertNear(new Vector3(0.51f, 0.5f, 0f), label.Transform.LocalPosition);
    }

    private static Quaternion AxisRotation(Vector3 degrees)
    {
        // Each new turn is multiplied on the left, so it is applied after the earlier one and
        // about a world axis. The Y component is ignored, so a row that needs a turn about Y would
        // have no effect.
        var q = Quaternion.Identity;
        if (degrees.X != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * MathF.PI / 180f) * q;
        if (degrees.Z != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * MathF.PI / 180f) * q;
        return q;
    }

    [Fact]
    public void RemovingTheBehaviourPutsTheLabelBackOnTop()
    {
        var (food, label) = LabelledCube();
        food.Transform.Rotation = AxisRotation(new Vector3(0f, 0f, 90f));
        food.PlaceLabel();
        AssertNear(new Vector3(0.51f, 0.5f, 0f), label.Transform.LocalPosition);

        // The label is on the side face by now, so finding it on top afterwards can only come from
        // the removal, which is given one frame to run.
        Component.Destroy(food);
        _f.Frames(1);
        Assert.Null(food.GameObject.GetComponent<FoodItem>());
        AssertNear(new Vector3(0f, 1.01f, 0f), label.Transform.LocalPosition);
        AssertRotation(new Vector3(90f, 0f, 0f), label.Transform.LocalRotation);
    }

    [Fact]
    public void ACoinLosingItsBehaviourKeepsItsLabel()
    {
        var (food, label) = LabelledCube();
        food.GameObject.AddComponent<Coin>();
        // Deliberately not the top position: a reset would move the label to (0, 1.01, 0), so an
        // unchanged value shows that none took place.
        label.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.51f);
        Component.Destroy(food);
        _f.Frames(1);
        AssertNear(new Vector3(0f, 0.5f, -0.51f), label.Transform.LocalPosition);
    }

    [Fact]
    public void KindAndValueComeFromTheSiblings()
    {
        // Adds the sibling before the food component, the same order as in LabelledCube.
        FoodItem Make(string name, Action<GameObject> add)
        {
            var go = new GameObject(name);
            add(go);
            return go.AddComponent<FoodItem>();
        }

        var cube = Make("cube", go => go.AddComponent<Cube>().m_value = 1024);
        var bonus = Make("bonus", go => go.AddComponent<Bonus>());
        var coin = Make("coin", go => go.AddComponent<Coin>());
        var gem = Make("gem", go => go.AddComponent<Gem>());

        // Only the cube takes its value from m_value; the other three kinds count as 2 without any
        // value being set.
        Assert.Equal((1024L, false, false, false), (cube.Value, cube.HasBonus(), cube.HasCoin(), cube.HasGem()));
        Assert.Equal((2L, true), (bonus.Value, bonus.HasBonus()));
        Assert.Equal((2L, true, false), (coin.Value, coin.HasCoin(), coin.HasGem()));
        Assert.Equal((2L, true, false), (gem.Value, gem.HasGem(), gem.HasCoin()));
        Assert.Same(gem.GetComponent<Gem>(), gem.GetGem());
        // These objects have no text child and the cube has no Bonus beside it, so both lookups
        // must give null.
        Assert.Null(coin.Label);
        Assert.Null(cube.GetBonus());
    }
}
