namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>
/// Eases one local Euler angle (0: x, 1: y, 2: z) and rewrites the other two as they read back this
/// frame, so whatever else turns the object meanwhile is kept.
/// </summary>
public abstract class FxRotateAngle : Effect
{
    private readonly int m_axis;
    private readonly float m_from;
    private readonly float m_to;

    protected FxRotateAngle(int axis, float from, float to, float fxTime, bool _next) : base(fxTime, _next)
    {
        m_axis = axis;
        m_from = from;
        m_to = to;
    }

    /// <summary>The transform this effect turns, or null when the target has none of the right kind.</summary>
    protected virtual Transform? Rotated(GameObject go) => go.Transform;

    public override void Update()
    {
        var go = GetTargetObj();
        var t = go == null ? null : Rotated(go);
        if (t == null) return;
        var e = t.LocalEulerAngles;
        var angle = Ease(m_from, m_to, GetCoeff());
        switch (m_axis)
        {
            case 0: e.X = angle; break;
            case 1: e.Y = angle; break;
            default: e.Z = angle; break;
        }
        t.LocalEulerAngles = e;
    }
}
