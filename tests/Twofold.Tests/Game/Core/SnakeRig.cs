namespace Twofold.Tests.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Tests.Engine.Objects;
using Twofold.Tests.Fakes;

/// <summary>
/// A scene with a hand-built snake: a head object carrying <see cref="SnakeMain"/> (and optionally a
/// <see cref="PlayerHub"/>), cubes made by setting their value and size directly, and a body cell template.
/// </summary>
public sealed class SnakeRig : IDisposable
{
    public const float Frame = SceneFixture.Frame;

    private readonly LogCapture _log = new();

    public SnakeRig(bool withHub = false, int seed = 1)
    {
        Fixture = new SceneFixture(seed);
        // The catalogue gives the scale rule (step 0.1); it has no templates to clone here.
        Catalogue = new GameObject("catalogue").AddComponent<CubeProc>();
        // A match controller that never starts: it only routes the snake's reports (and replaces
        // whichever one an earlier test left behind).
        var gameObject = new GameObject("game");
        gameObject.SetActive(false);
        Game = gameObject.AddComponent<Twofold.Game.Core.Game>();
        var cellTemplate = Scene.MakeTemplate(new GameObject("cell"));
        cellTemplate.AddComponent<SnakeCell>();
        HeadObject = new GameObject("snake");
        Head = HeadObject.AddComponent<SnakeMain>();
        Head.m_cellTemplate = cellTemplate;
        _grownTemplate = Scene.MakeTemplate(new GameObject("grown cell"));
        _grownTemplate.AddComponent<GrownCell>();
        if (withHub)
        {
            Hub = HeadObject.AddComponent<PlayerHub>();
            Hub.m_snakeMain = Head;
        }
    }

    private readonly GameObject _grownTemplate;

    public SceneFixture Fixture { get; }
    public CubeProc Catalogue { get; }
    public Twofold.Game.Core.Game Game { get; }
    public Scene Scene => Fixture.Scene;
    public GameObject HeadObject { get; }
    public SnakeMain Head { get; }
    public PlayerHub? Hub { get; }

    /// <summary>The play area, once <see cref="WithPlayArea"/> made it.</summary>
    public PlayAreaRig? Play { get; private set; }

    /// <summary>Adds a profile, the skin catalogue and a level generator wired to the match controller.</summary>
    public SnakeRig WithPlayArea()
    {
        Play = new PlayAreaRig(this);
        return this;
    }

    /// <summary>Cube size as the catalogue gives it with a scale step of 0.1.</summary>
    public static float ScaleOf(long value) => 0.25f + 0.1f * (System.Numerics.BitOperations.Log2((ulong)value) - 1);

    public static Cube MakeCube(long value, Vector3 at = default)
    {
        var go = new GameObject($"cube {value}");
        go.Transform.Position = at;
        var cube = go.AddComponent<Cube>();
        cube.m_value = value;
        cube.m_scale = ScaleOf(value);
        return cube;
    }

    /// <summary>
    /// Gives the head a cube and appends body cells with the given values, head first, at full spacing
    /// behind it along −z. These cells are past their growing time; cells the snake takes in start small.
    /// </summary>
    public SnakeRig Build(long head, params long[] body)
    {
        Head.AttachCube(MakeCube(head));
        SnakeCell tail = Head;
        var z = 0f;
        var prev = head;
        foreach (var v in body)
        {
            z -= (ScaleOf(prev) + ScaleOf(v)) * 1.1f / 2f;
            prev = v;
            var cell = Scene.Instantiate(_grownTemplate).GetComponent<SnakeCell>()!;
            cell.Transform.Position = new Vector3(0f, 0f, z);
            cell.AttachCube(MakeCube(v));
            tail.Insert(cell);
            tail = cell;
        }
        return this;
    }

    public List<SnakeCell> Cells()
    {
        var list = new List<SnakeCell>();
        for (SnakeCell? c = Head; c != null; c = c.Next) list.Add(c);
        return list;
    }

    public long[] Values() => Cells().Select(c => c.Value).ToArray();

    public void Frames(int n) => Fixture.Frames(n);

    /// <summary>Fails the test when a hook threw during it: the scene only logs and counts those.</summary>
    public void Dispose()
    {
        var caught = Scene.ExceptionCount;
        Fixture.Dispose();
        Play?.Dispose();
        _log.Dispose();
        if (caught > 0)
            throw new InvalidOperationException($"{caught} exception(s) caught in the frame loop:\n" +
                string.Join("\n", _log.Lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal))));
    }
}

/// <summary>A body cell that has already grown to full spacing.</summary>
public sealed class GrownCell : SnakeCell
{
    protected override void Awake() => m_lifeTime = 1f;
}
