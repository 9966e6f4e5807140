using System.Numerics;
using RlColor = Raylib_cs.Color;
using EColor = Twofold.Engine.Color;

namespace Twofold.Desktop.Render;

/// <summary>
/// From the engine's left-handed world (x right, y up, z forward) to OpenGL's right-handed one:
/// z is mirrored, so a camera looking along +z sees +x on its right in both. The mirror reverses
/// triangle winding, which is why engine meshes are re-wound when uploaded.
/// </summary>
public static class GlSpace
{
    /// <summary>The mirror as a matrix (row vectors, as System.Numerics composes).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A model matrix for raylib: the engine's row-vector world matrix followed by the mirror, transposed
    /// into raylib's column-vector layout (its translation in m12, m13, m14).
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld)
    {
        var m = localToWorld;
        // Multiplying by diag(1, 1, -1, 1) on the right negates the third column.
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M33 = -m.M33;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }

    public static RlColor Color(EColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static RlColor Color(EColor c, float alpha) => Color(c.WithAlpha(c.A * alpha));
}
