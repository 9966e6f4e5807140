namespace Twofold.Game.Hud;

using Twofold.Engine;

/// <summary>A fill bar that can be switched on and off.</summary>
public sealed partial class BoostBarUI : Behaviour
{
    public Image? m_imgBar;

    public void TurnActive(bool enable) => GameObject.SetActive(enable);

    public void SetProgress(float maxValue, float currentValue)
    {
        if (m_imgBar == null) return;
        m_imgBar.FillAmount = maxValue > 0f ? Math.Clamp(currentValue / maxValue, 0f, 1f) : 0f;
    }
}
