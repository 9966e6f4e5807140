/*
 * Forms one link of a two-way chain through Next and Prev, with at most one cube per link. Value
 * and Size are read from the attached cube on each access, so they follow it when it changes, and
 * both are 0 while no cube is attached. SnakeMain derives from this class, so a head is itself a
 * cell.
 */
using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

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
    /// <summary>
    /// A tenth larger than the cube: a cube of size 2 gives about 2.2.
    /// </summary>
    public float Size => m_cube != null ? m_cube.Size * 1.1f : 0f;
    public float DistancePrev => throw new NotImplementedException();

    public SnakeCell GetHead() => throw new NotImplementedException();
    public void AttachCube(Cube cube) => throw new NotImplementedException();
    public void InsertCellFood(SnakeCell cell) => throw new NotImplementedException();
    public void Insert(SnakeCell cell) => throw new NotImplementedException();
    public bool CheckMerge() => throw new NotImplementedException();
    public void CubeUp() => throw new NotImplementedException();
    public void Remove() => throw new NotImplementedException();
    public void RecursiveKill() => throw new NotImplementedException();
    public void FetchCubesRecursive(List<Cube> list) => throw new NotImplementedException();
    public void Rotation() => throw new NotImplementedException();
}
