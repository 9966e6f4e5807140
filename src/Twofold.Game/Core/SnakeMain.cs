namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;

/// <summary>The head cell: records the head's path and lays the body along it.</summary>
public sealed class SnakeMain : SnakeCell
{
    public GameObject? m_cellTemplate;
    public SnakeCell? m_head;
    public Curve? m_curve;

    /// <summary>
    /// Where new body cells go. A snake of the play area leaves it empty (its cells are objects of their
    /// own); a snake on a stage of its own keeps its cells on that stage, so that they come and go with it.
    /// </summary>
    public Transform? CellParent { get; set; }

    /// <summary>Raised after the head's cube doubled, with the new value (after the match controller heard of it).</summary>
    public event Action<long>? HeadCubeUp;

    internal void RaiseHeadCubeUp(long value) => HeadCubeUp?.Invoke(value);

    protected override void Awake()
    {
        m_curve = new Curve();
        m_head = this;
    }

    // The head is moved by physics; every frame it lays its body along the path it has travelled.
    protected override void Update()
    {
        var curve = m_curve!;
        curve.AddPoint(Pos);
        var d = 0f;
        // The cells sit ever further along the path, so one walk along it serves them all: each one
        // resumes from the step the cell in front stopped at, whose start is at or before its own distance.
        var step = 0;
        var start = 0f;
        SnakeCell walked = m_head!;
        var walkedSize = walked.Size;
        for (var c = walked.Next; c != null; c = c.Next)
        {
            var prev = c.Prev!;
            var size = c.Size;
            var s = c.DistanceBehind(prev == walked ? walkedSize : prev.Size, size);
            var prevPos = prev.Pos;
            var pos = c.Pos;
            var away = pos - prevPos;
            // The body lies flat. Heads glide on the floor or a hair above it, so the path holds both
            // heights; a cell folded back almost onto the one in front would take that difference for
            // its direction and be thrown its whole spacing down into the floor, or up.
            away.Y = 0f;
            var len = away.Length();
            var u = len <= 1e-5f ? Vector3.Zero : away / len;
            pos = prevPos + u * s;
            d += s;
            if (!(d >= start))
            {
                step = 0;
                start = 0f;
            }
            var p = curve.PointAlong(ref step, ref start, d, pos);
            c.Place(pos + (p - pos) * 0.2f, prevPos);
            walked = c;
            walkedSize = size;
        }
    }

    /// <summary>Takes a smaller cube (already dressed in this snake's skin) into the body, in value order.</summary>
    public void AddFood(Cube cube)
    {
        var go = cube.GameObject;
        foreach (var col in go.GetComponents<Collider>()) Destroy(col);
        Destroy(go.GetComponent<Rigidbody>());
        var cellObject = Scene.Instantiate(m_cellTemplate!, CellParent);
        cellObject.Transform.Position = cube.Transform.Position;
        var cell = cellObject.GetComponent<SnakeCell>()!;
        cell.AttachCube(cube);
        InsertCellFood(cell);
        cell.CheckMerge();
    }

    public void RefreshFullSnakeSkin(int skinIndex, int skinColorId, int glassesId, bool enable)
    {
        // Colour 6 exists for mesh 0 only.
        var colour = skinColorId == 6 && skinIndex != 0 ? 0 : skinColorId;
        for (SnakeCell? c = m_head ?? this; c != null; c = c.Next)
        {
            c.MyCube?.SetSkin(skinIndex, colour, glassesId, c.Prev == null, enable);
            // Mesh 7 dresses the head only.
            if (skinIndex == 7) break;
        }
    }
}
