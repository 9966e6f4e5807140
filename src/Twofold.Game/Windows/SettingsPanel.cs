namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

/// <summary>
/// The settings panel, the same wherever it opens (the menu, the pause window): the sound and vibration
/// switches, the rating and privacy entries, and the close cross.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public static readonly Vector2 Size = new(860f, 940f);

    public Toggle? m_sfxMute;
    public Toggle? m_vibroMute;

    /// <summary>Shows the stored switches without sending them back.</summary>
    public void Refresh()
    {
        var stats = Stats.Instance;
        m_sfxMute?.SetIsOnWithoutNotify(stats.muteSFX);
        m_vibroMute?.SetIsOnWithoutNotify(stats.muteVibro);
    }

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

    public void onClickRateUS()
    {
        var stats = Stats.Instance;
        Analytics.SendEvent("click_SETTINGS_RATE_US", ("level", stats.level), ("day", stats.DaysFromStart()));
        var ui = UIProc.Current;
        if (ui == null || !ui.ShowRateUS(true)) Platform.Browser?.Open(CoreConfig.GetMyURL());
    }

    /// <summary>The privacy entry: the terms and privacy page in the browser.</summary>
    public void onClickPrivacy() => Platform.Browser?.Open(wndGDPR.TermsUrl());

    /// <summary>The panel at the centre of <paramref name="parent"/>; the cross calls <paramref name="close"/>.</summary>
    public static SettingsPanel Build(Transform parent, Action close)
    {
        var go = UiKit.CentrePanel(parent, "Panel", Size);
        var panel = go.AddComponent<SettingsPanel>();
        var t = go.Transform;
        UiKit.Title(t, "SETTINGS");
        UiKit.CloseCross(t, close);
        panel.m_sfxMute = UiKit.MuteSwitchRow(t, "Sound", MenuIcons.Speaker, "SOUND", Top, new Vector2(0f, -270f), 720f, panel.onClickMute);
        panel.m_vibroMute = UiKit.MuteSwitchRow(t, "Vibration", MenuIcons.Vibrate, "VIBRATION", Top, new Vector2(0f, -420f), 720f, panel.onClickVibro);
        UiKit.IconCaptionButton(t, "Rate Us", UiKit.Orange, MenuIcons.Star, "RATE US", Top, new Vector2(0f, -600f), new Vector2(640f, 140f),
            panel.onClickRateUS);
        UiKit.IconCaptionButton(t, "Privacy", UiKit.Blue, MenuIcons.Lock, "PRIVACY", Top, new Vector2(0f, -780f), new Vector2(640f, 140f),
            panel.onClickPrivacy);
        return panel;
    }
}
