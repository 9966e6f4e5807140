namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>Fades the alpha of the target's image or text from <c>a</c> to <c>b</c>; the colour stays.</summary>
public class FxOpacity : Effect
{
    private readonly float m_a;
    private readonly float m_b;

    public FxOpacity(float a, float b, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_a = a;
        m_b = b;
    }

    public override void onStart() => SetAlpha(m_a);

    public override void Update() => SetAlpha(Ease(m_a, m_b, GetCoeff()));

    private void SetAlpha(float alpha)
    {
        var graphic = GetTargetObj()?.GetComponent<Graphic>();
        if (graphic != null) graphic.Color.A = alpha;
    }
}
