namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class WndPause
{
    /// <summary>The pause window: resume, settings and quit, and a settings page with the two switches.</summary>
    public static WndPause Build(Transform layer)
    {
        var wnd = UiKit.WindowRoot<WndPause>(layer, "Pause");
        var panel = UiKit.CentrePanel(wnd.Transform, "Panel", new Vector2(820f, 840f));
        wnd.m_title = UiKit.Title(panel.Transform, "PAUSED");

        var main = UiKit.Node("Main", panel.Transform);
        UiKit.Fill(main);
        UiKit.PlacedButton(main.Transform, "Resume", UiKit.Green, "RESUME", 72f, Top, new Vector2(0f, -310f), new Vector2(600f, 150f), wnd.onClickResume);
        UiKit.PlacedButton(main.Transform, "Settings", UiKit.Blue, "SETTINGS", 64f, Top, new Vector2(0f, -500f), new Vector2(600f, 150f), wnd.onClickSettings);
        UiKit.PlacedButton(main.Transform, "Quit", UiKit.Red, "QUIT", 64f, Top, new Vector2(0f, -690f), new Vector2(600f, 150f), wnd.onClickQuit);
        wnd.m_main = main;

        var page = UiKit.Node("Settings Page", panel.Transform);
        UiKit.Fill(page);
        wnd.m_sfxMute = UiKit.MuteSwitchRow(page.Transform, "Sound", MenuIcons.Speaker, "SOUND", Top, new Vector2(0f, -290f), 680f, wnd.onClickMute);
        wnd.m_vibroMute = UiKit.MuteSwitchRow(page.Transform, "Vibration", MenuIcons.Vibrate, "VIBRATION", Top, new Vector2(0f, -450f), 680f, wnd.onClickVibro);
        UiKit.PlacedButton(page.Transform, "Back", UiKit.Grey, "BACK", 64f, Top, new Vector2(0f, -690f), new Vector2(600f, 150f), wnd.onClickSettings);
        page.SetActive(false);
        wnd.m_settingsPage = page;
        return wnd;
    }
}
