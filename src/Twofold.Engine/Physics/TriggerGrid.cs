using System.Runtime.CompilerServices;
namespace Twofold.Engine;

/// <summary>Where a collider is filed in one <see cref="TriggerGrid"/>.</summary>
internal struct GridSlot
{
    public bool InGrid;
    public bool Large;
    public int X0, Z0, X1, Z1;
}

/// <summary>
/// Broad phase for trigger tests and queries: a uniform grid of cells on the x/z plane. Colliders stay filed under
/// their cells until their shape moves, so resting and static colliders cost nothing per step.
/// Colliders wider than a few cells (the ground, walls) are kept in a separate list that every query
/// checks.
/// </summary>
internal sealed class TriggerGrid
{
    internal const float CellSize = 2f;
    private const float InvCell = 1f / CellSize;
    private const int MaxCells = 36;

    // Cells near the origin (the whole play area) live in an array; the dictionary holds the rest.
    private const int Near = 64;
    private const int NearSide = 2 * Near;
    private readonly List<Collider>?[] _near = new List<Collider>?[NearSide * NearSide];
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly Stack<List<Collider>> _spare = new();
    private readonly List<Collider> _large = new();

    public List<Collider> Large => _large;

    public static void Range(in WorldShape s, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(s.Min.X);
        z0 = Cell(s.Min.Z);
        x1 = Cell(s.Max.X);
        z1 = Cell(s.Max.Z);
    }

    public static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * InvCell, -1e8f, 1e8f));

    public static bool IsLarge(int x0, int z0, int x1, int z1) => (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Files the collider under the cells its current shape covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(Collider c, ref GridSlot slot)
    {
        Range(c.WorldShape, out var x0, out var z0, out var x1, out var z1);
        if (IsLarge(x0, z0, x1, z1))
        {
            if (slot.Large) return;
            Remove(c, ref slot);
            slot.Large = true;
            _large.Add(c);
            return;
        }
        if (slot.InGrid && x0 == slot.X0 && z0 == slot.Z0 && x1 == slot.X1 && z1 == slot.Z1) return;
        Remove(c, ref slot);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            if (IsNear(x, z))
            {
                (_near[NearIndex(x, z)] ??= new List<Collider>(4)).Add(c);
                continue;
            }
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(4);
                _cells.Add(key, list);
            }
            list.Add(c);
        }
        (slot.X0, slot.Z0, slot.X1, slot.Z1) = (x0, z0, x1, z1);
        slot.InGrid = true;
    }

    public void Remove(Collider c, ref GridSlot slot)
    {
        if (slot.Large)
        {
            _large.Remove(c);
            slot.Large = false;
        }
        if (!slot.InGrid) return;
        for (var x = slot.X0; x <= slot.X1; x++)
        for (var z = slot.Z0; z <= slot.Z1; z++)
        {
            if (IsNear(x, z))
            {
                _near[NearIndex(x, z)]?.Remove(c);
                continue;
            }
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var list)) continue;
            list.Remove(c);
            if (list.Count > 0) continue;
            _cells.Remove(key);
            _spare.Push(list);
        }
        slot.InGrid = false;
    }

    /// <summary>The colliders filed under a cell, or null.</summary>
    public List<Collider>? At(int x, int z) => IsNear(x, z) ? _near[NearIndex(x, z)] : _cells.GetValueOrDefault(Key(x, z));

    private static bool IsNear(int x, int z) => (uint)(x + Near) < NearSide && (uint)(z + Near) < NearSide;

    private static int NearIndex(int x, int z) => (x + Near) * NearSide + z + Near;
}
