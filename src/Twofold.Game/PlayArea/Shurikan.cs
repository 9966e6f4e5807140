/*
 * Runs the shuriken from StartShurikan, which sizes, aligns and activates it, until Stop, called
 * by a timer or by a costly kill. While active, Update animates the blades, and OnTriggerStay
 * checks what is inside the trigger sphere and reports a kill to Game. The spin is only for show:
 * hits depend on the sphere, not on where a blade is.
 */
namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;

/// <summary>The timed shuriken power-up: blades around the head that kill any other snake they touch.</summary>
public sealed partial class Shurikan : Behaviour
{
    public SphereCollider? m_col;
    public GameObject? m_core;
    public GameObject? m_rotObj;
    public List<GameObject> m_shurikans = new();
    public PlayerHub? player;

    public const float GrowSeconds = 0.5f;

    public float ActiveUntil { get; private set; }

    public static float Size(int index) => 1f + 0.1f * index;

    public void StartShurikan(PlayerHub snake, float duration)
    {
        // Drops the pending stop of an earlier start, which would otherwise cut this one short.
        // Time is replaced, not added: 5 seconds started at 10 and again at 12 end at 17.
        CancelInvoke(Stop);
        Invoke(Stop, duration);
        ActiveUntil = Time.GameTime + duration;
        player = snake;
        // The size is taken at the start; later growth of the head does not change it.
        Transform.LocalScale = Vector3.Zero;
        var size = Size(PlayerHub.IndexOfValue(snake.Value));
        var queue = EffectProc.GetProc(GameObject);
        // A growth effect left from an earlier start would compete with the new one over the
        // scale.
        queue.ClearEffects();
        queue.AddEffect(new FxScaleTo(new Vector3(size), GrowSeconds, true));
        AlignCore();
        GameObject.SetActive(true);
    }

    public void Stop()
    {
        CancelInvoke(Stop);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        AlignCore();
        var dt = Time.DeltaTime;
        // The ring turns at 150 degrees a second and the blades at 350 the other way, both scaled
        // by frame time so the speed doesn't depend on frame rate.
        if (m_rotObj != null) Spin(m_rotObj.Transform, 150f * dt);
        foreach (var blade in m_shurikans)
            if (blade != null) Spin(blade.Transform, -350f * dt);
    }

    private static void Spin(Transform t, float degrees) => t.LocalRotation *= Mathx.Euler(0f, degrees, 0f);

    private void AlignCore()
    {
        if (m_core == null) return;
        var parent = m_core.Transform.Parent;
        // Turning the core by the opposite yaw keeps the ring's motion free of the snake's
        // steering: a parent at 30 degrees gives the core -30.
        var yaw = parent != null ? parent.EulerAngles.Y : 0f;
        m_core.Transform.LocalRotation = Mathx.Euler(0f, -yaw, 0f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (player == null || other.IsTrigger || other is not BoxCollider) return;
        var victim = other.GameObject.GetComponentInParent<PlayerHub>();
        if (victim == null || victim == player || victim.Killed || player.Killed) return;
        // Only a head counts: its solid cube sits below the snake's own object.
        if (victim.m_snakeMain == null || other.GameObject.GetComponentInParent<SnakeCell>() != victim.m_snakeMain) return;
        // Killing a snake of equal or greater value uses up the power-up, yet that victim still
        // dies. Values are compared before the kill is reported, while the victim's is still the
        // one it had at contact.
        if (victim.Value >= player.Value) Stop();
        Game.Instance.onKillPlayer(victim, player, false, true);
    }
}
