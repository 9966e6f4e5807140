namespace Twofold.Game.Rewards;

using Twofold.Engine;
using Twofold.Game.Effects;

/// <summary>One chest slot of the chest window: the closed chest, and once opened the gift it held.</summary>
public sealed class ItemGift : Behaviour
{
    public Image? m_imgChest;
    public GameObject? m_giftParent;
    public Image? m_imgGift;
    public Label? m_txtCount;
    public GameObject? m_objRendTex;
    public bool m_opened;

    /// <summary>Seconds of each of the three swings of the wiggle.</summary>
    public const float SwingTime = 0.25f;
    /// <summary>How far the wiggle tips the chest either way, in degrees.</summary>
    public const float SwingAngle = 10f;

    /// <summary>A wiggle that invites a tap: tip one way, over to the other, and back upright.</summary>
    public void StartFx()
    {
        var queue = EffectProc.GetProc(GameObject);
        queue.AddEffect(new FxRotateZRect(0f, SwingAngle, SwingTime));
        queue.AddEffect(new FxRotateZRect(SwingAngle, -SwingAngle, SwingTime));
        queue.AddEffect(new FxRotateZRect(-SwingAngle, 0f, SwingTime));
    }
}
