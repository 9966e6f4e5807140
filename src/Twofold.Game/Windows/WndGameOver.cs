namespace Twofold.Game.Windows;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;
using Twofold.Game.Hud;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Ui;

/// <summary>
/// The game-over window: the match's statistics, a continue offer for a rewarded advert while its
/// countdown runs, a reward that triples the match's coins and gems, then the after-match choice
/// (chest window, rating request or a paced interstitial) and the restart.
/// </summary>
public sealed partial class WndGameOver : Window
{
    /// <summary>Seconds on the continue countdown when the window opens.</summary>
    public const float CountdownStart = 6.5f;
    /// <summary>Seconds of game time before the decline button appears.</summary>
    public const float NoThanksDelay = 1.4f;
    /// <summary>Most icons one reward burst flies.</summary>
    public const int MaxFlyIcons = 20;

    public UIProc? m_ui;
    public GameObject? m_restart;
    public GameObject? m_continue;
    public GameObject? m_noThanks;
    public GameObject? m_btnCoinsX2;
    public GameObject? m_btnRestart;
    public RectTransform? m_statsCore;
    public KeyManager? m_keyManager;
    public Label? m_txtTimer;
    public Label? m_kills;
    public Label? m_lifetime;
    public Label? m_maxcube;
    public Label? m_maxCube;
    public Image? m_maxCubeTile;
    public Label? m_collected;
    public Label? m_collectedGems;
    public GameObject? m_imgLocalCoin;
    public GameObject? m_imgLocalGem;
    /// <summary>The level widget of this window; the profile window replays the match's experience on it.</summary>
    public Rewards.Profile? m_levelWidget;
    public Rewards.wndProfile? m_wndProfile;

    private float m_timeShow = -1f;
    private float _introAt = float.NegativeInfinity;
    private CanvasGroup? _introGroup;

    /// <summary>Seconds the death's burst plays on the open arena before the window fades in, and the fade's length.</summary>
    public const float IntroDelay = 0.6f;
    public const float IntroFade = 0.25f;
    private int m_coins;
    private int m_gems;

    /// <summary>Seconds left on the continue countdown; −1 when none runs.</summary>
    public float TimeShow => m_timeShow;
    /// <summary>Whether the continue offer is on screen.</summary>
    public bool OfferShown => m_continue != null && m_continue.ActiveSelf && IsVisible;
    /// <summary>Times the after-match choice ran since the window was built.</summary>
    public int AfterMatchChoices { get; private set; }
    /// <summary>Icons the last coins reward asked to fly: (coins, gems).</summary>
    public (int coins, int gems) LastFlyIn { get; private set; }

    private UIProc? Ui => m_ui ?? UIProc.Current;

    public void Show(bool canContinue, int kills, float lifetime, long maxcube, int collectedCoins, int collectedGems)
    {
        Show(true);
        // The window is up at once, but shows itself after the death has been seen; until then it takes no touches.
        _introAt = Time.UnscaledTime;
        _introGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        StepIntro();
        var offer = canContinue && ADs.HasRewardedVideo();
        m_restart?.SetActive(!offer);
        m_continue?.SetActive(offer);
        m_noThanks?.SetActive(false);
        CancelInvoke(ShowNoThanks);
        Invoke(ShowNoThanks, NoThanksDelay);

        m_timeShow = CountdownStart;
        m_coins = collectedCoins;
        m_gems = collectedGems;

        SetText(m_kills, kills.ToString(CultureInfo.InvariantCulture));
        SetText(m_lifetime, FormatLifetime(lifetime));
        SetText(m_maxcube, Extensions.ConvertNumber(maxcube));
        SetText(m_maxCube, Extensions.ConvertNumber(maxcube));
        if (m_maxCubeTile != null) m_maxCubeTile.Color = UiKit.CubeColor(maxcube);
        SetText(m_collected, collectedCoins.ToString(CultureInfo.InvariantCulture));
        SetText(m_collectedGems, collectedGems.ToString(CultureInfo.InvariantCulture));
        if (m_collected != null) EffectProc.GetProc(m_collected.GameObject).ClearEffects();
        if (m_collectedGems != null) EffectProc.GetProc(m_collectedGems.GameObject).ClearEffects();
        if (m_btnRestart != null) EffectProc.GetProc(m_btnRestart).ClearEffects();

        m_btnCoinsX2?.SetActive(collectedCoins > 0);
        m_wndProfile?.AddExpFx();
        if (!offer) ShowInterstitialRate();
    }

    public override void onHideWnd()
    {
        CancelInvoke(ShowNoThanks);
        m_timeShow = -1f;
    }

    /// <summary>
    /// The match time as "mm:ss" up to an hour and "hh:mm" above. Whole minutes and hours are used, not the
    /// time span's components, so exactly an hour reads "60:00" and a day and more does not wrap.
    /// </summary>
    public static string FormatLifetime(float lifetime)
    {
        var total = Math.Max(0, (int)lifetime);
        var (high, low) = total <= 3600 ? (total / 60, total % 60) : (total / 3600, total % 3600 / 60);
        return string.Create(CultureInfo.InvariantCulture, $"{high:00}:{low:00}");
    }

    public void ShowNoThanks() => m_noThanks?.SetActive(true);

