/*
 * Builds the level-complete window as a panel with three rows hung from its top edge: the level
 * text, the social-media button and continue. The text and the social button go into fields
 * because Show(int) rewrites the one and shows or hides the other each time the window opens.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndGameWin
{
    /// <summary>The level-complete window: the level line, the social-media button and continue.</summary>
    public static wndGameWin Build(RectTransform layer)
    {
        var wnd = UiKit.WindowRoot<wndGameWin>(layer, "Level Complete");
        var panel = UiKit.WindowPanel(wnd.Transform, "WELL DONE!", new Vector2(900f, 1000f));
        var p = panel.Transform;
        var text = UiKit.Node("Complete", p);
        UiKit.Place(text, Top, new Vector2(0f, -220f), new Vector2(800f, 300f), Top);
        // Placeholder text; Show(int) replaces it with the level passed in.
        wnd.m_txtComplete = UiKit.Text(text, "LEVEL 1\nCOMPLETED!", 100f);
        var social = UiKit.Node("Social", p);
        UiKit.Place(social, Top, new Vector2(0f, -560f), new Vector2(600f, 130f), Top);
        UiKit.Button(social, UiKit.Purple, "FOLLOW US", 62f, wnd.onClickInstagram);
        wnd.m_instagram = social;
        var ok = UiKit.Node("Continue", p);
        UiKit.Place(ok, Top, new Vector2(0f, -760f), new Vector2(640f, 180f), Top);
        UiKit.Button(ok, UiKit.Green, "CONTINUE", 76f, wnd.onClickContinue);
        return wnd;
    }
}
