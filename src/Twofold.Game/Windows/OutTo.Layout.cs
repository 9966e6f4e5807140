/*
 * Builds the debug console as a full-size root carrying the OutTo component, with a separate panel
 * beneath it for the channel row, text and close button. The root starts inactive while the tree
 * is assembled and the component's references are filled in. It ends active with only the panel
 * hidden.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;

public sealed partial class OutTo
{
    /// <summary>The debug console (F1): channel buttons, the text and a close button, hidden.</summary>
    public static OutTo Build(Transform layer)
    {
        var root = UiKit.Node("Debug Console", layer);
        UiKit.Fill(root);
        root.SetActive(false); // the console wakes once its fields are set
        var console = UiKit.Node("Panel", root.Transform);
        UiKit.Stretch(console, new Vector2(0.02f, 0.12f), new Vector2(0.98f, 0.985f));
        var back = console.AddComponent<Image>();
        back.Color = new Color(0.02f, 0.03f, 0.06f, 0.86f);
        back.CornerRadius = 24f;

        var buttons = UiKit.Node("Channels", console.Transform);
        UiKit.Place(buttons, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(900f, 90f), new Vector2(0f, 1f));
        var first = UiKit.Node("Channel 0", buttons.Transform);
        UiKit.Place(first, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f, 84f), new Vector2(0f, 0.5f));
        UiKit.Button(first, UiKit.Grey, "0", 48f, radius: 20f);

        var textObj = UiKit.Node("Text", console.Transform);
        UiKit.Stretch(textObj, Vector2.Zero, Vector2.One);
        // Stretch resets size and position, so these come after it. Taking 150 off the height and
        // moving the centre down 55 leaves 130 above and 20 below, clearing the channel row, which
        // ends 110 below the top.
        textObj.RectTransform!.SizeDelta = new Vector2(-48f, -150f);
        textObj.RectTransform.AnchoredPosition = new Vector2(0f, -55f);
        var text = textObj.AddComponent<Label>();
        text.FontSize = 34f;
        text.Alignment = TextAnchor.UpperLeft;
        text.BestFit = false;
        text.Color = Color.FromHex("#D7F5D0");

        var con = root.AddComponent<OutTo>();
        con.m_buttons = buttons;
        con.m_core = console;
        con.m_text = text;
        UiKit.PlacedButton(console.Transform, "Hide", UiKit.Red, "X", 48f, new Vector2(1f, 1f), new Vector2(-65f, -62f), new Vector2(84f, 84f), con.onClickShow);
        // The panel is hidden before the root is activated, so the component becomes active
        // without the console showing.
        console.SetActive(false);
        root.SetActive(true);
        return con;
    }
}
