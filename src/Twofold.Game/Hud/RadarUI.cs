namespace Twofold.Game.Hud;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;

/// <summary>
/// The minimap: a 280-unit square panel with the player's position and a dot for every food-map cell that
/// holds two or more foods, sized by their number. Child 0 is the player marker; children 1 onward are the
/// food markers, a pool that grows by cloning the last one.
/// </summary>
public sealed partial class RadarUI : Behaviour
{
    public LevelGen? m_level;
    public MinimapThreats? m_threats;
    public PlayerDot? m_playerOnTop;

    private const float Panel = 280f;

    protected override void Start() => InvokeRepeating(UpdateRadar, 1f, 0.3f);

    /// <summary>Places the player marker: the play area's ±40 maps onto the panel's ±140.</summary>
    public void UpdatePlayer(Vector3 playerPos)
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0) is not RectTransform marker) return;
        var half = Panel / 2f;
        marker.AnchoredPosition = new Vector2(playerPos.X / LevelGen.areaLenght * half, playerPos.Z / LevelGen.areaLenght * half);
        m_playerOnTop?.Place(marker.AnchoredPosition);
    }

    /// <summary>Refreshes the food markers from the level generator's food map.</summary>
    public void UpdateRadar()
    {
        if (m_level == null || Transform.ChildCount < 2) return;
        var c = m_level.MapSize;
        var k = 1;
        for (var x = 0; x < c; x++)
            for (var y = 0; y < c; y++)
            {
                var v = m_level.GetMapValue(x, y);
                if (v < 2) continue;
                GameObject marker;
                if (k == Transform.ChildCount)
                {
                    var last = Transform.GetChild(k - 1).GameObject;
                    marker = Instantiate(last, Transform, true);
                    marker.Name = k.ToString(CultureInfo.InvariantCulture);
                }
                else marker = Transform.GetChild(k).GameObject;
                k++;
                var rt = marker.RectTransform!;
                var size = 2f * v + 2f;
                rt.SizeDelta = new Vector2(size, size);
                marker.SetActive(true);
                rt.AnchoredPosition = new Vector2(((x + 0.5f) / c - 0.5f) * Panel, ((y + 0.5f) / c - 0.5f) * Panel);
            }
        for (var i = k; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
    }
}

/// <summary>The player's mark drawn over the threats: a gold dot in a white ring, where the map's own marker is.</summary>
public sealed class PlayerDot : Behaviour
{
    private RectTransform? _dot;

    public void Place(Vector2 at)
    {
        if (_dot == null)
        {
            var ring = Twofold.Game.Ui.UiKit.Node("Ring", Transform);
            Twofold.Game.Ui.UiKit.Place(ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
            var r = Twofold.Game.Ui.UiKit.Rounded(ring, new Color(1f, 1f, 1f, 0.2f), 22f);
            r.OutlineColor = Color.White;
            r.OutlineWidth = 4f;
            var dot = Twofold.Game.Ui.UiKit.Node("Dot", ring.Transform);
            Twofold.Game.Ui.UiKit.Place(dot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f));
            var d = Twofold.Game.Ui.UiKit.Rounded(dot, Twofold.Game.Ui.UiKit.Gold, 12f);
            d.OutlineColor = Twofold.Game.Ui.UiKit.TextOutline;
            d.OutlineWidth = 4f;
            _dot = ring.RectTransform;
        }
        _dot!.AnchoredPosition = at;
    }
}
