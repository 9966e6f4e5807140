/*
 * Builds the message box: a panel with a wrapping text label and an OK button that hides the
 * window. The label is kept in a field because one box serves different messages.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndMessage
{
    /// <summary>A short message with OK.</summary>
    public static wndMessage Build(RectTransform layer)
    {
        var wnd = UiKit.WindowRoot<wndMessage>(layer, "Message");
        var panel = UiKit.Node("Panel", wnd.Transform);
        UiKit.Place(panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(860f, 520f));
        UiKit.Panel(panel);
        var text = UiKit.Node("Text", panel.Transform);
        UiKit.Place(text, Top, new Vector2(0f, -50f), new Vector2(780f, 220f), Top);
        // Left empty here; Show(string) fills it on each opening.
        wnd.m_text = UiKit.Text(text, "", 64f);
        wnd.m_text.Wrap = true;
        var ok = UiKit.Node("OK", panel.Transform);
        UiKit.Place(ok, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(420f, 160f), new Vector2(0.5f, 0f));
        UiKit.Button(ok, UiKit.Green, "OK", 72f, wnd.onClickOK);
        return wnd;
    }
}
