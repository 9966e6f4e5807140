namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Moves the target to a position, local or world, from where it is when the effect begins.</summary>
public class FxMoveTo : Effect
{
    private readonly Vector3 m_pos;
    private readonly bool m_localPos;
    private Vector3 m_from;
    private bool m_firstUpdate = true;

    public FxMoveTo(Vector3 pos, bool localPos, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_pos = pos;
        m_localPos = localPos;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go == null) return;
        var t = go.Transform;
        if (m_firstUpdate)
        {
            m_firstUpdate = false;
            m_from = m_localPos ? t.LocalPosition : t.Position;
        }
        var p = Ease(m_from, m_pos, GetCoeff());
        if (m_localPos) t.LocalPosition = p;
        else t.Position = p;
    }
}
