namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

/// <summary>
/// The geometry of the skin meshes. Every body fills the unit cube standing on its origin (x and z from
/// −0.5 to 0.5, y from 0 to 1) with the middle of each face flat at the face, where a number label sits
/// 0.01 outside it; decorations keep to the edges, the corners and the rim. Parts that keep their own
/// colour whatever the skin colour come back as a separate trim mesh. Each shape is built once and shared.
/// </summary>
public static class SkinShapes
{
    /// <summary>The body mesh, which wears the skin colour, and the trim mesh, if the shape has one.</summary>
    public sealed record Shape(Mesh Body, Mesh? Trim);

    private static readonly Dictionary<SkinShape, Shape> _built = new();

    private static readonly Vector3 Centre = new(0f, 0.5f, 0f);

    public static Shape Get(SkinShape shape)
    {
        lock (_built)
        {
            if (!_built.TryGetValue(shape, out var s)) _built[shape] = s = Build(shape);
            return s;
        }
    }

    private static Shape Build(SkinShape shape) => shape switch
    {
        SkinShape.Rounded => new Shape(CubeContent.BodyMesh, null),
        SkinShape.Gem => new Shape(Finish(Chamfered(new MeshBuilder(), 0.2f, Matrix4x4.Identity), "skin gem"), null),
        SkinShape.Ball => new Shape(Ball(2.6f), null),
        SkinShape.Voxel => new Shape(Voxel(), null),
        SkinShape.Cat => Cat(),
        SkinShape.Studs => new Shape(Studs(), null),
        SkinShape.Spiky => new Shape(Spiky(), null),
        SkinShape.Dragon => Dragon(),
        SkinShape.Helmet => Helmet(),
        SkinShape.Castle => Castle(),
        SkinShape.Royal => Royal(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private static MeshBuilder RoundedBody(float radius)
    {
        var b = new MeshBuilder();
        b.Add(RoundedCube.Build("body", radius), Matrix4x4.Identity);
        return b;
    }

    private static Mesh Finish(MeshBuilder b, string name)
    {
        b.ProjectUvs(Centre, Vector3.One);
        return b.Build(name);
    }

    /// <summary>
    /// A cut stone standing on its origin, moved by <paramref name="place"/>: every edge bevelled flat by
    /// <paramref name="c"/>, so the faces catch the light apart.
    /// </summary>
    private static MeshBuilder Chamfered(MeshBuilder b, float c, in Matrix4x4 place)
    {
        var h = 0.5f - c;
        var m = place;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z) + Centre, m);
        Vector3 N(Vector3 n) => Vector3.TransformNormal(n, m);
        var signs = new[] { -1f, 1f };
        // The six faces, shrunk by the bevel.
        for (var axis = 0; axis < 3; axis++)
            foreach (var s in signs)
            {
                Vector3 At(float u, float v) => axis switch
                {
                    0 => P(0.5f * s, u, v),
                    1 => P(u, 0.5f * s, v),
                    _ => P(u, v, 0.5f * s),
                };
                var n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * s;
                b.FlatQuad(At(-h, -h), At(h, -h), At(h, h), At(-h, h), N(n));
            }
        // The twelve edge bevels, between two faces.
        for (var axis = 0; axis < 3; axis++)
            foreach (var s1 in signs)
                foreach (var s2 in signs)
                {
                    // Along the axis, at the corner (s1, s2) of the other two axes.
                    Vector3 E(float along, bool first) => axis switch
                    {
                        0 => first ? P(along, 0.5f * s1, h * s2) : P(along, h * s1, 0.5f * s2),
                        1 => first ? P(0.5f * s1, along, h * s2) : P(h * s1, along, 0.5f * s2),
                        _ => first ? P(0.5f * s1, h * s2, along) : P(h * s1, 0.5f * s2, along),
                    };
                    var outward = axis switch
                    {
                        0 => new Vector3(0f, s1, s2),
                        1 => new Vector3(s1, 0f, s2),
                        _ => new Vector3(s1, s2, 0f),
                    };
                    b.FlatQuad(E(-h, true), E(h, true), E(h, false), E(-h, false), N(outward));
                }
        // The eight corner facets.
        foreach (var sx in signs)
            foreach (var sy in signs)
                foreach (var sz in signs)
                    b.FlatTriangle(P(0.5f * sx, h * sy, h * sz), P(h * sx, 0.5f * sy, h * sz), P(h * sx, h * sy, 0.5f * sz),
                        N(new Vector3(sx, sy, sz)));
        return b;
    }

