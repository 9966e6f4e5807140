/*
 * Each pass writes a scale eased between the two fixed ends, so a target at another scale jumps to
 * the start value on the first update.
 */
namespace Twofold.Game.Effects;

using System.Numerics;

/// <summary>Eases the target's local scale between two given scales.</summary>
public class FxScale : Effect
{
    private readonly Vector3 m_from;
    private readonly Vector3 m_to;

    /// <summary>
    /// One number serves all three axes: 1.5 becomes (1.5, 1.5, 1.5).
    /// </summary>
    public FxScale(float fromScale, float toScale, float fxTime, bool _next = false)
        : this(new Vector3(fromScale), new Vector3(toScale), fxTime, _next) { }

    public FxScale(Vector3 fromScale, Vector3 toScale, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_from = fromScale;
        m_to = toScale;
    }

    public override void Update()
    {
        var go = GetTargetObj();
        if (go != null) go.Transform.LocalScale = Ease(m_from, m_to, GetCoeff());
    }
}
