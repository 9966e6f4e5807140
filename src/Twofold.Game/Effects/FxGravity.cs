namespace Twofold.Game.Effects;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// Throws the target for 2 s alongside the effect behind it: the velocity is a per-frame step, and
/// gravity lowers it by game time, so at time scale 0 the target drifts without falling.
/// </summary>
public class FxGravity : Effect
{
    private Vector3 m_velocity;

    public FxGravity() : this(new Vector3(0f, 0.2f, 0f)) { }

    public FxGravity(Vector3 velocity) : base(2f, true)
    {
        m_velocity = velocity;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go == null || IsEnd()) return;
        m_velocity.Y -= 0.5f * Time.DeltaTime;
        go.Transform.Position += m_velocity;
    }
}
