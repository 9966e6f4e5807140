namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Moves the target's local position by an offset from where it is when the effect begins.</summary>
public class FxMove : Effect
{
    private readonly Vector3 m_offset;
    private Vector3 m_from;
    private bool m_firstUpdate = true;

    public FxMove(Vector3 _offset, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_offset = _offset;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go == null) return;
        var t = go.Transform;
        if (m_firstUpdate)
        {
            m_firstUpdate = false;
            m_from = t.LocalPosition;
        }
        t.LocalPosition = Ease(m_from, m_from + m_offset, GetCoeff());
    }
}
