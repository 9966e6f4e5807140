/*
 * Runs the launch sequence and gives the rest of the game one place to open windows. The first
 * Update calls RunStartUp, which starts the services, subscribes to the advert service and shows
 * the main menu. The advert service answers through InitADS_Complete, and the consent step ends in
 * onGDPR_Accept. The Show methods and click handlers pass calls on to the windows and the match; a
 * call for a window that is null does nothing or returns false.
 */
namespace Twofold.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Economy;
using Twofold.Game.Hud;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The window manager: holds every top-level window, runs the start-up sequence and the consent step,
/// and the rewarded continue and start-from-half-the-best-cube flows.
/// </summary>
public sealed partial class UIProc : Behaviour
{
    public GameUI? m_gameUI;
    public Game? m_game;
    public WndMainMenu? m_mainMenu;
    public WndGameOver? m_wndGameOver;
    public Rewards.wndChests? m_wndChests;
    public wndGameWin? m_wndGameWin;
    public WndRateUS? m_wndRateUS;
    public wndRichCube? m_wndRichCube;
    public wndMessage? m_msg;
    public wndGDPR? m_wndGDPR;
    public GameObject? m_gdprLock;
    public UpgradeManager? m_upgradeManager;
    /// <summary>The skin gallery the skin shop switches with the menu.</summary>
    public SkinGallery? m_skinGallery;
    public wndShop? m_wndShop;
    public wndGlassesShop? m_wndGlassesShop;
    public wndTrailShop? m_wndTrailShop;
    public WndSkinMeshBox? m_wndSkinMeshBox;
    public WndSkinMatBox? m_wndSkinMatBox;
    public WndGlassesBox? m_wndGlassesBox;
    public WndSkinToilet? m_wndSkinToilet;
    public WndSnakeCraft? m_wndSnakeCraft;

    /// <summary>
    /// Set by the constructor and cleared in OnDestroy only if it still points here, so an old
    /// manager destroyed after a new one is built does not wipe the new reference.
    /// </summary>
    private static UIProc? _instance;
    public static UIProc Instance => _instance!;
    public static UIProc? Current => _instance;

    private bool _started;
    /// <summary>
    /// Set after a refusal as well as an acceptance: it means the step is over, not that consent
    /// was given.
    /// </summary>
    private bool _consentDone;

    public UIProc()
    {
        _instance = this;
    }

    protected override void Awake()
    {
        // Keys collected in a match never outlive a launch.
        Stats.Instance.keys = 0;
    }

    protected override void Update()
    {
        if (!_started)
        {
            // Set before the call, so a start-up that throws is not run again on the next frame,
            // which could subscribe to _InitComplete twice.
            _started = true;
            RunStartUp();
        }
        UpdateKeys();
    }

    private void RunStartUp()
    {
        var store = Platform.Store;
        // The presence of this key marks an earlier launch, so it has to be read before SetFloat
        // writes it further down.
        var firstLaunch = !store.HasKey("init_ads_delay");
        OutTo.Out("FIRST launch: " + (firstLaunch ? "True" : "False"));
        OutTo.Out("DAY: " + Stats.Instance.DaysFromStart());
        Analytics.Initialize(false);
        SocialSdkMan.Instance.Start();
        CloudAnalyticsMan.Instance.Init();
        // Subscribed before Init, because the service may complete inside that call and its answer
        // would be lost.
        ADs._InitComplete += InitADS_Complete;
        ADs.Init(ADType.All);
        // Without an advert service there is no consent to collect; waiting for one would keep the cover up for good.
        if (Platform.Ads == null) InitADS_Complete(false, true);
        store.SetFloat("init_ads_delay", 0.1f);
        store.Flush();
        ShowMainMenu(true);
        // The ad service may have finished (and ended the consent step) within ADs.Init.
        m_gdprLock?.SetActive(!_consentDone && m_wndGDPR != null && m_wndGDPR.CanShow());
    }

    protected override void OnDestroy()
    {
        ADs._InitComplete -= InitADS_Complete;
        if (_instance == this) _instance = null;
    }

    /// <summary>The ad service finished initialising: run the consent step.</summary>
    public void InitADS_Complete(bool wndGdpr, bool useCustomGdpr)
    {
        // All three must hold before the player is asked. The call RunStartUp makes without an
        // advert service passes wndGdpr as false and so takes the other branch.
        if (RemoteSettings.GetBool("use_gdpr", true) && wndGdpr && useCustomGdpr)
        {
            OutTo.Out("GDPR -> YES");
            // When CheckShow returns true the step stays open until onGDPR_Accept is called.
            if (m_wndGDPR == null || !m_wndGDPR.CheckShow()) onGDPR_Accept(true);
        }
        else
        {
            OutTo.Out("GDPR -> NO");
            onGDPR_Accept(false);
        }
    }

