namespace Twofold.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The pause window: game time stands still while it is up. Resume, the settings panel the menu has,
/// and quit, which ends the game the way closing the window does.
/// </summary>
public sealed partial class WndPause : Window
{
    /// <summary>The panel with the resume, settings and quit buttons.</summary>
    public GameObject? m_main;
    /// <summary>The settings page: the menu's settings panel.</summary>
    public GameObject? m_settingsPage;
    public SettingsPanel? m_settingsPanel;
    public Label? m_title;
    public Toggle? m_sfxMute;
    public Toggle? m_vibroMute;

    private bool _paused;
    private float _timeScaleBefore = 1f;

    public bool IsPaused => _paused;

    public override void onShowWnd()
    {
        if (!_paused)
        {
            _paused = true;
            _timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        }
        Time.TimeScale = 0f;
        ShowPage(settings: false);
        m_settingsPanel?.Refresh();
    }

    public override void onHideWnd()
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = _timeScaleBefore;
    }

    // Whatever else sets the time scale meanwhile (the connection coming back), the pause holds.
    protected override void LateUpdate()
    {
        if (_paused) Time.TimeScale = 0f;
    }

    public void onClickResume() => Hide();

    public void onClickSettings() => ShowPage(settings: m_settingsPage == null || !m_settingsPage.ActiveSelf);

    public void onClickQuit() => Scene.RequestQuit();

    public void onClickMute() => m_settingsPanel?.onClickMute();

    public void onClickVibro() => m_settingsPanel?.onClickVibro();

    /// <summary>Esc steps back from the settings page, else resumes.</summary>
    public override bool onEscape()
    {
        if (m_settingsPage != null && m_settingsPage.ActiveSelf) ShowPage(settings: false);
        else onClickResume();
        return true;
    }

    private void ShowPage(bool settings)
    {
        m_settingsPage?.SetActive(settings);
        m_main?.SetActive(!settings);
    }
}
