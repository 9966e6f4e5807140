namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Effects;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The main menu over the idle arena: the title, the tap-to-play hint, the start-from-half-the-best-cube
/// offer, the settings panel with the sound and vibration switches and the rating and privacy entries,
/// and the buttons of the shops and reward windows. Its root lets touches through, so the first touch on
/// the play area starts the match.
/// </summary>
public sealed partial class WndMainMenu : Window
{
    public GameObject? m_settings;
    public SettingsPanel? m_settingsPanel;
    public GameObject? m_btnMaxCube;
    public GameObject? m_btnShop;
    public GameObject? m_btnSnakeCraft;
    public GameObject? m_btnGlasses;
    public GameObject? m_btnTrails;
    public GameObject? m_btnAchiev;
    public GameObject? m_btnTicket;
    public GameObject? m_btnToilet;
    public GameObject? m_buttons;
    public GameObject? m_messageShopIcon;
    public Cosmetics.wndShop? m_wndShop;
    public GameObject? m_messageAchievIcon;
    public Label? m_txtMaxCube;
    public Label? m_txtPixelState;
    public Toggle? m_sfxMute;
    public Toggle? m_vibroMute;
    /// <summary>The tap-to-play hint, which breathes while the menu waits.</summary>
    public GameObject? m_tapHint;
    /// <summary>The skin gallery shown behind the menu, with the player's skin in front.</summary>
    public SkinGallery? m_gallery;

    /// <summary>The best cube must be at least this for the offer to stand.</summary>
    public const long OfferMinBest = 17;
    /// <summary>Matches played (the profile's level) before the offer stands.</summary>
    public const int OfferMinLevel = 6;
    /// <summary>Colour id of the map skin whose ownership the map-skin button reports.</summary>
    public const int PixelSkinMat = 6;

    protected override void Start()
    {
        InvokeRepeating(AchievMessage, 1f, 1f);
        RefreshLevel();
        Vibro.Mute(Stats.Instance.muteVibro);
        SoundsMan.MuteSFX(Stats.Instance.muteSFX);
    }

    protected override void Update()
    {
        if (m_tapHint != null)
        {
            var s = 1f + 0.06f * MathF.Sin(Time.UnscaledTime * 4f);
            m_tapHint.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    public override void onShowWnd()
    {
        var stats = Stats.Instance;
        if (m_txtMaxCube != null) m_txtMaxCube.Text = Extensions.ConvertNumber(stats.maxCube / 2);
        m_btnTicket?.SetActive(false);
        m_btnToilet?.SetActive(false);
        var extra = stats.HasParam("show_btn_shop");
        m_btnGlasses?.SetActive(extra);
        m_btnTrails?.SetActive(extra);
        m_buttons?.SetActive(extra);
        m_settings?.SetActive(false);
        CheckPixeBtnState();
        m_gallery?.onShowGallery(stats.skinMesh, stats.skinMat, stats.glasses, false);
        m_settingsPanel?.Refresh();
        ButtonsFX(0.8f);
        ShopMessage();
        AchievMessage();
        RefreshLevel();
        RewardMarks();
        if (m_btnMaxCube != null)
        {
            var proc = EffectProc.GetProc(m_btnMaxCube);
            for (var i = 0; i < 5; i++)
            {
                proc.AddEffect(new Effect(2f));
                proc.AddEffect(new FxScale(1f, 1.2f, 0.2f));
                proc.AddEffect(new FxScale(1.2f, 0.9f, 0.2f));
                proc.AddEffect(new FxScale(0.9f, 1f, 0.12f));
                proc.AddEffect(new Effect(2f));
            }
        }
        stats.SetParam("show_btn_shop", 1);
    }

    /// <summary>A little bounce on the offer and the shop buttons, one after the other.</summary>
    public void ButtonsFX(float delay)
    {
        var k = 0;
        foreach (var button in new[] { m_btnMaxCube, m_btnShop })
        {
            if (button == null || !button.ActiveInHierarchy) continue;
            var proc = EffectProc.GetProc(button);
            proc.ClearEffects();
            proc.AddEffect(new Effect(k + delay));
            proc.AddEffect(new FxScale(1f, 1.1f, 0.1f));
            proc.AddEffect(new FxScale(1.1f, 0.9f, 0.16f));
            proc.AddEffect(new FxScale(0.9f, 1.1f, 0.16f));
            proc.AddEffect(new FxScale(1.1f, 1f, 0.1f));
            k++;
        }
    }

    public void ShopMessage() => m_messageShopIcon?.SetActive(m_wndShop != null && m_wndShop.CanBuySomething());

    public void AchievMessage() => RewardMarks();

    public void CheckPixeBtnState()
    {
        if (m_txtPixelState == null) return;
        var owned = Cosmetics.SkinProc.Current?.IsUnlockedSkinMat(PixelSkinMat) ?? Stats.Instance.HasParam(Cosmetics.SkinProc.SkinMatKey + PixelSkinMat);
        m_txtPixelState.GameObject.SetActive(owned);
        m_txtPixelState.Text = "OFF";
    }

    /// <summary>Whether the start-from-half-the-best-cube offer stands for this profile.</summary>
    public static bool OfferStands()
    {
        var stats = Stats.Instance;
        var best = stats.maxCube;
        return best >= OfferMinBest && stats.level >= OfferMinLevel && MathF.Pow(2f, stats.levelCube) < best / 2f;
    }

    public void onClickSettings()
    {
        if (m_settings == null) return;
        var open = !m_settings.ActiveSelf;
        m_settings.SetActive(open);
        // Panels added to the menu later (the upgrades) must not draw over the open settings.
        if (open) m_settings.Transform.SetAsLastSibling();
        m_btnMaxCube?.SetActive(!open && OfferStands());
        var stats = Stats.Instance;
        Analytics.SendEvent("click_SETTINGS", ("level", stats.level), ("day", stats.DaysFromStart()));
    }

    public void onClickMute() => m_settingsPanel?.onClickMute();

    public void onClickVibro() => m_settingsPanel?.onClickVibro();

    public void onClickRateUS() => m_settingsPanel?.onClickRateUS();

    public void onClickPrivacy() => m_settingsPanel?.onClickPrivacy();

    public void onClickShop() { }

    /// <summary>Esc closes the open settings; the menu itself stays.</summary>
    public override bool onEscape()
    {
        if (m_settings == null || !m_settings.ActiveSelf) return false;
        onClickSettings();
        return true;
    }
}
