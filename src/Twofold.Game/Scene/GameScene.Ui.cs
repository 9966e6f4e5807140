namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Economy;
using Twofold.Game.Hud;
using Twofold.Game.PlayArea;
using Twofold.Game.Rewards;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    /// <summary>
    /// The interface layers, bottom to top: backdrop (pictures the menus show beneath the HUD), HUD,
    /// windows, overlays (consent cover, no connection), debug console.
    /// </summary>
    private sealed record UiLayers(RectTransform Hud, RectTransform Windows, RectTransform Overlays, RectTransform Console, RectTransform Backdrop);

    /// <summary>The window manager with every window, and the HUD parts the match feeds.</summary>
    private sealed record Interface(UIProc Ui, Radar Radar, RadarUI Minimap);

    /// <summary>The window manager, the HUD and every window, each on its layer.</summary>
    private Interface BuildWindows(PlayerHub player)
    {
        var layers = new UiLayers(Layer("HUD", 0), Layer("Windows", 10), Layer("Overlays", 20), Layer("Console", 30), Layer("Backdrop", -10));
        var root = new GameObject("UI");
        var ui = root.AddComponent<UIProc>();

        // The match HUD, the pointer arrows, the minimap and the reward fly-ins.
        var hud = GameUI.Build(layers.Hud, out var hudScale, out var radar, out var minimap);
        ui.m_gameUI = hud;
        var flyFx = CoinFlyFx.Build(layers.Overlays);

        // The main menu, the rating, consent and pause windows, the overlays, the console and the sky.
        ui.m_windowLayers.Add(layers.Windows);
        ui.m_windowLayers.Add(layers.Overlays);
        var menu = WndMainMenu.Build(layers.Windows);
        ui.m_mainMenu = menu;
        MenuGalleryView = menu.BuildGallery(layers.Backdrop, Gallery);
        var thanks = WndReviewThanks.Build(layers.Windows);
        ui.m_wndRateUS = WndRateUS.Build(layers.Windows);
        var review = ui.GameObject.AddComponent<NativeRateInApp>();
        review.m_dialog = thanks;
        ui.m_wndPause = WndPause.Build(layers.Windows);
        ui.m_gdprLock = wndGDPR.BuildCover(layers.Overlays);
        ui.m_wndGDPR = wndGDPR.Build(layers.Overlays, ui);
        wndInternet.Build(layers.Overlays);
        OutTo.Build(layers.Console);
        if (Scene.MainCamera is { } camera)
        {
            BGColor.Build(camera);
            camera.GameObject.AddComponent<CameraScaler>();
        }

        // The game-over, level-complete, new-best-cube and message windows.
        ui.m_wndGameOver = WndGameOver.Build(layers.Windows, ui);
        ui.m_wndGameWin = wndGameWin.Build(layers.Windows);
        ui.m_wndRichCube = wndRichCube.Build(layers.Windows, ui);
        ui.m_msg = wndMessage.Build(layers.Windows);

        // The reward windows: the profile replays each match's experience on the game-over window.
        var profile = wndProfile.Build(layers.Windows);
        profile.m_profileGameOver = ui.m_wndGameOver.m_levelWidget;
        ui.m_wndGameOver.m_wndProfile = profile;
        menu.m_wndProfile = profile;
        var wheel = wndRoullete.Build(layers.Windows, Gallery);
        wheel.m_coinPref = flyFx.m_iconTemplate;
        wheel.m_gemPref = flyFx.m_gemTemplate;
        menu.m_wndRoullete = wheel;
        var achievements = wndAchievement.Build(layers.Windows);
        achievements.m_coinPref = flyFx.m_iconTemplate;
        achievements.m_gemPref = flyFx.m_gemTemplate;
        menu.m_wndAchievement = achievements;
        ui.m_wndChests = wndChests.Build(layers.Windows, Gallery);

        // The upgrade panel on the menu, the booster panel on the HUD and the currency exchange in the arena.
        ui.m_upgradeManager = UpgradeManager.Build(menu.Transform, player);
        var shop = BoosterShop.Build(layers.Hud, player, flyFx);
        hudScale.m_targets.Add(shop.Transform);
        hud.m_boostShop = shop;
        Exchanger = GoldExchanger.Build();
        SaveNotice.Create(layers.Overlays.Transform);
        return new Interface(ui, radar, minimap);
    }

    /// <summary>Hands the radar, the minimap, the progress bar and keyboard steering the match they show.</summary>
    private static void WireHud(Interface ui, Game game, LevelGen levelGen, PlayerHub player)
    {
        game.m_radarUI = ui.Minimap;
        ui.Minimap.m_level = levelGen;
        if (ui.Minimap.m_threats is { } threats)
        {
            threats.m_level = levelGen;
            threats.m_player = player;
        }
        ui.Radar.m_lvlGen = levelGen;
        ui.Radar.m_player = player.GameObject;
        if (game.m_gameUI != null) game.m_gameUI.m_player = player;
        var keys = new GameObject("Keyboard Steering", game.Transform);
        keys.AddComponent<KeyboardSteer>().m_game = game;
    }

    private static RectTransform Layer(string name, int sortOrder)
    {
        var go = new GameObject(name, null, true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Expand = true;
        return go.RectTransform!;
    }
}
