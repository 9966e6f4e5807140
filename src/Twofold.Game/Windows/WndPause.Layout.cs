namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndPause
{
    /// <summary>The pause window: resume, settings and quit, and the shared settings panel in its place.</summary>
    public static WndPause Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndPause>(layer, "Pause");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(820f, 840f));
        wnd.m_title = UiKit.Title(panel.Transform, "PAUSED");

        UiKit.PlacedButton(panel.Transform, "Resume", UiKit.Green, "RESUME", 72f, Top, new Vector2(0f, -310f), new Vector2(600f, 150f), wnd.onClickResume);
        UiKit.PlacedButton(panel.Transform, "Settings", UiKit.Blue, "SETTINGS", 64f, Top, new Vector2(0f, -500f), new Vector2(600f, 150f), wnd.onClickSettings);
        UiKit.PlacedButton(panel.Transform, "Quit", UiKit.Red, "QUIT", 64f, Top, new Vector2(0f, -690f), new Vector2(600f, 150f), wnd.onClickQuit);
        wnd.m_main = panel;

        // The same settings panel as the menu's, in place of the pause panel; its cross comes back here.
        var page = UiKit.Node("Settings Page", wnd.Transform);
        UiKit.Fill(page);
        wnd.m_settingsPanel = SettingsPanel.Build(page.Transform, wnd.onClickSettings);
        wnd.m_sfxMute = wnd.m_settingsPanel.m_sfxMute;
        wnd.m_vibroMute = wnd.m_settingsPanel.m_vibroMute;
        page.SetActive(false);
        wnd.m_settingsPage = page;
        return wnd;
    }
}
