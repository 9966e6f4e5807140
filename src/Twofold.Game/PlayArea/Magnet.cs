namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;

/// <summary>The timed magnet power-up: a sphere around the head that pulls food no bigger than the head.</summary>
public sealed partial class Magnet : Behaviour
{
    public SphereCollider? m_col;
    public GameObject? m_magnet;
    public GameObject? m_particle;
    public PlayerHub? player;

    /// <summary>World units per second the pull moves food.</summary>
    public const float PullSpeed = 3f;
    /// <summary>Degrees about the world vertical a pulled food turns per step.</summary>
    public const float PullTurn = 3f;

    public float ActiveUntil { get; private set; }

    public static float Radius(int index) => 2f + 0.2f * index;

    public void StartMagnet(PlayerHub snake, float duration)
    {
        CancelInvoke(Stop);
        Invoke(Stop, duration);
        ActiveUntil = Time.GameTime + duration;
        player = snake;
        SetSize(snake.Value);
        GameObject.SetActive(true);
    }

    public void Stop()
    {
        CancelInvoke(Stop);
        GameObject.SetActive(false);
    }

    private void SetSize(long headValue)
    {
        var i = PlayerHub.IndexOfValue(headValue);
        if (m_magnet != null)
        {
            var t = m_magnet.Transform;
            t.LocalScale = new Vector3(1.25f + 0.25f * i);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, 0.065f + 0.015f * i);
        }
        if (m_particle != null) m_particle.Transform.LocalScale = new Vector3(1f + 0.1f * i);
        if (m_col != null) m_col.Radius = Radius(i);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var food = other.GameObject.GetComponentInParent<Food>();
        if (food == null || food.Killed || player == null) return;
        var head = player.Value;
        if (head <= 0)
        {
            Stop();
            return;
        }
        SetSize(head);
        if (food.Value > head) return;
        Pull(food.Transform, Transform.Position, PullSpeed * Time.FixedDeltaTime, PullTurn);
    }

    /// <summary>Moves a pulled object <paramref name="step"/> toward a point and turns it about the world vertical.</summary>
    internal static void Pull(Transform target, Vector3 to, float step, float turnDegrees)
    {
        var d = to - target.Position;
        var len = d.Length();
        if (len > 1e-5f) target.Position += d / len * step;
        target.Rotation = Mathx.Euler(0f, turnDegrees, 0f) * target.Rotation;
    }
}
