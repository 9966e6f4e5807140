namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Ui;
using static Twofold.Game.Hud.HudLayout;

public sealed partial class KeyPanel
{
    /// <summary>Three key slots on a pill at the top, with the gold frame of a full set under them, showing the profile's keys.</summary>
    public static KeyPanel Build(Transform parent)
    {
        var size = new Vector2(KeyPanelWidth, PillHeight);
        var go = Pill(parent, "Keys", new Vector2(KeyPanelShift, -HudMargin - PillHeight / 2f), size, new Vector2(0.5f, 1f));
        var panel = go.AddComponent<KeyPanel>();

        // The gold frame of a full set sits under the keys.
        var done = UiKit.Node("Completed", go.Transform);
        UiKit.Fill(done, -6f);
        var frame = UiKit.Rounded(done, new Color(1f, 0.8f, 0.2f, 0.28f), size.Y / 2f + 6f);
        frame.OutlineColor = UiKit.Gold;
        frame.OutlineWidth = 7f;
        panel.m_imgCompleted = done;

        const float slot = 66f;
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * (slot + 4f), 0f);
            var empty = UiKit.Node("Slot " + i, go.Transform);
            UiKit.Place(empty, new Vector2(0.5f, 0.5f), at, new Vector2(slot, slot));
            UiKit.Icon(empty, Icons.Key, new Color(0.05f, 0.06f, 0.15f, 0.55f));
            var key = UiKit.Node("Key " + i, go.Transform);
            UiKit.Place(key, new Vector2(0.5f, 0.5f), at, new Vector2(slot, slot));
            UiKit.Icon(key, Icons.Key);
            panel.m_keyList.Add(key);
        }
        panel.SetKey(Stats.Instance.keys, true);
        return panel;
    }
}
