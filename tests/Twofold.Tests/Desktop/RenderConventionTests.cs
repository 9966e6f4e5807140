using System.Numerics;
using Twofold.Desktop.Render;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Desktop;

/// <summary>The hand-over from the engine's left-handed world to GL: the mirror, the matrix layout and the winding.</summary>
public sealed class RenderConventionTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(3, -2, 7), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-1, 4, 2), new Vector3(30, 45, 60), new Vector3(2, 0.5f, 3) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Model_matrix_places_points_where_the_mirrored_world_has_them(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var gl = GlSpace.Model(world);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.7f, 0.5f) })
        {
            // raylib's layout is column-vector: transposing back gives System.Numerics' row-vector form.
            var got = Vector3.Transform(local, Matrix4x4.Transpose(gl));
            var want = GlSpace.Point(Vector3.Transform(local, world));
            Assert.True(Vector3.Distance(got, want) < 1e-4f, $"{local}: got {got}, want {want}");
        }
    }

    public static TheoryData<string> Meshes => new() { "cube", "sphere", "quad" };

    private static Mesh ByName(string name) => name switch
    {
        "cube" => Mesh.Cube,
        "sphere" => Mesh.Sphere,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Rewound_triangles_face_outwards_counter_clockwise_in_gl(string name)
    {
        var mesh = ByName(name);
        var gl = GpuCache.GlIndices(mesh.Indices);
        var checkedTriangles = 0;
        for (var t = 0; t < gl.Length; t += 3)
        {
            Vector3 a = GlSpace.Point(mesh.Vertices[gl[t]]), b = GlSpace.Point(mesh.Vertices[gl[t + 1]]), c = GlSpace.Point(mesh.Vertices[gl[t + 2]]);
            var face = Vector3.Cross(b - a, c - a); // right-handed: counter-clockwise seen from where it points
            if (face.LengthSquared() < 1e-12f) continue; // the sphere's poles have slivers
            var outward = GlSpace.Point(mesh.Normals[gl[t]] + mesh.Normals[gl[t + 1]] + mesh.Normals[gl[t + 2]]);
            Assert.True(Vector3.Dot(face, outward) > 0, $"{name} triangle {t / 3} faces inwards in GL");
            checkedTriangles++;
        }
        Assert.True(checkedTriangles >= mesh.Indices.Length / 3 - 64, "too few triangles were checked");
    }

    [Fact]
    public void Mirror_keeps_plus_x_on_the_right_of_a_camera_looking_along_plus_z()
    {
        // GL's camera looks down its −z; the mirrored engine camera looking along +z does exactly that,
        // and a point at +x stays at +x, on its right.
        var forward = GlSpace.Point(Vector3.UnitZ);
        var right = Vector3.Cross(forward, Vector3.UnitY); // right-handed: forward × up
        Assert.Equal(new Vector3(0, 0, -1), forward);
        Assert.True(Vector3.Dot(GlSpace.Point(new Vector3(5, 0, 10)), right) > 0);
    }

    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0, 0, 10), 0.5f, true },     // straight ahead
        { new Vector3(0, 0, -5), 1f, false },      // behind
        { new Vector3(0, 0, 0.1f), 0.5f, true },   // straddles the near plane
        { new Vector3(30, 0, 10), 1f, false },     // far off to the right
        { new Vector3(6.3f, 0, 10), 1f, true },    // just over the right edge, but its radius reaches in
        { new Vector3(0, 12, 10), 1f, false },     // above the top edge
        { new Vector3(0, 0, 2000), 5f, false },    // beyond the far plane
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Frustum_drops_only_what_cannot_be_seen(Vector3 centre, float radius, bool visible)
    {
        // 60° vertical view, square: the edges are at |x| = |y| = z·tan 30° ≈ 0.577 z.
        var f = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 1000f);
        Assert.Equal(visible, f.Sees(centre, radius));
    }
}
