namespace Twofold.Game.Effects;

using System.Numerics;
using Twofold.Engine;

/// <summary>Moves the target's physics body to a world position by kinematic moves, so it pushes what it meets.</summary>
public class FxMoveRigidTo : Effect
{
    private readonly Vector3 m_pos;
    private Vector3 m_from;
    private bool m_firstUpdate = true;

    public FxMoveRigidTo(Vector3 pos, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_pos = pos;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        var body = go?.GetComponent<Rigidbody>();
        if (go == null || body == null) return;
        if (m_firstUpdate)
        {
            m_firstUpdate = false;
            m_from = go.Transform.Position;
        }
        body.MovePosition(Ease(m_from, m_pos, GetCoeff()));
    }
}
