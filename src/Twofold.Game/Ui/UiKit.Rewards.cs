namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;

public static partial class UiKit
{
    /// <summary>A balance chip at the top of a reward window: the currency's icon (the fly-in's target) and the amount.</summary>
    public static Label BalanceChip(Transform parent, string name, Sprite icon, Color colour, Vector2 at, out GameObject iconObj)
    {
        var chip = Node(name, parent);
        Place(chip, new Vector2(0.5f, 1f), at, new Vector2(360f, 100f), new Vector2(0.5f, 0.5f));
        var back = Rounded(chip, ChipDark, 50f);
        back.OutlineColor = PanelOutline;
        back.OutlineWidth = 5f;
        iconObj = Node("Icon", chip.Transform);
        Place(iconObj, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, 110f), new Vector2(0f, 0.5f));
        Icon(iconObj, icon);
        return TextChild(chip.Transform, "Amount", "0", 60f, new Vector2(0.3f, 0f), new Vector2(0.92f, 1f), TextAnchor.MiddleRight, colour);
    }
}
