namespace Twofold.Game.Effects;

using Twofold.Game.Services;

/// <summary>Plays a haptic pulse when its time is up (0 light, 1 medium, 2 heavy), alongside the effect behind it.</summary>
public class FxVibro : Effect
{
    private readonly int m_type;
    private bool m_done;

    public FxVibro(int type, float time) : base(time, true)
    {
        m_type = type;
    }

    public override void Update()
    {
        if (m_done || !IsEnd()) return;
        m_done = true;
        switch (m_type)
        {
            case 0: Vibro.Light(); break;
            case 1: Vibro.Medium(); break;
            case 2: Vibro.Heavy(); break;
        }
    }
}
