namespace Twofold.Engine;

/// <summary>
/// Broad phase for trigger tests: colliders hashed into a uniform grid of cells on the x/z plane,
/// rebuilt every step by counting sort (linear in the number of colliders). Colliders wider than a few
/// cells (the ground, walls) are kept in a separate list that every query checks.
/// </summary>
internal sealed class TriggerGrid
{
    internal const float CellSize = 2f;
    private const float InvCell = 1f / CellSize;
    private const int MaxCells = 36;

    private int[] _start = new int[65];
    private int[] _fill = new int[64];
    private Collider[] _items = new Collider[64];
    private int _mask = 63;
    private readonly List<Collider> _large = new();

    public List<Collider> Large => _large;

    public static void Range(in WorldShape s, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = (int)MathF.Floor(Math.Clamp(s.Min.X * InvCell, -1e8f, 1e8f));
        z0 = (int)MathF.Floor(Math.Clamp(s.Min.Z * InvCell, -1e8f, 1e8f));
        x1 = (int)MathF.Floor(Math.Clamp(s.Max.X * InvCell, -1e8f, 1e8f));
        z1 = (int)MathF.Floor(Math.Clamp(s.Max.Z * InvCell, -1e8f, 1e8f));
    }

    public static bool IsLarge(in WorldShape s)
    {
        Range(s, out var x0, out var z0, out var x1, out var z1);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;

    public void Build(List<Collider> colliders)
    {
        _large.Clear();
        var buckets = 64;
        while (buckets < colliders.Count * 2) buckets <<= 1;
        if (_start.Length != buckets + 1)
        {
            _start = new int[buckets + 1];
            _fill = new int[buckets];
        }
        else Array.Clear(_start);
        _mask = buckets - 1;

        var total = 0;
        foreach (var c in colliders)
        {
            ref readonly var s = ref c.WorldShape;
            Range(s, out var x0, out var z0, out var x1, out var z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
            {
                _large.Add(c);
                continue;
            }
            for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                _start[Hash(x, z) + 1]++;
                total++;
            }
        }
        for (var i = 1; i <= buckets; i++) _start[i] += _start[i - 1];
        if (_items.Length < total) _items = new Collider[Math.Max(total, _items.Length * 2)];
        Array.Copy(_start, _fill, buckets);
        foreach (var c in colliders)
        {
            ref readonly var s = ref c.WorldShape;
            Range(s, out var x0, out var z0, out var x1, out var z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells) continue;
            for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                _items[_fill[Hash(x, z)]++] = c;
        }
    }

    /// <summary>The colliders hashed to the bucket of a cell (other cells may share it).</summary>
    public ReadOnlySpan<Collider> Cell(int x, int z)
    {
        var h = Hash(x, z);
        return _items.AsSpan(_start[h], _start[h + 1] - _start[h]);
    }
}
