/*
 * Builds the name box as a touchable rounded panel with an input field on it, then hands that
 * field to the PlayerName component, whose Start fills in the stored name and listens for edits.
 */
namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Hud.HudLayout;

public sealed partial class PlayerName
{
    /// <summary>The player's name field under the best-cube strip.</summary>
    public static PlayerName Build(Transform parent)
    {
        var nameBox = UiKit.Node("Name", parent);
        // Anchor and pivot are both top centre, so the box spans 150 to 246 units below the
        // parent's top edge.
        UiKit.Place(nameBox, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(520f, 96f), new Vector2(0.5f, 1f));
        var back = UiKit.Panel(nameBox, HudPanel, new Color(0.04f, 0.05f, 0.13f, 1f), 48f, 5f);
        back.OutlineColor = HudOutline;
        back.RaycastTarget = true;
        var field = nameBox.AddComponent<InputField>();
        field.CharacterLimit = 16;
        field.TextComponent = UiKit.TextChild(nameBox.Transform, "Text", "", 56f, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.94f));
        var placeholder = UiKit.TextChild(nameBox.Transform, "Placeholder", "NAME", 56f, new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.94f), TextAnchor.MiddleCenter, UiKit.TextMuted);
        field.Placeholder = placeholder;
        var name = nameBox.AddComponent<PlayerName>();
        // Must be set before Start runs, which returns early on a null field and would leave edits
        // unheard.
        name.m_inputField = field;
        return name;
    }
}
