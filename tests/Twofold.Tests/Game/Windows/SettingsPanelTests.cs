/*
 * Checks that the main menu and the pause window offer the same settings panel, that it fits
 * several window sizes, and that closing it from pause leads back to the pause buttons. Open hides
 * the different routes to the panel, so the assertions can treat both alike. The screen size has
 * to be set before Open is called, because Open runs the frame after which the panel is measured.
 */
namespace Twofold.Tests.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Windows;
using Xunit;

public class SettingsPanelTests
{
    /// <summary>
    /// Any value other than "menu" takes the pause route, which needs a match under way before it
    /// can pause.
    /// </summary>
    private static SettingsPanel Open(MenuRig rig, string where)
    {
        if (where == "menu")
        {
            rig.Menu.onClickSettings();
            rig.Fixture.Frames(1);
            return rig.Menu.m_settingsPanel!;
        }
        rig.StartPlay();
        rig.Ui.Pause();
        rig.Ui.m_wndPause!.onClickSettings();
        rig.Fixture.Frames(1);
        return rig.Ui.m_wndPause.m_settingsPanel!;
    }

    /// <summary>
    /// Buttons are listed by their own name and switches by the name of their row, with all buttons
    /// ahead of the switches.
    /// </summary>
    private static List<string> Controls(SettingsPanel panel) =>
        panel.GetComponentsInChildren<Button>().Select(b => b.GameObject.Name)
            .Concat(panel.GetComponentsInChildren<Toggle>().Select(t => t.Transform.Parent!.GameObject.Name)).ToList();

    /// <summary>
    /// Two places times four sizes gives eight cases, one of them in landscape.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var where in new[] { "menu", "pause" })
            foreach (var (w, h) in new[] { (540, 960), (720, 1280), (1080, 1920), (1280, 720) })
                data.Add(where, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Menu_and_pause_open_the_same_panel_whose_captions_clear_their_switches(string where, int width, int height)
    {
        using var rig = new MenuRig();
        rig.Scene.ScreenWidth = width;
        rig.Scene.ScreenHeight = height;
        var panel = Open(rig, where);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // Sorted by ordinal so the order in the hierarchy does not matter; a missing, extra or
        // repeated control still fails.
        Assert.Equal(new[] { "Close", "Privacy", "Rate Us", "Sound", "Vibration" }, Controls(panel).Order(StringComparer.Ordinal));

        var screen = new Rect(0f, 0f, width, height);
        var panelRect = ((RectTransform)panel.Transform).GetScreenRect();
        Assert.True(panelRect.X >= 0f && panelRect.XMax <= width && panelRect.Y >= 0f && panelRect.YMax <= height, $"{panelRect} leaves {screen}");
        foreach (var toggle in panel.GetComponentsInChildren<Toggle>())
        {
            var row = toggle.Transform.Parent!;
            var caption = row.Find("Caption")!.GameObject.GetComponent<Label>()!;
            var captionRect = ((RectTransform)caption.Transform).GetScreenRect();
            var pill = ((RectTransform)toggle.Transform).GetScreenRect();
            Assert.False(captionRect.Overlaps(pill), $"{caption.Text} {captionRect} runs under its switch {pill}");
            // The caption has to clear both neighbours in its row, the switch and the icon, so a
            // longer text or larger font can fail at either end.
            Assert.False(captionRect.Overlaps(((RectTransform)row.Find("Icon")!).GetScreenRect()), $"{caption.Text} runs under its icon");
        }
    }

    [Fact]
    public void The_pause_settings_cross_leads_back_to_the_pause_buttons()
    {
        using var rig = new MenuRig();
        var panel = Open(rig, "pause");
        var pause = rig.Ui.m_wndPause!;
        // The cross closes the settings page alone: the pause window stays up with its main
        // buttons back, and the time scale remains 0.
        MenuRig.ButtonNamed(panel.GameObject, "Close").Press();
        Assert.True(pause.IsVisible);
        Assert.True(pause.m_main!.ActiveSelf);
        Assert.False(pause.m_settingsPage!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
