/*
 * Each pass writes the eased colour straight to the material given, not to the queue's target, so
 * whatever else draws with that material changes too; a null material leaves only the wait.
 */
namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>Eases the main colour of a material, all four channels.</summary>
public class FxMaterialColor : Effect
{
    private readonly Material? m_mat;
    private readonly Color m_from;
    private readonly Color m_to;

    public FxMaterialColor(Material? mat, Color from, Color to, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_mat = mat;
        m_from = from;
        m_to = to;
    }

    public override void Update()
    {
        if (m_mat != null) m_mat.Color = Ease(m_from, m_to, GetCoeff());
    }
}
