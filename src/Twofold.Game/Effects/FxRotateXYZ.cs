/*
 * Each angle is eased as a plain number with no wrapping, so 350 to 10 turns back through 180
 * instead of 20 degrees forward.
 */
namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Eases all three local Euler angles in degrees.</summary>
public class FxRotateXYZ : Effect
{
    private readonly Vector3 m_from;
    private readonly Vector3 m_to;

    public FxRotateXYZ(Vector3 from, Vector3 to, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_from = from;
        m_to = to;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go != null) go.Transform.LocalEulerAngles = Ease(m_from, m_to, GetCoeff());
    }
}
