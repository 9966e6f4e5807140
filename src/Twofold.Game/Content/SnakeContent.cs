namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;

/// <summary>The look of the snakes beyond their cubes: the leader's crown and the bots' trail colours.</summary>
public static class SnakeContent
{
    public static readonly Color CrownColor = Color.FromHex("#FFD23F");

    /// <summary>One trail per colour on every bot; a bot shows the one its skin asks for.</summary>
    public static readonly IReadOnlyList<Color> BotTrailColors = new[]
    {
        Color.White, Color.FromHex("#FF5E5B"), Color.FromHex("#FFB23F"), Color.FromHex("#F7F052"),
        Color.FromHex("#5BE37D"), Color.FromHex("#3FC5FF"), Color.FromHex("#7B6CFF"), Color.FromHex("#FF6CD9"),
    };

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
