namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;

/// <summary>Lines up the active children side by side, centred on this object, a fixed pitch apart.</summary>
public sealed class CentredRow : Behaviour
{
    /// <summary>Distance between neighbouring children's centres, in canvas units.</summary>
    public float m_pitch = 360f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var active = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) active++;
        var x = -(active - 1) * m_pitch / 2f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var rt = Transform.GetChild(i).GameObject.RectTransform;
            if (rt == null || !rt.GameObject.ActiveSelf) continue;
            rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
            x += m_pitch;
        }
    }
}
