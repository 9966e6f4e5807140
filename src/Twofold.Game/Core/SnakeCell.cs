namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;

/// <summary>One cell of a snake's chain, carrying one cube.</summary>
public class SnakeCell : Behaviour
{
    public SnakeCell? Next;
    public SnakeCell? Prev;
    public Cube? m_cube;
    protected bool m_killed;
    protected float m_killT = 1f;
    protected float m_lifeTime;

    public Cube? MyCube => m_cube;
    public Vector3 Pos { get => Transform.Position; set => Transform.Position = value; }
    public long Value => m_cube != null ? m_cube.Value : 0;
    public float Size => m_cube != null ? m_cube.Size * 1.1f : 0f;

    /// <summary>True while this cell is merging into the one in front of it.</summary>
    public bool IsMerging => m_killed;

    /// <summary>
    /// How far this cell hangs behind <see cref="Prev"/>: a new cell grows out of its predecessor over
    /// its first 1/3 s, and a merging cell slides into it.
    /// </summary>
    public float DistancePrev => Prev == null ? 0f : DistanceBehind(Prev.Size, Size);

    /// <summary><see cref="DistancePrev"/> from sizes the caller already has at hand.</summary>
    internal float DistanceBehind(float prevSize, float size) =>
        m_killT * (prevSize + size) / 2f * Math.Clamp(m_lifeTime * 3f, 0f, 1f);

    public SnakeCell GetHead()
    {
        var c = this;
        while (c.Prev != null) c = c.Prev;
        return c;
    }

    public void AttachCube(Cube cube)
    {
        m_cube = cube;
        cube.Transform.SetParent(Transform, false);
        cube.Transform.LocalPosition = Vector3.Zero;
        cube.Transform.LocalRotation = Quaternion.Identity;
        // The head's physics may still nudge a freshly taken cube in the step after; settle it again.
        Invoke(() =>
        {
            if (m_cube == null || GetComponent<PlayerHub>() == null) return;
            m_cube.Transform.LocalPosition = Vector3.Zero;
            m_cube.Transform.LocalRotation = Quaternion.Identity;
        }, 0.1f);
    }

    /// <summary>Called on the head: puts <paramref name="cell"/> in front of the first cube that is not larger.</summary>
    public void InsertCellFood(SnakeCell cell)
    {
        var s = this;
        while (s.Next != null && !(s.Value >= cell.Value && cell.Value >= s.Next.Value)) s = s.Next;
        s.Insert(cell);
    }

    /// <summary>Links <paramref name="cell"/> directly behind this one.</summary>
    public void Insert(SnakeCell cell)
    {
        cell.Next = Next;
        if (Next != null) Next.Prev = cell;
        Next = cell;
        cell.Prev = this;
    }

    /// <summary>Starts merging the cell behind into this one when both carry the same value.</summary>
    public bool CheckMerge()
    {
        if (Next == null || Value <= 0 || Next.Value != Value) return false;
        Next.m_killed = true;
        Next.m_killT = 1.2f;
        return true;
    }

    public void CubeUp()
    {
        if (m_cube == null) return;
        var isHead = Prev == null;
        // Doubling 2^62 would leave the signed range; such a cube stays as it is.
        var value = m_cube.Value >= 1L << 62 ? m_cube.Value : m_cube.Value * 2;
        m_cube.SetParams(value, isHead);
        if (GetHead().GetComponent<PlayerHub>() is { } hub && Game.Instance?.m_playerHub == hub)
        {
            // The player's doubling answers with a flash round the cube and a ring of gold under it.
            var size = m_cube.Size;
            WorldFx.Shell(Transform.Position, size, new Color(1f, 1f, 1f, 0.6f), 0.3f);
            WorldFx.Flash(Transform.Position, size * 2.2f + 0.4f, new Color(1f, 0.85f, 0.3f, 0.8f), 0.4f);
        }
        if (!isHead) return;
        Game.Instance?.onCubeUp(value, this);
        (this as SnakeMain)?.RaiseHeadCubeUp(value);
    }

    /// <summary>Unlinks this cell and destroys it with its cube; <see cref="Prev"/> keeps pointing where it was.</summary>
    public void Remove()
    {
        var prev = Prev;
        var next = Next;
        if (prev != null) prev.Next = next;
        if (next != null) next.Prev = prev;
        Next = null;
        if (m_cube != null) Destroy(m_cube.GameObject);
        Destroy(GameObject);
    }

    /// <summary>Cuts the chain in front of this cell and destroys this cell and every cell behind it.</summary>
    public void RecursiveKill()
    {
        if (Prev != null) Prev.Next = null;
        var cells = new List<SnakeCell>();
        for (var c = this; c != null; c = c.Next) cells.Add(c);
        for (var i = cells.Count - 1; i >= 0; i--)
        {
            // A cut-off cell must not finish a merge into a chain it no longer belongs to.
            cells[i].m_killed = false;
            Destroy(cells[i].GameObject);
        }
    }

    /// <summary>Appends the cubes from this cell to the tail, in chain order, and empties those cells.</summary>
    public void FetchCubesRecursive(List<Cube> list)
    {
        for (var c = this; c != null; c = c.Next)
        {
            if (c.m_cube != null) list.Add(c.m_cube);
            c.m_cube = null;
        }
    }

    /// <summary>Turns the cell to face its predecessor.</summary>
    public void Rotation()
    {
        if (Prev == null) return;
        var d = Prev.Pos - Pos;
        Transform.Rotation = d.LengthSquared() < 1e-10f ? Quaternion.Identity : Mathx.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>Moves the cell to <paramref name="pos"/> and turns it to face its predecessor.</summary>
    public void Place(Vector3 pos) => Place(pos, Prev?.Pos ?? Vector3.Zero);

    /// <summary><see cref="Place(Vector3)"/> with the position of <see cref="Prev"/> already read.</summary>
    internal void Place(Vector3 pos, Vector3 prevPos)
    {
        // A root reads back exactly the position it was given, so the turn can be worked out first
        // and both set in one go.
        if (Prev == null || Transform.Parent != null)
        {
            Pos = pos;
            Rotation();
            return;
        }
        var d = prevPos - pos;
        Transform.SetPositionAndRotation(pos, d.LengthSquared() < 1e-10f ? Quaternion.Identity : Mathx.LookRotation(d, Vector3.UnitY));
    }

    /// <summary>A merge finished: the cell that doubled (benchmark counters listen).</summary>
    public static event Action<SnakeCell>? Merged;

    protected override void Update()
    {
        if (GameObject.IsDestroyScheduled) return;
        if (m_killed)
        {
            m_killT -= 2f * Time.DeltaTime;
            if (m_killT <= 0f)
            {
                var prev = Prev;
                prev?.CubeUp();
                Remove();
                m_killed = false;
                if (prev != null) Merged?.Invoke(prev);
                // The doubled cube may now equal the one in front of it.
                prev?.Prev?.CheckMerge();
            }
        }
        m_lifeTime += Time.DeltaTime;
    }
}
