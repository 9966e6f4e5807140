/*
 * Turns a local box or sphere plus a matrix into world-space form, then answers overlap,
 * closest-point and ray queries on it. Box and Sphere fill in the centre, axes, half extents and
 * bounds together, and the queries only read them. Overlap rejects by bounds first, then picks the
 * sphere, box-sphere or box-box test by the two IsSphere flags.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Twofold.Engine;

/// <summary>A collider's shape in world space: an oriented box or a sphere, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public bool IsSphere;
    public Vector3 Center;
    /// <summary>Unit axes of the box (for a sphere, those of its transform).</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Half extents of the box; for a sphere all three hold the radius.</summary>
    public Vector3 Half;
    /// <summary>
    /// Worked out once by Box or Sphere; changing Center, Half or the axes afterwards leaves these
    /// stale.
    /// </summary>
    public Vector3 Min, Max;

    /// <summary>
    /// Only meaningful for a sphere; on a box this is just the half extent along AxisX.
    /// </summary>
    public readonly float Radius => Half.X;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static WorldShape Box(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var s = new WorldShape { Center = Vector3.Transform(center, m) };
        // Rows of the matrix are the scaled world axes; their lengths are the world scale.
        var sx = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out s.AxisX);
        var sy = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out s.AxisY);
        var sz = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out s.AxisZ);
        // Abs lets a negative size give the same box as a positive one, and the clamps and tests
        // below rely on half extents that are not negative. Size (2, 4, 2) at scale 3 gives (3, 6,
        // 3).
        s.Half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        // Each world extent sums what the three box axes add to it. A box with half extents of 1
        // turned 45° about y reaches 0.707 + 0.707 = 1.414 along x.
        var e = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Min = s.Center - e;
        s.Max = s.Center + e;
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static WorldShape Sphere(in Matrix4x4 m, Vector3 center, float radius)
    {
        var s = new WorldShape { IsSphere = true, Center = Vector3.Transform(center, m) };
        var sx = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out s.AxisX);
        var sy = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out s.AxisY);
        var sz = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out s.AxisZ);
        // A sphere stays round under uneven scale: radius 0.5 with scale (1, 3, 2) becomes 1.5.
        var r = MathF.Abs(radius) * MathF.Max(sx, MathF.Max(sy, sz));
        s.Half = new Vector3(r);
        s.Min = s.Center - s.Half;
        s.Max = s.Center + s.Half;
        return s;
    }

    private static float Axis(Vector3 row, Vector3 fallback, out Vector3 axis)
    {
        var len = row.Length();
        // A row scaled to almost nothing has no usable direction, and dividing by its length could
        // give NaN. The fallback keeps a unit axis while the tiny length still flattens the shape.
        axis = len > 1e-12f ? row / len : fallback;
        return len;
    }

    public readonly Bounds Bounds => Bounds.FromMinMax(Min, Max);

    public readonly bool BoundsOverlap(in WorldShape o) =>
        Min.X < o.Max.X && Max.X > o.Min.X && Min.Y < o.Max.Y && Max.Y > o.Min.Y && Min.Z < o.Max.Z && Max.Z > o.Min.Z;

    /// <summary>True when the two shapes interpenetrate; shapes that only touch do not count.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // The bounds enclose the whole shape, so this cheap test can rule pairs out before the
        // costlier exact ones.
        if (!a.BoundsOverlap(b)) return false;
        if (a.IsSphere && b.IsSphere)
        {
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) < r * r;
        }
        if (a.IsSphere) return b.BoxOverlapsSphere(a.Center, a.Radius);
        if (b.IsSphere) return a.BoxOverlapsSphere(b.Center, b.Radius);
        return BoxesOverlap(a, b);
    }

    public readonly Vector3 ClosestPointOnBox(Vector3 p)
    {
        // Measures the point along each box axis and clamps it to the half extent. A point inside
        // is left unclamped and comes back as itself, apart from rounding.
        var d = p - Center;
        return Center
               + AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X)
               + AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y)
               + AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
    }

    /// <summary>
    /// A centre inside the box is at distance zero and so overlaps for any radius but zero, where
    /// the strict comparison fails.
    /// </summary>
    public readonly bool BoxOverlapsSphere(Vector3 c, float r) => Vector3.DistanceSquared(ClosestPointOnBox(c), c) < r * r;

    /// <summary>Overlap with a sphere, whatever this shape is.</summary>
    public readonly bool OverlapsSphere(Vector3 c, float r)
    {
        if (IsSphere)
        {
            var rr = r + Radius;
            return Vector3.DistanceSquared(Center, c) < rr * rr;
        }
        return BoxOverlapsSphere(c, r);
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge cross products).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> aa = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> ba = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ah = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> bh = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        // The epsilon keeps near-parallel edge pairs, whose cross product is almost zero, from
        // reporting a false separation.
        const float eps = 1e-6f;
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            // Row i is an axis of a, column j an axis of b, so this table converts between the two
            // boxes' frames without further dot products on vectors.
            r[i * 3 + j] = Vector3.Dot(aa[i], ba[j]);
            ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
        }
        var d = b.Center - a.Center;
        // The offset between the centres, measured along a's axes.
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, aa[0]), Vector3.Dot(d, aa[1]), Vector3.Dot(d, aa[2]) };

        for (var i = 0; i < 3; i++)
        {
            // Half the width of b's shadow on axis i of a. If the centres lie at least both half
            // widths apart there, that axis separates the boxes and no other needs testing.
            var rb = bh[0] * ar[i * 3] + bh[1] * ar[i * 3 + 1] + bh[2] * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) >= ah[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ah[0] * ar[j] + ah[1] * ar[3 + j] + ah[2] * ar[6 + j];
            // Reads the table by column to express the same offset along axis j of b.
            var tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) >= ra + bh[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            // The axis tested is a's axis i crossed with b's axis j. It is square to both, so
            // those two half extents add nothing and only the other two of each box count. It is
            // not normalised, as both sides of the comparison scale alike.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ah[i1] * ar[i2 * 3 + j] + ah[i2] * ar[i1 * 3 + j];
                var rb = bh[j1] * ar[i * 3 + j2] + bh[j2] * ar[i * 3 + j1];
                var tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) >= ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Nearest entry of a ray (unit direction) into the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public readonly bool RayCast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (IsSphere)
        {
            var m = origin - Center;
            // With a unit direction, hits solve t² + 2bt + c = 0. From 5 units away, aimed
            // straight at a sphere of radius 1: b = -5, c = 24, disc = 1, so the distance is 4.
            var c = m.LengthSquared() - Radius * Radius;
            // Zero or less means the origin is inside or on the surface.
            if (c <= 0f) return false;
            var b = Vector3.Dot(m, dir);
            // From outside and heading away, both roots would lie behind the origin.
            if (b > 0f) return false;
            var disc = b * b - c;
            if (disc < 0f) return false;
            distance = -b - MathF.Sqrt(disc);
            // The distance is already written here even when the result is false, so callers must
            // go by the returned value.
            if (distance > maxDistance) return false;
            normal = Vector3.Normalize(origin + dir * distance - Center);
            return true;
        }

        var rel = origin - Center;
        Span<Vector3> axes = stackalloc Vector3[3] { AxisX, AxisY, AxisZ };
        Span<float> half = stackalloc float[3] { Half.X, Half.Y, Half.Z };
        // The range of the ray still inside the slabs tested so far, each slab being the space
        // between two opposite faces. Every axis can only narrow it, and an empty range is a miss.
        float tMin = 0f, tMax = maxDistance;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = Vector3.Dot(rel, axes[i]);
            var v = Vector3.Dot(dir, axes[i]);
            if (MathF.Abs(v) < 1e-12f)
            {
                // Running parallel to this slab, the ray is either outside it for good or not
                // limited by it.
                if (MathF.Abs(o) > half[i]) return false;
                continue;
            }
            var t1 = (-half[i] - o) / v;
            var t2 = (half[i] - o) / v;
            // Sign of the face entered. With half extent 1, o = -5 and v = 1, t1 is 4 and t2 is 6:
            // the ray enters by the negative face, so the normal points back along -axis. A swap
            // means it came from the positive side.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // Strictly later entries only, so a ray starting on a face gets no entry from it, and
            // on a tie the earlier axis gives the normal.
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // No entry face means the origin is inside (or the ray misses): not a hit.
        if (enterAxis < 0) return false;
        distance = tMin;
        normal = axes[enterAxis] * enterSign;
        return true;
    }
}
