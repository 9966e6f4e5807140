/*
 * Each pass writes a rotation worked out from the two fixed ends, whatever the target's rotation
 * was before.
 */
namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Turns the local rotation between two rotations by normalised linear interpolation.</summary>
public class FxRotateQ : Effect
{
    private readonly Quaternion m_from;
    private readonly Quaternion m_to;

    public FxRotateQ(Quaternion from, Quaternion to, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_from = from;
        m_to = to;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go == null) return;
        var k = GetCoeff();
        // Lerp takes the shorter way round; at the end m_to is written as given, not renormalised.
        go.Transform.LocalRotation = k >= 1f ? m_to : Quaternion.Lerp(m_from, m_to, k);
    }
}
