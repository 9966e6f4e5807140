/*
 * Checks the exact overlap test and the bounds of world-space boxes and spheres, with no scene or
 * simulation. Small builders turn a centre, a size and a rotation into a WorldShape, and a table
 * of named pairs holds the expected answers. The overlap test runs once for each name and tries
 * the pair in both orders; the bounds test compares with corners worked out by hand.
 */
using System.Numerics;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Engine.Physics;

public class ShapeTests
{
    /// <summary>
    /// The matrices apply from left to right: scale first, then the turn, then the move. Scaling
    /// after the turn would skew the box, and moving first would swing its centre round the origin.
    /// </summary>
    private static WorldShape Box(Vector3 c, Vector3 size, float yaw = 0f, float pitch = 0f, Vector3? scale = null) =>
        WorldShape.Box(Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(new Vector3(pitch, yaw, 0f))) *
                       Matrix4x4.CreateTranslation(c), Vector3.Zero, size);

    private static WorldShape Turned(Vector3 c, Quaternion q) =>
        WorldShape.Box(Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(c), Vector3.Zero, Vector3.One);

    // Turns +x onto the main diagonal: the box then shows a face to a corner of an upright box.
    private static readonly Quaternion Diagonal = Quaternion.CreateFromAxisAngle(
        Vector3.Normalize(Vector3.Cross(Vector3.UnitX, Vector3.One)), MathF.Acos(1f / MathF.Sqrt(3f)));

    private static WorldShape Sphere(Vector3 c, float r) => WorldShape.Sphere(Matrix4x4.CreateTranslation(c), Vector3.Zero, r);

    /// <summary>
    /// Must stay below Diagonal: static fields are set in the order they are written, and the
    /// corner cases read it while this table is built. Faces that just meet do not count as
    /// overlap. In the corner cases the corner reaches 0.866 along the diagonal and the face 0.5
    /// back from its centre, so they meet at 1.366: 1.4 is apart, 1.3 overlaps.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape a, WorldShape b, bool overlap)> Cases = new()
    {
        ["boxes apart"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(1.1f, 0f, 0f), Vector3.One), false),
        ["boxes touching face to face"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(1f, 0f, 0f), Vector3.One), false),
        ["boxes overlapping"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(0.9f, 0.2f, -0.3f), Vector3.One), true),
        // Bounds overlap, shapes do not: a diamond next to a box corner.
        ["turned box off a corner"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(1.15f, 0f, 1.15f), Vector3.One, yaw: 45f), false),
        ["face against a corner apart"] = (Box(Vector3.Zero, Vector3.One), Turned(Vector3.Normalize(Vector3.One) * 1.4f, Diagonal), false),
        ["face against a corner touching"] = (Box(Vector3.Zero, Vector3.One), Turned(Vector3.Normalize(Vector3.One) * 1.3f, Diagonal), true),
        ["turned box into a face"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(1.15f, 0f, 0f), Vector3.One, yaw: 45f), true),
        ["tilted edge dips into a face"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(0f, 1.2f, 0f), Vector3.One, pitch: 45f), true),
        ["scale stretches the box"] = (Box(Vector3.Zero, Vector3.One, scale: new Vector3(3f, 1f, 1f)), Box(new Vector3(1.9f, 0f, 0f), Vector3.One), true),
        ["sphere off a box corner"] = (Box(Vector3.Zero, Vector3.One), Sphere(new Vector3(0.9f, 0.9f, 0f), 0.5f), false),
        ["sphere on a box face"] = (Box(Vector3.Zero, Vector3.One), Sphere(new Vector3(0.9f, 0f, 0f), 0.5f), true),
        ["spheres apart"] = (Sphere(Vector3.Zero, 0.5f), Sphere(new Vector3(0.7f, 0.7f, 0f), 0.45f), false),
        ["spheres overlapping"] = (Sphere(Vector3.Zero, 0.5f), Sphere(new Vector3(0.6f, 0.6f, 0f), 0.5f), true),
    };

    /// <summary>
    /// Hands out only the keys, so each case shows up under its name and the test looks up the
    /// shapes itself.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void OverlapIsExactAndSymmetric(string name)
    {
        var (a, b, expected) = Cases[name];
        Assert.True(expected == WorldShape.Overlap(a, b), name);
        // Swapping the pair catches an overlap test that checks the axes of only one shape.
        Assert.True(expected == WorldShape.Overlap(b, a), name + " (swapped)");
    }

    [Fact]
    public void BoundsEncloseTurnedAndScaledShapes()
    {
        // A quarter turn lays the long side along z, so the half sizes become 0.5, 0.5 and 1
        // around (1, 2, 3).
        var b = Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 1f), yaw: 90f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.5f, 2f), b.Min) < 1e-4f, $"{b.Min}");
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2.5f, 4f), b.Max) < 1e-4f, $"{b.Max}");
        // The scale moves the local centre from y = 1 to 3, and the radius grows by the largest
        // factor, 0.5 * 3 = 1.5, so the shape stays a sphere.
        var s = WorldShape.Sphere(Matrix4x4.CreateScale(1f, 3f, 1f), new Vector3(0f, 1f, 0f), 0.5f);
        Assert.Equal(new Vector3(0f, 3f, 0f), s.Center);
        Assert.Equal(1.5f, s.Radius);
    }
}
