namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;

/// <summary>
/// The measures the HUD's parts share, in canvas units. Top: the clock and counters on the left, the
/// keys in the middle, the standings on the right; bottom left, the minimap.
/// </summary>
public static class HudLayout
{
    public const float HudMargin = 24f;
    public const float PillWidth = 300f;
    public const float PillHeight = 92f;
    public const float PillGap = 12f;
    public const float BoardRow = 52f;
    public const int BoardRows = 10;
    public const float KeyPanelWidth = 230f;
    public const float KeyPanelShift = -60f;
    public const float MinimapSize = 300f;

    public static readonly Color HudPanel = new(0.07f, 0.09f, 0.2f, 0.62f);
    public static readonly Color HudOutline = new(0.03f, 0.04f, 0.1f, 0.85f);

    /// <summary>A rounded translucent panel the HUD's small readouts sit on; it lets touches through.</summary>
    public static GameObject Pill(Transform parent, string name, Vector2 centre, Vector2 size, Vector2 anchor)
    {
        var go = UiKit.Node(name, parent);
        UiKit.Place(go, anchor, centre, size, new Vector2(0.5f, 0.5f));
        var img = UiKit.Panel(go, HudPanel, new Color(0.04f, 0.05f, 0.13f, 0.72f), size.Y / 2f, 5f);
        img.OutlineColor = HudOutline;
        img.RaycastTarget = false;
        return go;
    }
}
