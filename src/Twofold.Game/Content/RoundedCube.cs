namespace Twofold.Game.Content;

using System.Numerics;
using Twofold.Engine;

/// <summary>Builds the cube body mesh: a unit cube with rounded edges standing on its local origin.</summary>
public static class RoundedCube
{
    /// <summary>
    /// A cube one unit wide, local height 0 to 1, centred on the vertical axis, its edges rounded with
    /// <paramref name="radius"/> in <paramref name="steps"/> rings per face (each face carries half of
    /// every rounded edge, so faces meet without seams).
    /// </summary>
    public static Mesh Build(string name, float radius = 0.12f, int steps = 3)
    {
        if (radius <= 0f || radius >= 0.5f) throw new ArgumentOutOfRangeException(nameof(radius));
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps));

        // Grid coordinates along a face: the flat middle, then the band that bends through 45° to the edge.
        // Spacing by tan keeps the rings evenly spread in angle.
        var inner = 0.5f - radius;
        var coords = new List<float>();
        for (var j = steps; j >= 0; j--) coords.Add(-inner - radius * MathF.Tan(MathF.PI / 4f * j / steps));
        for (var j = 0; j <= steps; j++) coords.Add(inner + radius * MathF.Tan(MathF.PI / 4f * j / steps));
        var n = coords.Count;

        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        var lift = new Vector3(0f, 0.5f, 0f);

        // The same (normal, u, v) frames as the engine's box, so triangles run clockwise seen from outside.
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var b = verts.Count;
            for (var j = 0; j < n; j++)
                for (var i = 0; i < n; i++)
                {
                    var p = normal * 0.5f + u * coords[i] + v * coords[j];
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var dir = Vector3.Normalize(p - core);
                    verts.Add(core + dir * radius + lift);
                    norms.Add(dir);
                    uvs.Add(new Vector2(coords[i] + 0.5f, 0.5f - coords[j]));
                }
            for (var j = 0; j < n - 1; j++)
                for (var i = 0; i < n - 1; i++)
                {
                    var a = b + j * n + i;
                    var c = a + n + 1;
                    idx.AddRange(new[] { a, c, a + 1, a, a + n, c });
                }
        }

        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }
}
