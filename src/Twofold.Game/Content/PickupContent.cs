namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;

/// <summary>Templates of the things that drop into the play area: coins and gems that spin and bob, and the spark burst.</summary>
public static class PickupContent
{
    public static readonly Color CoinColor = Color.FromHex("#FFC83D");
    public static readonly Color GemColor = Color.FromHex("#3FE0D0");

    public static GameObject BuildCoin(Scene scene)
    {
        var coin = scene.MakeTemplate(new GameObject("Coin"));
        var body = coin.AddComponent<Rigidbody>();
        // The drop impulses are sized for a body of 1: a lighter coin from a big snake flew over the walls.
        body.Mass = 1f;
        var col = coin.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.5f, 0.12f, 0.5f);
        // Switched on by the coin a moment after it is thrown.
        col.Enabled = false;
        var look = new GameObject("Look", coin.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = Cylinder("coin", 0.25f, 0.1f, 20);
        r.Material = new Material("coin", CoinColor) { Emission = new Color(0.25f, 0.18f, 0f) };
        Spin(coin, look, Vector3.UnitY);
        coin.AddComponent<Coin>();
        coin.AddComponent<Food>();
        return coin;
    }

    public static GameObject BuildGem(Scene scene)
    {
        var gem = scene.MakeTemplate(new GameObject("Gem"));
        var body = gem.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var col = gem.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.4f, 0.5f, 0.4f);
        col.Enabled = false;
        var look = new GameObject("Look", gem.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = Octahedron("gem", 0.22f, 0.3f);
        r.Material = new Material("gem", GemColor) { Emission = new Color(0.05f, 0.2f, 0.2f) };
        Spin(gem, look, new Vector3(0f, 1f, 0.35f));
        gem.AddComponent<Gem>();
        gem.AddComponent<Food>();
        return gem;
    }

    private static void Spin(GameObject pickup, GameObject look, Vector3 dir)
    {
        var spin = pickup.AddComponent<CoinRotate>();
        spin._coinObj = look;
        spin._dir = dir;
    }

    public static ParticleEmitter BuildSparks(Scene scene)
    {
        var fx = scene.MakeTemplate(new GameObject("Sparks"));
        var e = fx.AddComponent<ParticleEmitter>();
        e.StartColor = Color.FromHex("#FFF3B0");
        e.EndColor = Color.FromHex("#FF8A00").WithAlpha(0f);
        e.Burst = 24;
        e.StartSpeed = 6f;
        e.StartLifetime = 0.45f;
        e.StartSize = 0.12f;
        e.Gravity = 9f;
        return e;
    }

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