    public void onGDPR_Accept(bool consent)
    {
        // Only an acceptance is passed to the adverts; a refusal makes no UserConsent call. The
        // steps below run for both answers.
        if (consent) ADs.UserConsent(true);
        ADs.ShowBanner(false);
        Analytics.InitAttribution();
        _consentDone = true;
        m_gdprLock?.SetActive(false);
    }

    public void ShowMainMenu(bool show)
    {
        if (m_mainMenu == null) return;
        // Hiding a menu that is already hidden stops here and leaves the gallery alone. Showing
        // goes on even when the menu is up, so its show hook and the refreshes run again.
        if (!show && !m_mainMenu.IsVisible) return;
        m_mainMenu.Show(show);
        // The gallery is switched by one route only: through the shop when there is one, directly
        // otherwise.
        if (m_wndShop != null) m_wndShop.SwitchActiveGallery(show);
        else m_skinGallery?.SwitchActive(show);
        m_upgradeManager?.UpdateUI();
    }

    public void ShowGameOver(bool canContinue, int kills, float lifetime, long maxCube, int collectedCoins, int collectedGem) =>
        m_wndGameOver?.Show(canContinue, kills, lifetime, maxCube, collectedCoins, collectedGem);

    public void ShowWin(int level) => m_wndGameWin?.Show(level);

    public void ShowRichCube(long value) => m_wndRichCube?.Show(value);

    public void ShowMessage(string text) => m_msg?.Show(text);

    /// <summary>
    /// False means no window was opened; the settings panel takes it as the cue to open the browser
    /// page instead.
    /// </summary>
    public bool ShowRateUS(bool force)
    {
        if (m_wndRateUS == null || !m_wndRateUS.CanShow(force)) return false;
        m_wndRateUS.Show(true);
        return true;
    }

    public bool ShowSkinMeshBox(bool openWindow) => m_wndSkinMeshBox != null && m_wndSkinMeshBox.CanShow(openWindow);
    public bool ShowSkinMatBox(bool openWindow) => m_wndSkinMatBox != null && m_wndSkinMatBox.CanShow(openWindow);
    public bool ShowGlassesBox(bool openWindow) => m_wndGlassesBox != null && m_wndGlassesBox.CanShow(openWindow);
    public bool ShowSnakeCraft(bool force) => false;

    /// <summary>Continue for a rewarded advert: revives the player's snake when the reward is granted.</summary>
    public void onClickContinue()
    {
        ADs.ShowRewardedVideo(_ =>
        {
            Analytics.SendEvent("REWARDED_OK", ("placement", "continue"));
            EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "continue"));
            m_game?.Continue();
            m_wndGameOver?.Hide();
        }, "continue");
    }

    /// <summary>Start from half the best cube for a rewarded advert.</summary>
    public void onClickMaxCube()
    {
        ADs.ShowRewardedVideo(_ => StartFromHalfBest(), "max_cube");
    }

    /// <summary>The reward of the best-cube offer: a match whose head starts at half the best cube.</summary>
    public void StartFromHalfBest()
    {
        var half = Stats.Instance.maxCube / 2;
        Analytics.SendEvent("REWARDED_OK", ("placement", "max_cube"), ("value", half));
        EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "max_cube"));
        if (m_game == null) return;
        m_game.StartWithNum(half);
        m_game.onClick(true);
    }

    public void onClickPlayMain() => ShowMainMenu(false);

    public void onClickRestart()
    {
        var stats = Stats.Instance;
        // Raised before the menu is shown and the match restarted, so both run with the new level.
        stats.level = Stats.Sum(stats.level, 1);
        m_wndGameOver?.Hide();
        ShowMainMenu(true);
        m_game?.Restart();
    }

    public void onClickShop() => m_wndShop?.Show(true);
    public void onGlassesShop() => m_wndGlassesShop?.Show(true);
    public void onTrailShop() => m_wndTrailShop?.Show(true);

    public void onClickSnakeCraft()
    {
        m_wndSnakeCraft?.Show(false);
        m_mainMenu?.onShowWnd();
    }

    public void OnMapChanged()
    {
        m_mainMenu?.CheckPixeBtnState();
        // A map change under the game-over window goes through the full restart, so it raises the
        // level as well.
        if (m_wndGameOver != null && m_wndGameOver.IsVisible) onClickRestart();
    }

    public void DebugOut(string str) => OutTo.Out(0, str);
}
