namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;

/// <summary>Makes an object something a snake can pick up: a food cube, a bonus cube, a coin or a gem.</summary>
public sealed class Food : Behaviour
{
    private Rigidbody? rb;
    private Text3D? m_text;
    private GameObject? m_mesh;
    private bool isSleeping;
    private float meshHeight;
    private (int x, int y) m_coords;

    public (int x, int y) Coords { get => m_coords; set => m_coords = value; }
    public bool Killed { get; set; }

    /// <summary>The number label this food keeps readable, if it has one.</summary>
    public Text3D? Label => m_text;
    /// <summary>True when the body was at rest when last looked at.</summary>
    public bool IsResting => isSleeping;
    /// <summary>Extra half-height of a stretched cube body.</summary>
    public float MeshHeight => meshHeight;
    internal Rigidbody? Body => rb;

    /// <summary>The sibling cube's value; bonus cubes, coins and gems are worth the smallest value, 2.</summary>
    public long Value
    {
        get
        {
            var cube = GetComponent<Cube>();
            return cube != null ? cube.m_value : 2;
        }
    }

    public bool HasBonus() => GetComponent<Bonus>() != null;
    public bool HasCoin() => GetComponent<Coin>() != null;
    public bool HasGem() => GetComponent<Gem>() != null;
    public Bonus? GetBonus() => GetComponent<Bonus>();
    public Coin? GetCoin() => GetComponent<Coin>();
    public Gem? GetGem() => GetComponent<Gem>();

    // The label placement of each face, in the order the faces are tested; a later match wins.
    private static readonly (Func<Transform, Vector3> axis, bool down, Func<float, Vector3> position, Vector3 euler)[] Faces =
    {
        (t => t.Up, false, h => new Vector3(0f, h + 1.01f, 0f), new Vector3(90f, 0f, 0f)),
        (t => t.Up, true, h => new Vector3(0f, -0.01f - h, 0f), new Vector3(270f, 180f, 0f)),
        (t => t.Right, false, h => new Vector3(h + 0.51f, 0.5f, 0f), new Vector3(0f, 270f, 270f)),
        (t => t.Right, true, h => new Vector3(-0.51f - h, 0.5f, 0f), new Vector3(0f, 90f, 90f)),
        (t => t.Forward, false, h => new Vector3(0f, 0.5f, h + 0.51f), new Vector3(0f, 180f, 180f)),
        (t => t.Forward, true, h => new Vector3(0f, 0.5f, -0.51f - h), new Vector3(0f, 0f, 0f)),
    };

    protected override void Awake() => LookUp();

    /// <summary>Finds the body, the label and the cube body; again after a body was added later.</summary>
    internal void LookUp()
    {
        if (rb != null) rb.SleepChanged -= OnSleepChanged;
        rb = GetComponent<Rigidbody>();
        // Thousands of food cubes lie about: the body tells when it comes to rest instead of being asked every frame.
        if (rb != null) rb.SleepChanged += OnSleepChanged;
        m_text = GetComponentInChildren<Text3D>(true);
        m_mesh = GetComponentInChildren<Collider>(true)?.GameObject;
        var height = m_mesh != null ? m_mesh.Transform.LocalScale.Y : 1f;
        meshHeight = height > 1f ? (height - 1f) * 0.5f : 0f;
        if (rb != null && rb.IsSleeping) OnSleepChanged(true);
    }

    private void OnSleepChanged(bool sleeping)
    {
        if (rb == null || m_text == null || IsDestroyed) return;
        if (sleeping)
        {
            if (isSleeping) return;
            isSleeping = true;
            PlaceLabel();
        }
        else isSleeping = false;
    }

    /// <summary>Moves the label onto the face that points up; leaves it where it is when no face does.</summary>
    internal void PlaceLabel()
    {
        foreach (var (axis, down, position, euler) in Faces)
        {
            var dot = Vector3.Dot(axis(Transform), down ? -Vector3.UnitY : Vector3.UnitY);
            // Halves go to the even neighbour, so only a tilt well past 45 degrees picks a face.
            if (MathF.Round(dot, MidpointRounding.ToEven) != 1f) continue;
            SetLabel(position(meshHeight), euler);
        }
    }

    /// <summary>Puts the label back on top, where a cube in a snake's body shows it.</summary>
    public void ResetValuePos()
    {
        if (m_text == null) return;
        SetLabel(Faces[0].position(meshHeight), Faces[0].euler);
    }

    private void SetLabel(Vector3 position, Vector3 euler)
    {
        var t = m_text!.Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
    }

    protected override void OnDestroy()
    {
        if (rb != null) rb.SleepChanged -= OnSleepChanged;
        // Only when the behaviour alone goes (a cube taken into a snake's body), not with its whole object.
        if (GameObject.IsDestroyScheduled || HasCoin() || m_text == null) return;
        ResetValuePos();
    }
}
