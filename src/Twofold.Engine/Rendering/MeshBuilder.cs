using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// Puts a mesh together from simple solids (boxes, spheres, cones, extruded outlines, other meshes),
/// each placed by a matrix. Every solid keeps the engine's winding: clockwise seen from outside,
/// which for a triangle (a, b, c) means (b − a) × (c − a) points out of the surface.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;
    public int TriangleCount => _i.Count / 3;

    /// <summary>A vertex; returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
    }

    /// <summary>A flat triangle; its corners are reordered if needed so that it faces <paramref name="outward"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            n = -n;
        }
        n = Vector3.Normalize(n);
        var i = Vertex(a, n, ua);
        Vertex(b, n, ub);
        Vertex(c, n, uc);
        Triangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        FlatTriangle(a, b, c, outward, new(0, 1), new(1, 1), new(1, 0));
        FlatTriangle(a, c, d, outward, new(0, 1), new(1, 0), new(0, 0));
    }

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="transform"/> (normals follow; a mirroring matrix is re-wound).</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var flip = transform.GetDeterminant() < 0f;
        var b = _v.Count;
        for (var k = 0; k < mesh.Vertices.Length; k++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
            Vertex(Vector3.Transform(mesh.Vertices[k], transform), n.LengthSquared() > 0f ? Vector3.Normalize(n) : n, mesh.Uvs[k]);
        }
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (flip) Triangle(b + mesh.Indices[t], b + mesh.Indices[t + 2], b + mesh.Indices[t + 1]);
            else Triangle(b + mesh.Indices[t], b + mesh.Indices[t + 1], b + mesh.Indices[t + 2]);
        }
    }

    /// <summary>An axis-aligned box, flat faces, then moved by <paramref name="transform"/>.</summary>
    public void Box(Vector3 center, Vector3 size, in Matrix4x4? transform = null) =>
        Add(Mesh.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * (transform ?? Matrix4x4.Identity));

    /// <summary>A smooth sphere (or ellipsoid, with a non-uniform scale).</summary>
    public void Sphere(Vector3 center, Vector3 radii, int rings = 8, int segments = 12)
    {
        var unit = Mesh.BuildSphere("part", 1f, rings, segments);
        Add(unit, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>
    /// A cone from a round base of <paramref name="radius"/> at <paramref name="baseCenter"/> to
    /// <paramref name="tip"/>, smooth sides, closed base. With <paramref name="segments"/> 4 it is a pyramid.
    /// </summary>
    public void Cone(Vector3 baseCenter, Vector3 tip, float radius, int segments = 10, bool smooth = true)
    {
        var axis = tip - baseCenter;
        var len = axis.Length();
        if (len < 1e-6f) return;
        var dir = axis / len;
        Frame(dir, out var u, out var w);
        var ring = new Vector3[segments];
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            ring[s] = baseCenter + (u * MathF.Cos(a) + w * MathF.Sin(a)) * radius;
        }
        for (var s = 0; s < segments; s++)
        {
            var p = ring[s];
            var q = ring[(s + 1) % segments];
            var mid = (p + q) * 0.5f - baseCenter;
            if (smooth)
            {
                // Side normals lean toward the tip by the cone's slope.
                Vector3 N(Vector3 r) => Vector3.Normalize(Vector3.Normalize(r - baseCenter) * len + dir * radius);
                var outward = Vector3.Cross(q - p, tip - p);
                if (Vector3.Dot(outward, mid) < 0f) (p, q) = (q, p);
                var i = Vertex(p, N(p), new(0, 1));
                Vertex(q, N(q), new(1, 1));
                Vertex(tip, Vector3.Normalize(mid * len + dir * radius), new(0.5f, 0));
                Triangle(i, i + 1, i + 2);
            }
            else FlatTriangle(p, q, tip, mid);
            FlatTriangle(baseCenter, p, q, -dir);
        }
    }

    /// <summary>
    /// A smooth cap (a flattened half ball) standing on a round base at <paramref name="baseCenter"/>,
    /// rising <paramref name="height"/> along <paramref name="up"/>. Open underneath: it sits on a surface.
    /// </summary>
    public void Dome(Vector3 baseCenter, Vector3 up, float radius, float height, int segments = 10, int rings = 3)
    {
        var dir = Vector3.Normalize(up);
        Frame(dir, out var u, out var w);
        var first = _v.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI / 2f * r / rings; // 0 at the rim, 90° at the top
            var cr = MathF.Cos(phi);
            var sr = MathF.Sin(phi);
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var radial = u * MathF.Cos(a) + w * MathF.Sin(a);
                var p = baseCenter + radial * (radius * cr) + dir * (height * sr);
                // The normal of an ellipsoid: divide by the squared radii.
                var n = Vector3.Normalize(radial * (cr / radius) + dir * (sr / height));
                Vertex(p, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = first + r * row + s;
                var b = a + row;
                var outward = _v[a] - baseCenter + dir * 1e-3f;
                if (Vector3.Dot(Vector3.Cross(_v[a + 1] - _v[a], _v[b] - _v[a]), outward) >= 0f)
                {
                    Triangle(a, a + 1, b);
                    Triangle(a + 1, b + 1, b);
                }
                else
                {
                    Triangle(a, b, a + 1);
                    Triangle(a + 1, b, b + 1);
                }
            }
    }

    /// <summary>A round bar from <paramref name="a"/> to <paramref name="b"/>, capped at both ends.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float radius, int segments = 10)
    {
        var axis = b - a;
        var len = axis.Length();
        if (len < 1e-6f) return;
        var dir = axis / len;
        Frame(dir, out var u, out var w);
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var r0 = u * MathF.Cos(a0) + w * MathF.Sin(a0);
            var r1 = u * MathF.Cos(a1) + w * MathF.Sin(a1);
            var p0 = a + r0 * radius;
            var p1 = a + r1 * radius;
            var q0 = b + r0 * radius;
            var q1 = b + r1 * radius;
            var o = (r0 + r1) * 0.5f;
            var flip = Vector3.Dot(Vector3.Cross(p1 - p0, q0 - p0), o) < 0f;
            var i = Vertex(p0, r0, new(0, 1));
            Vertex(p1, r1, new(1, 1));
            Vertex(q1, r1, new(1, 0));
            Vertex(q0, r0, new(0, 0));
            if (flip)
            {
                Triangle(i, i + 2, i + 1);
                Triangle(i, i + 3, i + 2);
            }
            else
            {
                Triangle(i, i + 1, i + 2);
                Triangle(i, i + 2, i + 3);
            }
            FlatTriangle(a, p0, p1, -dir);
            FlatTriangle(b, q0, q1, dir);
        }
    }

    /// <summary>
    /// An outline in the xy plane (any winding, seen from −z as drawn) extruded from z0 to z1, then moved
    /// by <paramref name="transform"/>. The caps are fanned from the centre of the outline's corners, so the
    /// outline must be star-shaped about that point (circles, hearts, stars, rounded boxes are).
    /// </summary>
    public void Prism(IReadOnlyList<Vector2> outline, float z0, float z1, in Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        var c = Vector2.Zero;
        foreach (var p in outline) c += p;
        c /= outline.Count;
        Vector3 P(Vector2 p, float z) => Vector3.Transform(new Vector3(p, z), m);
        var front = Vector3.TransformNormal(-Vector3.UnitZ, m);
        var back = -front;
        var inside = P(c, (z0 + z1) * 0.5f);
        for (var k = 0; k < outline.Count; k++)
        {
            var a = outline[k];
            var b = outline[(k + 1) % outline.Count];
            FlatTriangle(P(c, z0), P(a, z0), P(b, z0), front, Uv(c), Uv(a), Uv(b));
            FlatTriangle(P(c, z1), P(a, z1), P(b, z1), back, Uv(c), Uv(a), Uv(b));
            var side = Vector3.Cross(P(b, z0) - P(a, z0), P(a, z1) - P(a, z0));
            var mid = (P(a, z0) + P(b, z1)) * 0.5f;
            if (Vector3.Dot(side, mid - inside) < 0f) side = -side;
            FlatQuad(P(a, z0), P(b, z0), P(b, z1), P(a, z1), side);
        }
    }

    /// <summary>
    /// A frame between two outlines with the same number of corners (outer and inner, matching by index),
    /// extruded from z0 to z1.
    /// </summary>
    public void RingPrism(IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner, float z0, float z1, in Matrix4x4? transform = null)
    {
        if (outer.Count != inner.Count) throw new ArgumentException("outlines must have as many corners");
        var m = transform ?? Matrix4x4.Identity;
        Vector3 P(Vector2 p, float z) => Vector3.Transform(new Vector3(p, z), m);
        var front = Vector3.TransformNormal(-Vector3.UnitZ, m);
        var c = Vector2.Zero;
        foreach (var p in outer) c += p;
        c /= outer.Count;
        for (var k = 0; k < outer.Count; k++)
        {
            var n = (k + 1) % outer.Count;
            Vector2 oa = outer[k], ob = outer[n], ia = inner[k], ib = inner[n];
            FlatQuad(P(oa, z0), P(ob, z0), P(ib, z0), P(ia, z0), front);
            FlatQuad(P(oa, z1), P(ob, z1), P(ib, z1), P(ia, z1), -front);
            var mid = (oa + ob) * 0.5f;
            var outwardOuter = Vector3.TransformNormal(new Vector3(mid - c, 0f), m);
            FlatQuad(P(oa, z0), P(ob, z0), P(ob, z1), P(oa, z1), outwardOuter);
            var midIn = (ia + ib) * 0.5f;
            FlatQuad(P(ia, z0), P(ib, z0), P(ib, z1), P(ia, z1), Vector3.TransformNormal(new Vector3(c - midIn, 0f), m));
        }
    }

    /// <summary>
    /// Replaces every texture coordinate with a planar one on the face its normal points at most: a box
    /// of <paramref name="size"/> around <paramref name="center"/> maps each face onto the whole texture.
    /// </summary>
    public void ProjectUvs(Vector3 center, Vector3 size)
    {
        for (var k = 0; k < _v.Count; k++)
        {
            var p = (_v[k] - center) / size;
            var n = _n[k];
            var ax = MathF.Abs(n.X);
            var ay = MathF.Abs(n.Y);
            var az = MathF.Abs(n.Z);
            Vector2 uv;
            if (ay >= ax && ay >= az) uv = new Vector2(p.X, n.Y > 0 ? -p.Z : p.Z);
            else if (ax >= az) uv = new Vector2(n.X > 0 ? p.Z : -p.Z, -p.Y);
            else uv = new Vector2(n.Z > 0 ? -p.X : p.X, -p.Y);
            _uv[k] = Vector2.Clamp(uv + new Vector2(0.5f), Vector2.Zero, Vector2.One);
        }
    }

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());

    private static Vector2 Uv(Vector2 p) => new(p.X + 0.5f, 0.5f - p.Y);

    /// <summary>Two unit vectors square to <paramref name="dir"/> and to each other.</summary>
    private static void Frame(Vector3 dir, out Vector3 u, out Vector3 w)
    {
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, dir));
        w = Vector3.Cross(dir, u);
    }
}
