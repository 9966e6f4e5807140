namespace Twofold.Game.Effects;

using System.Globalization;
using Twofold.Engine;

/// <summary>Counts a number up (or down) in the target's text, alongside the effect behind it.</summary>
public class FxScore : Effect
{
    private readonly int m_from;
    private readonly int m_to;

    public FxScore(int from, int to, float time) : base(time, true)
    {
        m_from = from;
        m_to = to;
    }

    public override void Update()
    {
        var label = GetTargetObj()?.GetComponent<Label>();
        if (label == null) return;
        var k = GetCoeff();
        // In double and long: a float would round large amounts and to − from can overflow an int.
        var value = k >= 1f ? m_to : (long)(m_from + ((long)m_to - m_from) * (double)k);
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
