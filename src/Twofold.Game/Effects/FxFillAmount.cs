/*
 * Each queue pass writes the eased amount to the target's image, so from 0 to 1 it stands near
 * 0.71 at half time; without an image the time still runs.
 */
namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>Eases the fill amount of the target's image.</summary>
public class FxFillAmount : Effect
{
    private readonly float m_from;
    private readonly float m_to;

    public FxFillAmount(float from, float to, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_from = from;
        m_to = to;
    }

    public override void Update()
    {
        var image = GetTargetObj()?.GetComponent<Image>();
        if (image != null) image.FillAmount = Ease(m_from, m_to, GetCoeff());
    }
}
