namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;

public sealed partial class Arrow
{
    /// <summary>One arrow of the pool: the pointer, the head value on it and the distance under it, all faded out.</summary>
    public static Arrow Build(Transform radar, int index)
    {
        var go = UiKit.Node("Arrow " + index, radar);
        var rt = UiKit.Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var arrow = go.AddComponent<Arrow>();
        arrow.m_rect = rt;
        var pointer = UiKit.Node("Pointer", go.Transform);
        UiKit.Fill(pointer);
        arrow.m_img = UiKit.Icon(pointer, Icons.Pointer, Color.Clear);
        var value = UiKit.TextChild(go.Transform, "Value", "", 40f, new Vector2(0.1f, 0.38f), new Vector2(0.9f, 0.72f));
        value.Color = new Color(1f, 1f, 1f, 0f);
        // Wider than the pointer: the distance is written in full and shrinks to fit.
        var distance = UiKit.TextChild(go.Transform, "Distance", "", 36f, new Vector2(-0.25f, -0.22f), new Vector2(1.25f, 0.08f));
        distance.Color = new Color(1f, 1f, 1f, 0f);
        arrow.m_cube = value;
        arrow.m_distance = distance;
        return arrow;
    }
}
