/*
 * Holds triangle geometry as parallel vertex arrays plus an index list, and builds boxes, spheres
 * and a flat square. Each builder fills its lists and ends in the constructor, which checks the
 * lengths and measures the bounds. The built-in shapes are made on first use and then handed out
 * again, so their arrays must not be edited for one user alone.
 */
using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// Triangle geometry in the engine's left-handed axes, clockwise seen from the outside. The renderer
/// uploads it once and mirrors it for the window. Built-in shapes are shared instances.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("normals and uvs must match the vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles");
        Name = name;
        // The arrays are kept, not copied. Later edits by the caller show up in the mesh, but the
        // bounds are not measured again.
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        // Starts inside out so that the first vertex replaces both corners; with no vertices the
        // bounds fall back to zero below.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    private static Mesh? _cube, _sphere, _quad;

    /// <summary>A unit cube centred on the origin.</summary>
    public static Mesh Cube => _cube ??= BuildBox("cube", Vector3.One);
    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => _sphere ??= BuildSphere("sphere", 0.5f, 16, 24);
    /// <summary>A 1 × 1 square in the xz plane facing +y.</summary>
    public static Mesh Quad => _quad ??= BuildQuad();

    public static Mesh BuildBox(string name, Vector3 size)
    {
        var h = size / 2f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        // Gives each face four vertices of its own, as corners shared between faces could not
        // carry separate flat normals. The box ends up with 24 vertices and 36 indices.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // u × v = n in a left-handed frame means (u, v) runs clockwise seen from outside.
            var c = n * h;
            // Taken before the corners are added, so the indices below count from this face's
            // first corner.
            var b = verts.Count;
            var uu = u * h;
            var vv = v * h;
            verts.Add(c - uu - vv); verts.Add(c + uu - vv); verts.Add(c + uu + vv); verts.Add(c - uu + vv);
            for (var i = 0; i < 4; i++) norms.Add(n);
            uvs.Add(new(0, 1)); uvs.Add(new(1, 1)); uvs.Add(new(1, 0)); uvs.Add(new(0, 0));
            idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        // In each call Vector3.Cross(v, u) equals n, as Z × X = Y for the top. The index order in
        // Face depends on this; swapping u and v would turn the face inward.
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>
    /// Both counts are divisors below, so they must be positive.
    /// </summary>
    public static Mesh BuildSphere(string name, float radius, int rings, int segments)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            // Runs from the +y pole at ring 0 to the -y pole at the last ring.
            var phi = MathF.PI * r / rings;
            // The last column repeats the first one's position so that the texture can run up to 1
            // at the seam. With 16 rings and 24 segments that makes 17 × 25 = 425 vertices.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                // Already of unit length, so it serves as both the normal and the direction to
                // scale.
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                verts.Add(n * radius);
                norms.Add(n);
                uvs.Add(new((float)s / segments, (float)r / rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // Vertex b sits one ring below a. With 24 segments, r = 1 and s = 2 give a = 27
                // and b = 52, hence triangles 27, 52, 28 and 28, 52, 53. At each pole one of the
                // two shrinks to practically no area.
                var a = r * row + s;
                var b = a + row;
                idx.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 }); // clockwise from outside, like the box
            }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    private static Mesh BuildQuad()
    {
        var verts = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) };
        var norms = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var uvs = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        // Same corner and index order as a box face. For 0, 2, 1 the cross product of (1, 0, 1)
        // and (1, 0, 0) is (0, 1, 0), matching the normals.
        return new Mesh("quad", verts, norms, uvs, new[] { 0, 2, 1, 0, 3, 2 });
    }
}
