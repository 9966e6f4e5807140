namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Eases the target's local scale to a given scale from the one it has when the effect begins.</summary>
public class FxScaleTo : Effect
{
    private readonly Vector3 m_to;
    private Vector3 m_from;
    private bool m_firstUpdate = true;

    public FxScaleTo(Vector3 toScale, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_to = toScale;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go == null) return;
        var t = go.Transform;
        if (m_firstUpdate)
        {
            m_firstUpdate = false;
            m_from = t.LocalScale;
        }
        t.LocalScale = Ease(m_from, m_to, GetCoeff());
    }
}
