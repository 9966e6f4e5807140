using System.Runtime.CompilerServices;
namespace Twofold.Engine;

/// <summary>
/// Broad phase for trigger tests: a uniform grid of cells on the x/z plane. Colliders stay filed under
/// their cells until their shape moves, so resting and static colliders cost nothing per step.
/// Colliders wider than a few cells (the ground, walls) are kept in a separate list that every query
/// checks.
/// </summary>
internal sealed class TriggerGrid
{
    internal const float CellSize = 2f;
    private const float InvCell = 1f / CellSize;
    private const int MaxCells = 36;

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

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * InvCell, -1e8f, 1e8f));

    public static bool IsLarge(int x0, int z0, int x1, int z1) => (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Files the collider under the cells its current shape covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(Collider c)
    {
        Range(c.WorldShape, out var x0, out var z0, out var x1, out var z1);
        if (IsLarge(x0, z0, x1, z1))
        {
            if (c.GridLarge) return;
            Remove(c);
            c.GridLarge = true;
            _large.Add(c);
            return;
        }
        if (c.InGrid && x0 == c.GridX0 && z0 == c.GridZ0 && x1 == c.GridX1 && z1 == c.GridZ1) return;
        Remove(c);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(4);
                _cells.Add(key, list);
            }
            list.Add(c);
        }
        (c.GridX0, c.GridZ0, c.GridX1, c.GridZ1) = (x0, z0, x1, z1);
        c.InGrid = true;
    }

    public void Remove(Collider c)
    {
        if (c.GridLarge)
        {
            _large.Remove(c);
            c.GridLarge = false;
        }
        if (!c.InGrid) return;
        for (var x = c.GridX0; x <= c.GridX1; x++)
        for (var z = c.GridZ0; z <= c.GridZ1; z++)
        {
            var key = Key(x, z);
            if (!_cells.TryGetValue(key, out var list)) continue;
            list.Remove(c);
            if (list.Count > 0) continue;
            _cells.Remove(key);
            _spare.Push(list);
        }
        c.InGrid = false;
    }

    /// <summary>The colliders filed under a cell, or null.</summary>
    public List<Collider>? At(int x, int z) => _cells.GetValueOrDefault(Key(x, z));
}
