namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;

public static partial class UiKit
{
    /// <summary>The centred window panel with its title, sized in canvas units and lifted clear of the banner.</summary>
    public static GameObject WindowPanel(Transform root, string title, Vector2 size, float lift = 80f)
    {
        var panel = Node("Panel", root);
        Place(panel, new Vector2(0.5f, 0.5f), new Vector2(0f, lift), size);
        Panel(panel);
        var title96 = Title(panel.Transform, title);
        title96.Color = Gold;
        return panel;
    }

    /// <summary>
    /// One line of a statistics list: a muted caption on the left, the amount on the right, an optional
    /// icon just left of the amount. Returns the amount's label.
    /// </summary>
    public static Label StatRow(Transform list, int index, int rows, string caption, out GameObject? iconObj, Sprite? icon = null)
    {
        var row = Node("Row " + caption, list);
        var h = 1f / rows;
        Stretch(row, new Vector2(0f, 1f - (index + 1) * h), new Vector2(1f, 1f - index * h), 0f);
        row.RectTransform!.SizeDelta = new Vector2(0f, -12f);
        Rounded(row, new Color(0.05f, 0.08f, 0.2f, 0.55f), 28f);
        TextChild(row.Transform, "Caption", caption, 56f, new Vector2(0.05f, 0f), new Vector2(0.55f, 1f), TextAnchor.MiddleLeft, TextMuted);
        var value = TextChild(row.Transform, "Value", "0", 66f, new Vector2(0.55f, 0f), new Vector2(0.95f, 1f), TextAnchor.MiddleRight);
        iconObj = null;
        if (icon != null)
        {
            iconObj = Node("Icon", row.Transform);
            Stretch(iconObj, new Vector2(0.47f, 0.1f), new Vector2(0.57f, 0.9f));
            Icon(iconObj, icon);
        }
        return value;
    }

    /// <summary>A small "AD" tag in the corner of a rewarded button: the player sees the price before pressing.</summary>
    public static void AdBadge(Transform button)
    {
        var badge = Node("Ad Badge", button);
        Place(badge, new Vector2(1f, 1f), new Vector2(18f, 22f), new Vector2(120f, 70f), new Vector2(1f, 1f));
        var img = Rounded(badge, Color.FromHex("#FF3D6E"), 30f);
        img.OutlineColor = Color.FromHex("#7F1033");
        img.OutlineWidth = 5f;
        TextChild(badge.Transform, "Text", "AD", 46f, Vector2.Zero, Vector2.One);
    }

    /// <summary>A flat cube face with its number, the look of a cube in the windows.</summary>
    public static Image CubeTile(Transform parent, string name, Vector2 position, float size, out Label number)
    {
        var tile = Node(name, parent);
        Place(tile, new Vector2(0.5f, 1f), position, new Vector2(size, size), new Vector2(0.5f, 1f));
        var face = Rounded(tile, Gold, size * 0.18f);
        face.OutlineColor = PanelOutline;
        face.OutlineWidth = 9f;
        face.GradientBottom = Color.Clear;
        number = TextChild(tile.Transform, "Number", "2", size * 0.42f, new Vector2(0.08f, 0.1f), new Vector2(0.92f, 0.9f));
        return face;
    }

    /// <summary>The colour of a cube of this value, or gold when the catalogue is not there.</summary>
    public static Color CubeColor(long value)
    {
        // Read as nullable: windows are built (and tested) before the catalogue in some scenes.
        SkinProc? skins = SkinProc.Instance;
        return skins is { SkinColorCount: > 0 } ? skins.GetColor(value) : Gold;
    }
}
