namespace Twofold.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

/// <summary>
/// A zone of the arena that draws the body of a snake entering it toward its centre, one cell after
/// another, the rest of the body trailing behind at its normal spacing.
/// </summary>
public sealed partial class GoldExchanger : Behaviour
{
    public const float FirstStep = 3f;
    public const float StepInterval = 0.1f;
    public const float Pull = 0.2f;

    /// <summary>For each snake being drawn, the body cell pulled now.</summary>
    public List<SnakeCell> m_list = new();

    protected override void Start() => InvokeRepeating(StepGold, FirstStep, StepInterval);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger) return;
        var snake = Key.SnakeOf(other.GameObject);
        var first = snake?.m_snakeMain?.Next;
        if (first == null) return;
        m_list.Add(first);
    }

    /// <summary>Each pulled cell hands the pull on to the one behind it; past the tail the snake is let go.</summary>
    public void StepGold()
    {
        for (var i = m_list.Count - 1; i >= 0; i--)
        {
            var next = Gone(m_list[i]) ? null : m_list[i].Next;
            if (next == null) m_list.RemoveAt(i);
            else m_list[i] = next;
        }
    }

    // After the snake's own layout in Update, so the pull is what is drawn.
    protected override void LateUpdate()
    {
        var centre = Transform.Position;
        for (var i = m_list.Count - 1; i >= 0; i--)
        {
            var c = m_list[i];
            // A cell that merged away, was bitten off or died with its snake is no longer pulled.
            if (Gone(c))
            {
                m_list.RemoveAt(i);
                continue;
            }
            var target = new Vector3(centre.X, c.Pos.Y, centre.Z);
            c.Pos = target + (c.Pos - target) * Pull;
            c.Rotation();
            for (var n = c.Next; n != null; n = n.Next)
            {
                var prev = n.Prev!.Pos;
                var away = n.Pos - prev;
                var len = away.Length();
                var spacing = n.DistancePrev;
                if (len > spacing)
                {
                    var u = len < 1e-5f ? Vector3.Zero : away / len;
                    n.Pos = prev + u * spacing;
                }
                n.Rotation();
            }
        }
    }

    private static bool Gone(SnakeCell c) => c.IsDestroyed || c.GameObject.IsDestroyScheduled || c.Prev == null;
}
