namespace Twofold.Game.Cosmetics;

using Twofold.Engine;

/// <summary>One trail of the trail shop's grid: its lock and its price tag, which the shop shows or hides.</summary>
public sealed class ItemTrail : Behaviour
{
    public Image? m_lock;
    public Label? m_txtPrice;
    public GameObject? m_objPrice;
}
