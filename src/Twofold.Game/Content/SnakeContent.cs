namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;

/// <summary>The look of the snakes beyond their cubes and cosmetics: the leader's crown.</summary>
public static class SnakeContent
{
    public static readonly Color CrownColor = Color.FromHex("#FFD23F");

    /// <summary>The player's marker: a near-white ring at the head's foot, a soft halo and a gold name.</summary>
    public static readonly Color PlayerRingColor = new(1f, 1f, 0.92f, 0.95f);
    public static readonly Color PlayerHaloColor = new(1f, 0.97f, 0.8f, 0.3f);
    public static readonly Color PlayerNameColor = Color.FromHex("#FFE066");
    public const float HaloPulse = 0.08f;
    public const float HaloPulseRate = 4f;

    /// <summary>A name label's capital stays between these fractions of the window's shorter side.</summary>
    public const float NameMinScreen = 0.022f;
    public const float NameMaxScreen = 0.034f;

    /// <summary>A flat ring on the ground facing up, radii in units of the head's size.</summary>
    public static Mesh RingMesh(float inner, float outer, int segments)
    {
        var verts = new List<Vector3>();
        var idx = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var i = verts.Count;
            verts.AddRange(new[] { d0 * inner, d0 * outer, d1 * outer, d1 * inner });
            // Clockwise seen from above, as the floor's grid strips.
            idx.AddRange(new[] { i, i + 3, i + 2, i, i + 2, i + 1 });
        }
        var norms = Enumerable.Repeat(Vector3.UnitY, verts.Count).ToArray();
        var uvs = Enumerable.Repeat(Vector2.Zero, verts.Count).ToArray();
        return new Mesh("ring", verts.ToArray(), norms, uvs, idx.ToArray());
    }
}