    /// <summary>The window's opacity <paramref name="sinceShown"/> seconds after it opened.</summary>
    public static float IntroAlpha(float sinceShown) => Math.Clamp((sinceShown - IntroDelay) / IntroFade, 0f, 1f);

    private void StepIntro()
    {
        if (_introGroup == null) return;
        var a = IntroAlpha(Time.UnscaledTime - _introAt);
        _introGroup.Alpha = a;
        // Touches stop at the window all along (nothing under it is pressed by mistake); its buttons wait.
        _introGroup.Interactable = a >= 1f;
    }

    protected override void Update()
    {
        StepIntro();
        if (m_timeShow <= 0f) return;
        SetText(m_txtTimer, ((int)m_timeShow).ToString(CultureInfo.InvariantCulture));
        m_timeShow -= Time.DeltaTime;
        if (m_timeShow < 1f)
        {
            m_timeShow = -1f;
            onClickContinueCancel();
        }
    }

    /// <summary>Ends the continue offer: the restart group takes its place.</summary>
    public void DisableContinue()
    {
        m_timeShow = -1f;
        m_restart?.SetActive(true);
        m_continue?.SetActive(false);
    }

    /// <summary>The decline button, and the end of the countdown.</summary>
    public void onClickContinueCancel()
    {
        DisableContinue();
        var chests = m_keyManager ?? Ui?.m_game?.m_keyManager;
        // The chest window comes with the chests; until it is in the scene, three keys open nothing here.
        if (Stats.Instance.keys >= 3 && chests?.m_wndChest != null)
        {
            chests.ShowChestWindow();
            return;
        }
        ShowInterstitialRate();
    }

    /// <summary>The after-match choice: the rating request when it may show, else a paced interstitial.</summary>
    public void ShowInterstitialRate()
    {
        AfterMatchChoices++;
        var ui = Ui;
        if (ui != null && ui.ShowRateUS(false))
        {
            // Built before this window, it would open underneath it.
            ui.m_wndRateUS?.Transform.SetAsLastSibling();
            return;
        }
        ADs.ShowInterstitialAuto();
    }

    /// <summary>Esc declines the continue offer once its decline button is up; the restart stays a click.</summary>
    public override bool onEscape()
    {
        if (m_noThanks == null || !m_noThanks.ActiveInHierarchy) return false;
        onClickContinueCancel();
        return true;
    }

    /// <summary>The continue button: the window manager's rewarded continue.</summary>
    public void onClickContinue() => Ui?.onClickContinue();

    /// <summary>The restart button: the next match, one level on.</summary>
    public void onClickRestart() => Ui?.onClickRestart();

    /// <summary>Triples the match's coins and gems for a rewarded advert.</summary>
    public void onClickCoinsX2() => ADs.ShowRewardedVideo(_ => GrantCoinsX3(), "coins_x3");

    private void GrantCoinsX3()
    {
        Analytics.SendEvent("REWARDED_OK", ("placement", "coins_x3"));
        EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", "coins_x3"));
        CountUp(m_collected, m_coins);
        CountUp(m_collectedGems, m_gems);
        m_btnCoinsX2?.SetActive(false);
        PlayCoinsFlyIn();
        if (m_btnRestart != null)
        {
            var q = EffectProc.GetProc(m_btnRestart);
            for (var i = 0; i < 2; i++)
            {
                q.AddEffect(new Effect(1.0f));
                q.AddEffect(new FxScale(1f, 1.2f, 0.3f));
                q.AddEffect(new FxScale(1.2f, 1f, 0.3f));
            }
        }
        // The match already paid once; twice more makes three in all.
        var game = Ui?.m_game;
        var gameUi = Ui?.m_gameUI;
        if (game != null && gameUi != null)
        {
            // One reward: its coins and gems are credited as one change of the profile.
            Stats.Instance.Batch(_ =>
            {
                gameUi.UpdateCoins(2 * game.Coins);
                gameUi.UpdateGems(2 * game.Gems);
            });
        }
    }

    private static void CountUp(Label? label, int amount)
    {
        if (label == null) return;
        var q = EffectProc.GetProc(label.GameObject);
        q.AddEffect(new Effect(0.6f));
        q.AddEffect(new FxScore(amount, 3 * amount, 1.0f));
    }

    /// <summary>
    /// The reward burst: coin icons fly from the reward button into this window's coin icon (upward), gem
    /// icons into its gem icon (downward).
    /// </summary>
    public void PlayCoinsFlyIn()
    {
        var coins = Math.Clamp(3 * m_coins, 0, MaxFlyIcons);
        var gems = Math.Clamp(3 * m_gems, 0, MaxFlyIcons);
        LastFlyIn = (coins, gems);
        var fly = CoinFlyFx.Instance;
        var from = m_btnCoinsX2?.RectTransform;
        if (fly == null || from == null) return;
        if (coins > 0 && m_imgLocalCoin?.RectTransform is { } coinIcon)
            fly.StartFxCollectable(m_imgLocalCoin, from, coinIcon, coins, GameObject.Transform, up: true);
        if (gems > 0 && m_imgLocalGem?.RectTransform is { } gemIcon)
            fly.StartFxCollectable(m_imgLocalGem, from, gemIcon, gems, GameObject.Transform, up: false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
