/*
 * Each pass reads the position afresh and replaces only x, so another effect can drive y and z at
 * the same time.
 */
namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Moves the target's x coordinate, local or world; y and z stay where they are each frame.</summary>
public class FxMoveToX : Effect
{
    private readonly Vector3 m_pos;
    private readonly bool m_localPos;
    private float m_fromX;
    private bool m_firstUpdate = true;

    public FxMoveToX(Vector3 pos, bool localPos, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_pos = pos;
        m_localPos = localPos;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go == null) return;
        var t = go.Transform;
        var p = m_localPos ? t.LocalPosition : t.Position;
        // The start is taken once; reading it each frame would ease from an already moved x.
        if (m_firstUpdate)
        {
            m_firstUpdate = false;
            m_fromX = p.X;
        }
        // From 2 to 10, half time gives about 7.66.
        p.X = Ease(m_fromX, m_pos.X, GetCoeff());
        if (m_localPos) t.LocalPosition = p;
        else t.Position = p;
    }
}
