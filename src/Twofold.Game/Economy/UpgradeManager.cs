namespace Twofold.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Effects;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>
/// The upgrade panel of the main menu: sells the starting cube, the speed and the magnet for coins, and
/// now and then offers one upgrade the player cannot afford for a rewarded advert.
/// </summary>
public sealed partial class UpgradeManager : Behaviour
{
    /// <summary>Price indices of <see cref="GetPrice"/>.</summary>
    public const int PriceSpeed = 0, PriceCube = 1, PriceMagnet = 2;

    /// <summary>Advert-offer ids; 0 means no offer stands.</summary>
    public const int OfferNone = 0, OfferCube = 1, OfferSpeed = 2, OfferMagnet = 3;

    public const float OfferCooldown = 60f;

    public PlayerHub? m_player;

    public Label? m_txtLevelCube;
    public Label? m_txtLevelSpeed;
    public Label? m_txtLevelMagnet;
    public Label? m_txtPriceCube;
    public Label? m_txtPriceSpeed;
    public Label? m_txtPriceMagnet;
    public CanvasGroup? m_canvasGroupCube;
    public CanvasGroup? m_canvasGroupSpeed;
    public CanvasGroup? m_canvasGroupMagnet;
    public Image? m_imgAdCube;
    public Image? m_imgAdSpeed;
    public Image? m_imgAdMagnet;
    public GameObject? m_objMaxCube;
    public GameObject? m_objMaxSpeed;
    public GameObject? m_objMaxMagnet;
    public Label? m_txtCubeValue;

    public int[] priceArraySpeed = UpgradeContent.SpeedPrices.ToArray();
    public int[] priceArrayCube = UpgradeContent.CubePrices.ToArray();
    public int[] priceArrayMagnet = UpgradeContent.MagnetPrices.ToArray();

    private float m_lastTimeAd;
    private int m_btnIdAd;
    private bool m_refreshing;

    /// <summary>The advert-offer id that currently stands (0: none).</summary>
    public int OfferId => m_btnIdAd;

    /// <summary>Real seconds since start-up when an advert offer was last used.</summary>
    public float LastTimeAd => m_lastTimeAd;

    private static Stats S => Stats.Instance;

    // Real time since start-up: the advert clock, which pausing the match does not stop.
    private static float Now => (float)ADs.RealTime();

    protected override void Start()
    {
        InvokeRepeating(ChechGroupScaleFx, 0f, 2f);
        InvokeRepeating(CheckUpgradeForFree, 0f, 5f);
    }

    // ---- buttons ------------------------------------------------------------------------------

    public void onCubeUp() => Press(CanCubeUpgrade(), S.levelCube, PriceCube, OfferCube, UpgradeCube, "upgrade_cube");
    public void onSpeedUp() => Press(CanSpeedUpgrade(), S.levelSpeed, PriceSpeed, OfferSpeed, UpgradeSpeed, "upgrade_speed");
    public void onMagnetUp() => Press(CanMagnetUpgrade(), S.levelMagnet, PriceMagnet, OfferMagnet, UpgradeMagnet, "upgrade_magnet");

    private void Press(bool belowCap, int level, int priceIndex, int offerId, Action apply, string placement)
    {
        if (!belowCap) return;
        // The coins go and the level comes as one change of the profile: both or neither.
        var bought = false;
        S.Batch(_ =>
        {
            bought = TryToBuy(level, priceIndex);
            if (bought) apply();
        });
        if (!bought && m_btnIdAd == offerId)
        {
            ADs.ShowRewardedVideo(_ =>
            {
                Analytics.SendEvent("REWARDED_OK", ("placement", placement));
                EventTracker.SendEvent("video_ads_watch", ("ad_type", "rewarded"), ("placement", placement));
                apply();
                m_btnIdAd = OfferNone;
                m_lastTimeAd = Now;
                UpdateUI();
            }, placement);
        }
        UpdateUI();
    }

    // ---- rules --------------------------------------------------------------------------------

    public bool CanCubeUpgrade() => S.levelCube < UpgradeContent.CubeCap;
    public bool CanSpeedUpgrade() => S.levelSpeed < UpgradeContent.SpeedCap;
    public bool CanMagnetUpgrade() => S.levelMagnet < UpgradeContent.MagnetCap;