    /// <summary>
    /// A soft ball: a rounded cube pushed out toward a sphere (|x|^e + |y|^e + |z|^e = r^e), flat enough at
    /// the face centres for a number, with texture coordinates laid per face.
    /// </summary>
    private static Mesh Ball(float e)
    {
        const int n = 9;
        var b = new MeshBuilder();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var first = b.VertexCount;
            for (var j = 0; j < n; j++)
                for (var i = 0; i < n; i++)
                {
                    // Even spacing in angle across the face.
                    var a = MathF.Tan((i / (n - 1f) * 2f - 1f) * MathF.PI / 4f) * 0.5f;
                    var c = MathF.Tan((j / (n - 1f) * 2f - 1f) * MathF.PI / 4f) * 0.5f;
                    var d = Vector3.Normalize(normal * 0.5f + u * a + v * c);
                    var k = MathF.Pow(MathF.Pow(MathF.Abs(d.X), e) + MathF.Pow(MathF.Abs(d.Y), e) + MathF.Pow(MathF.Abs(d.Z), e), 1f / e);
                    var p = d / k * 0.5f;
                    var g = new Vector3(G(p.X), G(p.Y), G(p.Z));
                    b.Vertex(p + Centre, Vector3.Normalize(g), new Vector2(a + 0.5f, 0.5f - c));
                }
            for (var j = 0; j < n - 1; j++)
                for (var i = 0; i < n - 1; i++)
                {
                    var q = first + j * n + i;
                    var r = q + n + 1;
                    b.Triangle(q, r, q + 1);
                    b.Triangle(q, q + n, r);
                }
        }
        float G(float x) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), e - 1f);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        return b.Build("skin ball");
    }

    /// <summary>Twenty-six little bevelled blocks with thin grooves between them, a cube built of cubes.</summary>
    private static Mesh Voxel()
    {
        var b = new MeshBuilder();
        const float cell = 1f / 3f;
        const float size = cell - 0.012f;
        for (var x = -1; x <= 1; x++)
            for (var y = -1; y <= 1; y++)
                for (var z = -1; z <= 1; z++)
                {
                    if (x == 0 && y == 0 && z == 0) continue;
                    // Pushed out by half a groove, so each block's outer faces lie on the cube's faces.
                    var at = new Vector3(x, y, z) * (cell + 0.006f) + Centre;
                    var place = Matrix4x4.CreateTranslation(-Centre) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
                    Chamfered(b, 0.12f, place);
                }
        return Finish(b, "skin voxel");
    }

    /// <summary>A rounded cube with two pointed ears along the back of the top, pink inside.</summary>
    private static Shape Cat()
    {
        var body = RoundedBody(0.14f);
        var trim = new MeshBuilder();
        foreach (var s in new[] { -1f, 1f })
        {
            // A three-sided ear behind the number, its front face pink.
            var x = 0.28f * s;
            var a = new Vector3(x - 0.17f, 0.97f, -0.27f);
            var b = new Vector3(x + 0.17f, 0.97f, -0.27f);
            var c = new Vector3(x, 0.97f, -0.47f);
            var tip = new Vector3(x + 0.05f * s, 1.38f, -0.38f);
            var inside = (a + b + c + tip) / 4f;
            body.FlatTriangle(a, b, tip, (a + b + tip) / 3f - inside);
            body.FlatTriangle(b, c, tip, (b + c + tip) / 3f - inside);
            body.FlatTriangle(c, a, tip, (c + a + tip) / 3f - inside);
            var front = Vector3.Normalize(Vector3.Cross(b - a, tip - a));
            if (front.Z < 0f) front = -front;
            var mid = (a + b + tip) / 3f;
            Vector3 In(Vector3 p) => Vector3.Lerp(mid, p, 0.62f) + front * 0.006f;
            trim.FlatTriangle(In(a), In(b), In(tip) - new Vector3(0f, 0.04f, 0f), front);
        }
        return new Shape(Finish(body, "skin cat"), trim.Build("skin cat trim"));
    }

    /// <summary>Four low round studs in the corners of every face.</summary>
    private static Mesh Studs()
    {
        var b = RoundedBody(0.1f);
        var faces = new (Vector3 n, Vector3 u, Vector3 v)[]
        {
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
            foreach (var su in new[] { -1f, 1f })
                foreach (var sv in new[] { -1f, 1f })
                    b.Dome(Centre + n * 0.495f + (u * su + v * sv) * 0.335f, n, 0.085f, 0.07f, 10, 3);
        return Finish(b, "skin studs");
    }

    /// <summary>Spikes out of every corner and from the middle of every edge.</summary>
    private static Mesh Spiky()
    {
        var b = RoundedBody(0.1f);
        var signs = new[] { -1f, 1f };
        foreach (var sx in signs)
            foreach (var sy in signs)
                foreach (var sz in signs)
                {
                    var dir = Vector3.Normalize(new Vector3(sx, sy, sz));
                    var corner = new Vector3(sx, sy, sz) * 0.42f + Centre;
                    b.Cone(corner, corner + dir * 0.3f, 0.1f, 4, smooth: false);
                }
        for (var axis = 0; axis < 3; axis++)
            foreach (var s1 in signs)
                foreach (var s2 in signs)
                {
                    var d = axis switch { 0 => new Vector3(0f, s1, s2), 1 => new Vector3(s1, 0f, s2), _ => new Vector3(s1, s2, 0f) };
                    var at = d * 0.45f + Centre;
                    b.Cone(at, at + Vector3.Normalize(d) * 0.22f, 0.08f, 4, smooth: false);
                }
        return Finish(b, "skin spiky");
    }

    /// <summary>A dragon's head: a snout, brows, frills, spines down the crown, long ivory horns and fangs.</summary>
    private static Shape Dragon()
    {
        var body = RoundedBody(0.14f);
        // The snout juts out below the eyes; its own rounded block.
        body.Add(RoundedCube.Build("snout", 0.1f), Matrix4x4.CreateScale(0.74f, 0.32f, 0.4f) * Matrix4x4.CreateTranslation(0f, 0.06f, 0.52f));
        // Nostrils: two bumps on the snout's top.
        foreach (var s in new[] { -1f, 1f })
            body.Dome(new Vector3(0.18f * s, 0.38f, 0.64f), Vector3.UnitY, 0.07f, 0.05f, 8, 2);
        // Brow ridges over the eyes.
        foreach (var s in new[] { -1f, 1f })
            body.Add(RoundedCube.Build("brow", 0.1f), Matrix4x4.CreateScale(0.32f, 0.09f, 0.14f) *
                Matrix4x4.CreateRotationZ(0.28f * s) * Matrix4x4.CreateTranslation(0.22f * s, 0.9f, 0.47f));
        // Frills fanning out behind the cheeks, on the back edges.
        foreach (var s in new[] { -1f, 1f })
        {
            var frill = new[] { new Vector2(0f, -0.2f), new Vector2(0.34f, 0.08f), new Vector2(0.2f, 0.2f), new Vector2(0f, 0.2f) };
            body.Prism(frill.Select(p => new Vector2(p.X * s, p.Y)).ToArray(), -0.03f, 0.03f,
                Matrix4x4.CreateRotationY(0.5f * s) * Matrix4x4.CreateTranslation(0.44f * s, 0.72f, -0.42f));
        }
        // Spines down the back of the crown, behind the number.
        foreach (var (z, hgt) in new[] { (-0.31f, 0.22f), (-0.45f, 0.17f) })
            body.Cone(new Vector3(0f, 0.97f, z), new Vector3(0f, 0.97f + hgt, z - 0.07f), 0.075f, 4, smooth: false);
        var trim = new MeshBuilder();
        foreach (var s in new[] { -1f, 1f })
        {
            // A horn in three pieces, sweeping up and back.
            var root = new Vector3(0.32f * s, 0.94f, -0.37f);
            var mid = new Vector3(0.38f * s, 1.2f, -0.46f);
            var bend = new Vector3(0.43f * s, 1.38f, -0.62f);
            var tip = new Vector3(0.45f * s, 1.46f, -0.88f);
            trim.Cone(root, mid + (mid - root) * 0.2f, 0.11f, 8);
            trim.Cone(mid, bend + (bend - mid) * 0.2f, 0.08f, 8);
            trim.Cone(bend, tip, 0.055f, 8);
            // Two fangs down from the snout.
            trim.Cone(new Vector3(0.2f * s, 0.09f, 0.68f), new Vector3(0.2f * s, -0.05f, 0.7f), 0.04f, 6);
        }
        return new Shape(Finish(body, "skin dragon"), trim.Build("skin dragon trim"));
    }

    /// <summary>
    /// A racing helmet: a glass visor wrapped round all four sides at eye level and two stripes over the
    /// crown (just proud of the faces, so a number still lies in front of them), and an aerial with a bead.
    /// </summary>
    private static Shape Helmet()
    {
        var body = RoundedBody(0.2f);
        body.Cylinder(new Vector3(0.3f, 0.96f, -0.33f), new Vector3(0.3f, 1.32f, -0.33f), 0.022f, 6);
        var trim = new MeshBuilder();
        trim.Sphere(new Vector3(0.3f, 1.34f, -0.33f), new Vector3(0.065f), 5, 8);
        var band = Outlines.RoundBox(new Vector2(1.008f, 1.008f), 0.2f, 5);
        var hole = Outlines.RoundBox(new Vector2(0.9f, 0.9f), 0.16f, 5);
        // The visor ring lies in the xy plane; turned to run round the head at eye level.
        trim.RingPrism(band, hole, -0.18f, 0.18f, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.66f, 0f));
        // Two racing stripes over the crown, as flat as the visor.
        foreach (var x in new[] { -0.14f, 0.14f })
            trim.Box(new Vector3(x, 0.998f, 0f), new Vector3(0.08f, 0.012f, 0.6f));
        return new Shape(Finish(body, "skin helmet"), trim.Build("skin helmet trim"));
    }

    /// <summary>A keep with battlements on the rim and a pennant on one corner.</summary>
    private static Shape Castle()
    {
        var body = RoundedBody(0.05f);
        const float m = 0.2f;
        var spots = new[]
        {
            new Vector2(-0.4f, -0.4f), new Vector2(0.4f, -0.4f), new Vector2(-0.4f, 0.4f), new Vector2(0.4f, 0.4f),
            // The middle of the front and back rims: clear of a number, which runs left to right.
            new Vector2(0f, -0.4f), new Vector2(0f, 0.4f),
        };
        foreach (var p in spots) body.Box(new Vector3(p.X, 1.07f, p.Y), new Vector3(m, 0.16f, m));
        body.Cylinder(new Vector3(0.4f, 1.15f, -0.4f), new Vector3(0.4f, 1.68f, -0.4f), 0.025f, 6);
        var trim = new MeshBuilder();
        var flag = new[] { new Vector2(0f, 0f), new Vector2(0f, 0.24f), new Vector2(-0.38f, 0.16f), new Vector2(-0.3f, 0.08f) };
        trim.Prism(flag, -0.015f, 0.015f, Matrix4x4.CreateRotationY(-MathF.PI / 4f) * Matrix4x4.CreateTranslation(0.4f, 1.42f, -0.4f));
        return new Shape(Finish(body, "skin castle"), trim.Build("skin castle trim"));
    }

    /// <summary>A coloured cube framed in gold: gilded edges, corner knobs and four crown points on top.</summary>
    private static Shape Royal()
    {
        var body = RoundedBody(0.08f);
        var trim = new MeshBuilder();
        const float t = 0.08f;
        var signs = new[] { -1f, 1f };
        for (var axis = 0; axis < 3; axis++)
            foreach (var s1 in signs)
                foreach (var s2 in signs)
                {
                    var c = axis switch
                    {
                        0 => new Vector3(0f, 0.5f * s1, 0.5f * s2),
                        1 => new Vector3(0.5f * s1, 0f, 0.5f * s2),
                        _ => new Vector3(0.5f * s1, 0.5f * s2, 0f),
                    };
                    var size = axis switch
                    {
                        0 => new Vector3(0.84f, t, t),
                        1 => new Vector3(t, 0.84f, t),
                        _ => new Vector3(t, t, 0.84f),
                    };
                    trim.Box(c + Centre, size);
                }
        foreach (var sx in signs)
            foreach (var sy in signs)
                foreach (var sz in signs)
                    trim.Sphere(new Vector3(sx * 0.5f, sy * 0.5f, sz * 0.5f) + Centre, new Vector3(0.085f), 5, 8);
        foreach (var sx in signs)
            foreach (var sz in signs)
                trim.Cone(new Vector3(sx * 0.44f, 1.0f, sz * 0.44f), new Vector3(sx * 0.5f, 1.36f, sz * 0.5f), 0.085f, 6);
        return new Shape(Finish(body, "skin royal"), trim.Build("skin royal trim"));
    }
}
