namespace Twofold.Game.Effects;

/// <summary>Shows or hides the target when its time is up.</summary>
public class FxTurnActive : Effect
{
    private readonly bool m_activate;
    private bool m_done;

    public FxTurnActive(bool activate, float fxTime, bool _next = false) : base(fxTime, _next)
    {
        m_activate = activate;
    }

    public override void Update()
    {
        if (m_done || !IsEnd()) return;
        m_done = true;
        GetTargetObj()?.SetActive(m_activate);
    }
}
