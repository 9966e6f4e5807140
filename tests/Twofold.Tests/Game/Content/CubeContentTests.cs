/*
 * Checks the cube's shape and the templates built from it. The first test reads the skin and cube
 * templates from a CubeBench and compares mesh, collider, label and glasses point in the skin's
 * local space. The second works on the body mesh alone and needs no scene: it tests winding,
 * normals, bevel and closure by going through the triangles.
 */
namespace Twofold.Tests.Game.Content;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Tests.Game.Core;
using Xunit;

public class CubeContentTests
{
    [Fact]
    public void TheSkinTemplateStandsOnItsOriginWithTheLabelOnTopReadableFromAbove()
    {
        using var bench = new CubeBench();
        var skin = bench.Skins.m_SkinMeshList[0];
        Assert.True(bench.Scene.IsTemplate(skin));
        var cover = skin.GetComponent<SkinCover>()!;
        var mesh = skin.GetComponent<MeshRenderer>()!.Mesh!;
        // The bounds put the origin in the middle of the underside, so a cube placed at floor
        // height rests on the floor.
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), mesh.BoundsMax);

        var box = skin.GetComponent<BoxCollider>()!;
        // The collider is centred half a unit up to fill the same space as the mesh bounds.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), box.Center);
        Assert.Equal(Vector3.One, box.Size);

        var label = cover.m_text!.Transform;
        Assert.Same(skin.Transform, label.Parent);
        // The top face is at y = 1, so the label floats 0.01 above it and does not share its
        // plane.
        Assert.Equal(new Vector3(0f, 1.01f, 0f), label.LocalPosition);
        // Text is read from local −z: that must face up, with the top of the glyphs pointing forward.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(-Vector3.UnitZ, label.LocalRotation)) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, label.LocalRotation)) < 1e-5f);

        var point = cover.m_glassesPoint!.Transform;
        Assert.Same(skin.Transform, point.Parent);
        Assert.True(point.LocalPosition.Z >= 0.5f && point.LocalPosition.Y > 0.5f, "glasses point is not at the front top");

        var pref = bench.Cubes.m_prefCube!;
        Assert.True(bench.Scene.IsTemplate(pref));
        Assert.NotNull(pref.GetComponent<Rigidbody>());
        // The cube's skin cover must sit on the prefab's first child.
        Assert.Same(pref.Transform.GetChild(0).GameObject, pref.GetComponent<Cube>()!.m_skinCover!.GameObject);
    }

    [Fact]
    public void TheRoundedBodyIsClosedWoundLikeTheEngineBoxAndBevelled()
    {
        static IEnumerable<float> Windings(Mesh m)
        {
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                var (a, b, c) = (m.Indices[t], m.Indices[t + 1], m.Indices[t + 2]);
                // The cross product points to one side or the other depending on vertex order. Its
                // sign against the summed vertex normals gives 1 or -1, and 0 for a triangle
                // without area.
                var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
                var normal = m.Normals[a] + m.Normals[b] + m.Normals[c];
                yield return MathF.Sign(Vector3.Dot(face, normal));
            }
        }

        var box = Windings(Mesh.BuildBox("ref", Vector3.One)).Distinct().ToList();
        // The engine's own box supplies the expected sign, so the test does not fix a winding
        // convention itself. Single also requires the box to agree with itself.
        var reference = Assert.Single(box);
        Assert.NotEqual(0f, reference);

        var mesh = CubeContent.BodyMesh;
        Assert.All(Windings(mesh), w => Assert.Equal(reference, w));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));

        // Every vertex lies on the rounded surface: inside the unit box, and a corner is cut off.
        var centre = new Vector3(0f, 0.5f, 0f);
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.X) <= 0.5f + 1e-5f && v.Y >= -1e-5f && v.Y <= 1f + 1e-5f && MathF.Abs(v.Z) <= 0.5f + 1e-5f));
        // A sharp corner lies at the square root of 0.75, about 0.866, from the centre, so the
        // farthest vertex must stay below about 0.816.
        var farthest = mesh.Vertices.Max(v => Vector3.Distance(v, centre));
        Assert.True(farthest < MathF.Sqrt(0.75f) - 0.05f, $"corners are sharp ({farthest})");

        // Closed: every edge is shared by exactly two triangles once equal positions are merged.
        var key = new Dictionary<Vector3, int>();
        int Id(Vector3 p)
        {
            // Vertices repeated at one position for different normals must share an id, or their
            // common edges would be counted once each.
            var r = new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
            if (!key.TryGetValue(r, out var id)) key[r] = id = key.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            for (var e = 0; e < 3; e++)
            {
                var p = Id(mesh.Vertices[mesh.Indices[t + e]]);
                var q = Id(mesh.Vertices[mesh.Indices[t + (e + 1) % 3]]);
                // Neighbouring triangles run along a shared edge in opposite directions; sorting
                // the ids gives both the same key.
                var k = (Math.Min(p, q), Math.Max(p, q));
                edges[k] = edges.GetValueOrDefault(k) + 1;
            }
        // A count of 1 means a hole, and 3 or more means an extra face on the edge.
        Assert.All(edges.Values, n => Assert.Equal(2, n));
    }
}
