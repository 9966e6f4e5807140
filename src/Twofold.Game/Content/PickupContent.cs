namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;

/// <summary>The look of the things that drop into the play area: the colours and shapes of coins and gems.</summary>
public static class PickupContent
{
    public static readonly Color CoinColor = Color.FromHex("#FFC83D");
    /// <summary>The coin's darker rim round its raised face.</summary>
    public static readonly Color CoinRim = Color.FromHex("#D99A1E");
    public static readonly Color GemColor = Color.FromHex("#3FE0D0");

    /// <summary>An upright cylinder (a coin lying flat), clockwise seen from outside.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        var h = height / 2f;
        for (var cap = 0; cap < 2; cap++)
        {
            var y = cap == 0 ? h : -h;
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            var c = verts.Count;
            verts.Add(new Vector3(0, y, 0)); norms.Add(n); uvs.Add(new(0.5f, 0.5f));
            for (var i = 0; i <= segments; i++)
            {
                var a = 2f * MathF.PI * i / segments;
                verts.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius));
                norms.Add(n);
                uvs.Add(new(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
            }
            for (var i = 0; i < segments; i++)
            {
                // Angle grows clockwise seen from above (+z toward +x), so the top cap keeps that order.
                if (cap == 0) idx.AddRange(new[] { c, c + 1 + i, c + 2 + i });
                else idx.AddRange(new[] { c, c + 2 + i, c + 1 + i });
            }
        }
        var s = verts.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            verts.Add(n * radius + new Vector3(0, h, 0)); norms.Add(n); uvs.Add(new((float)i / segments, 0));
            verts.Add(n * radius - new Vector3(0, h, 0)); norms.Add(n); uvs.Add(new((float)i / segments, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            var a = s + i * 2;
            idx.AddRange(new[] { a, a + 1, a + 3, a, a + 3, a + 2 });
        }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>A faceted gem: two four-sided pyramids base to base.</summary>
    public static Mesh Octahedron(string name, float radius, float halfHeight)
    {
        var top = new Vector3(0, halfHeight, 0);
        var bottom = new Vector3(0, -halfHeight, 0);
        var ring = new[] { new Vector3(0, 0, radius), new Vector3(radius, 0, 0), new Vector3(0, 0, -radius), new Vector3(-radius, 0, 0) };
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            // Left-handed: a clockwise triangle seen from outside has its normal along (b - a) × (c - a).
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var i = verts.Count;
            verts.AddRange(new[] { a, b, c });
            norms.AddRange(new[] { n, n, n });
            uvs.AddRange(new[] { new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(1, 1) });
            idx.AddRange(new[] { i, i + 1, i + 2 });
        }
        for (var k = 0; k < 4; k++)
        {
            var a = ring[k];
            var b = ring[(k + 1) % 4];
            Tri(top, a, b);
            Tri(bottom, b, a);
        }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }
}
