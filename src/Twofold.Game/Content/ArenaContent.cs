namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;

/// <summary>The look of the play area and the camera's framing.</summary>
public static class ArenaContent
{
    /// <summary>Floor colours, one per level, repeating: soft so the cubes stand out.</summary>
    public static readonly IReadOnlyList<Color> FloorColors = new[]
    {
        // Mid tones, so bright cubes and white numbers stand out on every level.
        Color.FromHex("#4E7FA6"), Color.FromHex("#5E8F6E"), Color.FromHex("#7E68A0"),
        Color.FromHex("#A0705A"), Color.FromHex("#4F8C8C"), Color.FromHex("#6F759E"),
    };

    public static readonly Color WallColor = Color.FromHex("#F4F1EA");
    public static readonly Color SkyColor = Color.FromHex("#2E3A59");

    /// <summary>The bottom of the sky's gradient, under <see cref="SkyColor"/>.</summary>
    public static readonly Color SkyBottomColor = Color.FromHex("#5B73B0");

    /// <summary>The speed cap of the match's bodies: well above a boosted head or a thrown coin.</summary>
    public const float MaxBodySpeed = 25f;

    /// <summary>Floor slabs along each side: the ground collides as a grid of slabs rather than one 80 m box.</summary>
    public const int FloorTiles = 4;

    /// <summary>
    /// How far each floor slab reaches under its neighbours. Where two slabs only touched, a coin landing
    /// fast on the seam sank a little into both, each pushed it sideways out of its edge, and the
    /// coin fell through the floor.
    /// </summary>
    public const float TileOverlap = 0.5f;

    /// <summary>
    /// Invisible walls from the top of the arena walls up to this height: coins and gems thrown up near
    /// a wall rise higher than the walls and would otherwise fly over them.
    /// </summary>
    public const float SkyWallTop = 12f;

    /// <summary>Height of the arena walls; the sky walls stand on them.</summary>
    public const float WallHeight = 2f;

    /// <summary>Corner of the arena where the gold exchanger stands.</summary>
    public static readonly Vector3 ExchangerPosition = new(30f, 0f, 30f);

    /// <summary>Side of the gold exchanger's square pad and trigger zone.</summary>
    public const float ExchangerSize = 6f;

    /// <summary>The sun's direction (Euler degrees), strength and the ambient light under it.</summary>
    public static readonly Vector3 SunEuler = new(58f, 25f, 0f);
    public const float SunIntensity = 1.05f;
    public static readonly Color Ambient = new(0.42f, 0.45f, 0.52f);

    /// <summary>Thin lines on the floor every <paramref name="step"/> units, a hand-drawn sense of speed.</summary>
    public static Mesh GridMesh(float half, float step, float width)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        void Strip(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var i = verts.Count;
            verts.AddRange(new[] { a, b, c, d });
            norms.AddRange(Enumerable.Repeat(Vector3.UnitY, 4));
            uvs.AddRange(new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY });
            // Clockwise seen from above in the left-handed frame.
            idx.AddRange(new[] { i, i + 3, i + 2, i, i + 2, i + 1 });
        }
        const float y = 0.005f;
        for (var v = -half + step; v < half - 0.01f; v += step)
        {
            Strip(new(v - width, y, -half), new(v + width, y, -half), new(v + width, y, half), new(v - width, y, half));
            Strip(new(-half, y, v - width), new(half, y, v - width), new(half, y, v + width), new(-half, y, v + width));
        }
        return new Mesh("grid", verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>A flat chevron pointing along +z, lying on the ground.</summary>
    public static Mesh ArrowMesh()
    {
        const float y = 0.02f;
        var verts = new[]
        {
            new Vector3(0f, y, 0.6f), new Vector3(0.5f, y, -0.1f), new Vector3(0f, y, 0.15f),
            new Vector3(-0.5f, y, -0.1f),
        };
        var norms = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var uvs = new[] { new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.6f), new Vector2(0f, 1f) };
        return new Mesh("arrow", verts, norms, uvs, new[] { 0, 1, 2, 0, 2, 3 });
    }

    /// <summary>Side of a floor tile (and a wall panel) in world units.</summary>
    public const float TileSize = 4f;

    /// <summary>How the themed pieces take the floor colour: walls darker, their caps lighter, the land beyond darker still.</summary>
    public const float WallShade = 0.78f;
    public const float CapLift = 0.4f;
    public const float BeyondShade = 0.72f;

    /// <summary>
    /// A tile in grey tones that the floor colour multiplies: a soft checker of two tones with a thin
    /// darker seam round each, so the floor reads as laid tiles and the walls as panels.
    /// </summary>
    public static Texture TileTexture()
    {
        const int n = 32;
        var t = new Texture("tiles", n, n) { Repeat = true };
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var seam = x == 0 || y == 0 || x == n - 1 || y == n - 1;
            var quarter = (x < n / 2) == (y < n / 2);
            var v = seam ? 0.78f : quarter ? 1f : 0.9f;
            t.SetPixel(x, y, new Color(v, v, v, 1f));
        }
        return t;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin whose faces repeat the texture every <paramref name="tile"/> units.</summary>
    public static Mesh TiledBox(string name, Vector3 size, float tile)
    {
        var box = Mesh.BuildBox(name, size);
        var uvs = new Vector2[box.Vertices.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            var v = box.Vertices[i];
            var n = box.Normals[i];
            // Each face takes the two axes it spans, in world units over the tile.
            var (a, b) = MathF.Abs(n.Y) > 0.5f ? (v.X, v.Z) : MathF.Abs(n.X) > 0.5f ? (v.Z, v.Y) : (v.X, v.Y);
            uvs[i] = new Vector2(a / tile, b / tile);
        }
        return new Mesh(name, box.Vertices, box.Normals, uvs, box.Indices);
    }
}
