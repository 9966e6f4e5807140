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
}