    public bool CanBuyCube() => S.coins >= GetPrice(S.levelCube - 1, PriceCube);
    public bool CanBuySpeed() => S.coins >= GetPrice(S.levelSpeed - 1, PriceSpeed);
    public bool CanBuyMagnet() => S.coins >= GetPrice(S.levelMagnet - 1, PriceMagnet);

    /// <summary>The coins the upgrade from level <paramref name="levelIndex"/> + 1 costs; past the table's end, its last entry.</summary>
    public int GetPrice(int levelIndex, int priceIndex)
    {
        var table = priceIndex switch
        {
            PriceSpeed => priceArraySpeed,
            PriceCube => priceArrayCube,
            PriceMagnet => priceArrayMagnet,
            _ => null,
        };
        if (table == null || table.Length == 0) return int.MaxValue;
        return table[Math.Clamp(levelIndex, 0, table.Length - 1)];
    }

    /// <summary>Spends the price of the next level; false (and nothing spent) when the coins are short.</summary>
    public bool TryToBuy(int currentLevel, int priceIndex) => S.SpendCoins(GetPrice(currentLevel - 1, priceIndex));

    public void UpgradeCube()
    {
        var before = S.levelCube;
        Analytics.SendEvent("BTN_CUBE", ("level", S.level), ("grade", before));
        S.levelCube = before + 1;
        // The waiting snake shows the new starting value at once.
        m_player?.Reset(0);
        ClickPulse(m_canvasGroupCube);
    }

    public void UpgradeSpeed()
    {
        var before = S.levelSpeed;
        Analytics.SendEvent("BTN_SPEED", ("level", S.level), ("grade", before));
        S.levelSpeed = before + 1;
        ClickPulse(m_canvasGroupSpeed);
    }

    public void UpgradeMagnet()
    {
        var before = S.levelMagnet;
        Analytics.SendEvent("BTN_MAGNET", ("level", S.level), ("grade", before));
        S.levelMagnet = before + 1;
        ClickPulse(m_canvasGroupMagnet);
    }

    // ---- advert offer -------------------------------------------------------------------------

    /// <summary>Now and then offers one upgrade the player cannot pay for, for a rewarded advert.</summary>
    public void CheckUpgradeForFree()
    {
        // An offer stays until used, but one whose upgrade was bought up to its cap meanwhile can never
        // be used and would block every later offer.
        if (m_btnIdAd > OfferNone && !OfferedBelowCap()) m_btnIdAd = OfferNone;
        if (m_btnIdAd > OfferNone) return;
        if (Now - m_lastTimeAd < OfferCooldown) return;
        // Only buttons on screen: an offer on the hidden one could not be seen nor used, and would hold
        // off every other offer until that button shows.
        var ids = new List<int>(3);
        if (CanCubeUpgrade() && !CanBuyCube() && IsShown(OfferCube)) ids.Add(OfferCube);
        if (CanSpeedUpgrade() && !CanBuySpeed() && IsShown(OfferSpeed)) ids.Add(OfferSpeed);
        if (CanMagnetUpgrade() && !CanBuyMagnet() && IsShown(OfferMagnet)) ids.Add(OfferMagnet);
        m_btnIdAd = ids.Count == 0 ? OfferNone : ids[Rand.Range(0, ids.Count)];
        UpdateUI();
    }

    /// <summary>
    /// Whether the upgrade's button is on screen. Two at a time: speed with the cube, then speed with the
    /// magnet once the cube is done; when speed is done, cube and magnet.
    /// </summary>
    public bool IsShown(int offerId) => offerId switch
    {
        OfferSpeed => CanSpeedUpgrade(),
        OfferCube => !CanSpeedUpgrade() || CanCubeUpgrade(),
        OfferMagnet => !CanSpeedUpgrade() || !CanCubeUpgrade(),
        _ => false,
    };

    private bool OfferedBelowCap() => m_btnIdAd switch
    {
        OfferCube => CanCubeUpgrade(),
        OfferSpeed => CanSpeedUpgrade(),
        OfferMagnet => CanMagnetUpgrade(),
        _ => false,
    };

    // ---- look ---------------------------------------------------------------------------------

