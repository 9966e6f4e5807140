namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;

public sealed partial class PassiveMagnet
{
    /// <summary>The permanent magnet of the upgrade: a bare pull zone, off until the snake switches it on.</summary>
    public static PassiveMagnet Build(PlayerHub hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var go = new GameObject("Passive Magnet", hub.Transform);
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(0f, BonusContent.RigHeight, 0f);
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        var passive = go.AddComponent<PassiveMagnet>();
        passive.m_player = hub;
        passive.m_col = col;
        col.Radius = Radius(0, passive.m_level);
        return passive;
    }
}
