namespace Twofold.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The pause window: game time stands still while it is up. Resume, the sound and vibration switches,
/// and quit, which ends the game the way closing the window does.
/// </summary>
public sealed partial class WndPause : Window
{
    /// <summary>The resume, settings and quit buttons.</summary>
    public GameObject? m_main;
    /// <summary>The settings page: the two switches and a back button.</summary>
    public GameObject? m_settingsPage;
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
        var stats = Stats.Instance;
        m_sfxMute?.SetIsOnWithoutNotify(stats.muteSFX);
        m_vibroMute?.SetIsOnWithoutNotify(stats.muteVibro);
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

    public void onClickMute()
    {
        if (m_sfxMute == null) return;
        Stats.Instance.muteSFX = m_sfxMute.IsOn;
        SoundsMan.MuteSFX(m_sfxMute.IsOn);
    }

    public void onClickVibro()
    {
        if (m_vibroMute == null) return;
        Stats.Instance.muteVibro = m_vibroMute.IsOn;
        Vibro.Mute(m_vibroMute.IsOn);
    }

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
        if (m_title != null) m_title.Text = settings ? "SETTINGS" : "PAUSED";
    }
}