    public void UpdateUI()
    {
        // The currency refresh below may lead back here through the menu.
        if (m_refreshing) return;
        m_refreshing = true;
        try
        {
            var s = S;
            if (m_txtCubeValue != null) m_txtCubeValue.Text = Extensions.ConvertNumber(PlayerHub.StartValue(s.levelCube));

            var cubeCap = !CanCubeUpgrade();
            var speedCap = !CanSpeedUpgrade();
            var magnetCap = !CanMagnetUpgrade();
            var cubeBuy = CanBuyCube();
            var speedBuy = CanBuySpeed();
            var magnetBuy = CanBuyMagnet();

            ShowPrice(cubeCap, cubeBuy, OfferCube, GetPrice(s.levelCube - 1, PriceCube), m_txtPriceCube, m_imgAdCube, m_objMaxCube);
            ShowPrice(speedCap, speedBuy, OfferSpeed, GetPrice(s.levelSpeed - 1, PriceSpeed), m_txtPriceSpeed, m_imgAdSpeed, m_objMaxSpeed);
            ShowPrice(magnetCap, magnetBuy, OfferMagnet, GetPrice(s.levelMagnet - 1, PriceMagnet), m_txtPriceMagnet, m_imgAdMagnet, m_objMaxMagnet);

            SetText(m_txtLevelCube, "LVL " + s.levelCube);
            SetText(m_txtLevelSpeed, "LVL " + s.levelSpeed);
            SetText(m_txtLevelMagnet, "LVL " + s.levelMagnet);

            SetLook(m_canvasGroupCube, !cubeCap && (cubeBuy || m_btnIdAd == OfferCube));
            SetLook(m_canvasGroupSpeed, !speedCap && (speedBuy || m_btnIdAd == OfferSpeed));
            SetLook(m_canvasGroupMagnet, !magnetCap && (magnetBuy || m_btnIdAd == OfferMagnet));

            var game = Game.Instance;
            if (game != null && !game.IsDestroyed) game.onCoinsChanged();

            SetShown(m_canvasGroupSpeed, IsShown(OfferSpeed));
            SetShown(m_canvasGroupCube, IsShown(OfferCube));
            SetShown(m_canvasGroupMagnet, IsShown(OfferMagnet));
        }
        finally
        {
            m_refreshing = false;
        }
    }

    private void ShowPrice(bool capped, bool affordable, int offerId, int price, Label? priceText, Image? adIcon, GameObject? maxMarker)
    {
        var offered = m_btnIdAd == offerId;
        var showPrice = !capped && (!offered || affordable);
        var showAd = !capped && offered && !affordable;
        adIcon?.GameObject.SetActive(showAd);
        if (priceText != null)
        {
            priceText.GameObject.SetActive(showPrice);
            if (showPrice) priceText.Text = Extensions.ConvertNumber(price);
        }
        maxMarker?.SetActive(capped);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void SetLook(CanvasGroup? group, bool lit)
    {
        if (group == null) return;
        group.Alpha = lit ? 1f : 0.5f;
        group.Transform.LocalScale = new Vector3(0.8f);
    }

    private static void SetShown(CanvasGroup? group, bool shown) => group?.GameObject.SetActive(shown);

    // ---- pulses -------------------------------------------------------------------------------

    /// <summary>Nudges the buttons the player can act on: affordable, or offered for an advert.</summary>
    public void ChechGroupScaleFx()
    {
        if (CanCubeUpgrade() && (CanBuyCube() || m_btnIdAd == OfferCube)) IdlePulse(m_canvasGroupCube, 0.5f);
        if (CanSpeedUpgrade() && (CanBuySpeed() || m_btnIdAd == OfferSpeed)) IdlePulse(m_canvasGroupSpeed, 1f);
        if (CanMagnetUpgrade() && (CanBuyMagnet() || m_btnIdAd == OfferMagnet)) IdlePulse(m_canvasGroupMagnet, 1f);
        UpdateUI();
    }

    private static void IdlePulse(CanvasGroup? group, float wait)
    {
        if (group == null) return;
        var fx = EffectProc.GetProc(group.GameObject);
        if (fx.HasEffects()) return;
        fx.AddEffect(new Effect(wait));
        fx.AddEffect(new FxScaleTo(new Vector3(1f), 0.2f));
        fx.AddEffect(new FxScaleTo(new Vector3(0.8f), 0.2f));
    }

    private static void ClickPulse(CanvasGroup? group)
    {
        if (group == null) return;
        var fx = EffectProc.GetProc(group.GameObject);
        fx.ClearEffects();
        fx.AddEffect(new FxScaleTo(new Vector3(0.6f), 0.15f));
        fx.AddEffect(new FxScaleTo(new Vector3(0.8f), 0.15f));
    }
}
