/*
 * Each pass writes the eased value to the given material under the given name, without using the
 * queue's target.
 */
namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>Eases a named float parameter of a material.</summary>
public class FxShaderParamFloat : Effect
{
    private readonly Material? m_mat;
    private readonly string m_param;
    private readonly float m_from;
    private readonly float m_to;

    public FxShaderParamFloat(Material? mat, string param, float from, float to, float fxTime, bool _next = false)
        : base(fxTime, _next)
    {
        m_mat = mat;
        m_param = param;
        m_from = from;
        m_to = to;
    }

    /// <summary>
    /// With a null material nothing is computed or written, yet the effect still takes its full
    /// time.
    /// </summary>
    public override void Update() => m_mat?.SetFloat(m_param, Ease(m_from, m_to, GetCoeff()));
}
