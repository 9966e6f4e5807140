namespace Twofold.Game.Scene;

using System.Globalization;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Economy;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The match scene: the 80 × 80 play area with its floor and walls, the cube catalogue, the level
/// generator with its food, the player's snake, the follow camera, the match controller and the
/// services around them. It says which objects exist and who references whom; each object builds its
/// own look (<c>Build</c> and <c>BuildTemplate</c> on its class).
/// </summary>
public sealed partial class GameScene : GameSession
{
    private GameScene(Scene scene) : base(scene) { }

    public Game Game { get; private set; } = null!;
    public LevelGen LevelGen { get; private set; } = null!;
    public PlayerHub Player { get; private set; } = null!;
    public CameraMove CameraRig { get; private set; } = null!;
    public UIProc Windows { get; private set; } = null!;
    public SkinGallery Gallery { get; private set; } = null!;
    /// <summary>The main menu's view of the skin gallery.</summary>
    public GalleryView MenuGalleryView { get; private set; } = null!;
    public Autopilot? Autopilot { get; private set; }
    public KeyManager KeyManager { get; private set; } = null!;
    public ObstacleManager Obstacles { get; private set; } = null!;
    public BonusFoodProc BonusFood { get; private set; } = null!;

    /// <summary>The gold exchanger zone in the arena (for tests and the report).</summary>
    public GoldExchanger Exchanger { get; private set; } = null!;

    /// <summary>The run's counters, for the host's report.</summary>
    public MatchReport Report { get; private set; } = null!;

    public override void AfterFrame() => Report.Sample(Scene.Clock.Time);

    public override void AddReport(IDictionary<string, object?> report)
    {
        Report.AddTo(report);
        Shops?.AddTo(report);
    }

    /// <summary>Purchases and ownership of cosmetics for the run report.</summary>
    public ShopReport? Shops { get; private set; }

    private GalleryAb? _galleryAb;

    public override string? FrameLabel => _galleryAb?.Label;

    public override void Dispose()
    {
        Shops?.Dispose();
        Report?.Dispose();
        base.Dispose();
    }

    public static GameScene Build(SceneOptions options)
    {
        var scene = new Scene();
        var session = new GameScene(scene);
        session.Populate(options);
        return session;
    }

    private void Populate(SceneOptions options)
    {
        var catalogue = CubeCatalogue.Build(Scene, new GameObject("Catalogue"));
        SoundBank.RegisterAll();
        SoundsMan.Build();
        new GameObject("TimerCall").AddComponent<TimerCall>();
        SoundsMan.ApplyProfile();

        var arena = Arena.Build();
        var camera = CameraMove.Build(Scene);
        Arena.BuildSun();

        var player = PlayerHub.BuildPlayer(Scene);
        var levelGenObj = new GameObject("LevelGen");
        var levelGen = levelGenObj.AddComponent<LevelGen>();
        var food = new GameObject("Food", levelGenObj.Transform);
        levelGen.m_foodContainer = food;
        levelGen.m_cubeProc = catalogue.CubeProc;
        levelGen.m_playerList = new List<PlayerHub> { player };
        levelGen.PrefCoin = Coin.BuildTemplate(Scene);
        levelGen.PrefGem = Gem.BuildTemplate(Scene);
        Gallery = SkinGallery.Build(levelGen);

        var view = BuildWindows(player);
        var ui = view.Ui;
        ui.m_canPause = !options.Headless && !options.Autoplay;
        var gameObj = new GameObject("Game");
        var game = gameObj.AddComponent<Game>();
        game.m_ui = ui;
        game.m_gameUI = ui.m_gameUI;
        WireHud(view, game, levelGen, player);
        game.m_levelGen = levelGen;
        game.m_playerHub = player;
        game.m_cameraMove = camera;
        game.m_cubeProc = catalogue.CubeProc;
        game.m_skinGallery = Gallery;
        ui.m_skinGallery = Gallery;
        BuildCosmetics(ui, catalogue, Gallery);
        game.m_mapChanger = arena.MapChanger;
        game.m_keyManager = gameObj.AddComponent<KeyManager>();
        game.m_floorChanger = arena.FloorChanger;
        game.m_sparksFx = Game.BuildSparksTemplate(Scene);
        ui.m_game = game;
        camera.playerHub = player;

        var touch = new GameObject("Touch Area").AddComponent<PlayAreaTouch>();
        touch.m_game = game;

        // Pickups: the bonus cube, the keys, the deadly blocks and the bonus cubes laid ahead of the player.
        catalogue.CubeProc.m_bonus1 = Bonus.BuildTemplate(Scene);
        var keys = game.m_keyManager;
        keys.m_key = Key.BuildTemplate(Scene);
        keys.m_keyCointainer = new GameObject("Keys");
        keys.m_maxCount = BonusContent.KeyMaxCount;
        keys.m_spawnDelay = BonusContent.KeySpawnDelay;
        keys.m_wndChest = view.Ui.m_wndChests;
        var obstacles = ObstacleManager.Build(Scene, BonusContent.ObstacleCount);
        var bonusFood = new GameObject("Bonus Food").AddComponent<BonusFoodProc>();
        bonusFood.m_levelGen = levelGen;
        bonusFood.m_player = player;
        Arena.BuildSkyWalls();

        // Bots: their template, the names and the balance rows; "bots" and "food" flags resize the match.
        levelGen.m_enemyTemplate = CubeAI.BuildBotTemplate(Scene);
        // The player can lead the standings too, so it gets a crown of its own.
        player.m_crown ??= PlayerHub.BuildCrown(player.Transform);
        levelGen.m_balanceDiff = Balance.Rows.ToList();
        // The names are shuffled as the manager is created (its list defaults to the base names).
        levelGen.m_nickManager = levelGenObj.AddComponent<NicknameManager>();
        levelGen.m_botCount = Flag(options, "bots", LevelGen._maxPlayers);
        levelGen.m_maxFoods = Flag(options, "food", LevelGen._maxFoods);
        Report = new MatchReport(game, levelGen, player, obstacles, Gallery);
        Shops = new ShopReport();

        // The settings fetch for a new run; the window manager's start-up brings up the rest.
        ADs.Reset();
        RemoteSettings.Fetch();

        if (options.Extra.TryGetValue("window", out var preview))
        {
            var opener = new GameObject("Window Preview").AddComponent<WindowPreview>();
            opener.m_window = preview;
            opener.m_ui = ui;
        }

        if (options.Extra.ContainsKey("gallery-ab"))
        {
            _galleryAb = new GameObject("Gallery A/B").AddComponent<GalleryAb>();
            _galleryAb.m_view = MenuGalleryView;
        }

        if (options.Extra.ContainsKey("skin") || options.Extra.ContainsKey("map"))
        {
            var look = new GameObject("Look Preview").AddComponent<LookPreview>();
            look.m_game = game;
            if (options.Extra.TryGetValue("skin", out var skin)) look.m_skin = LookPreview.ParseSkin(skin);
            if (options.Extra.TryGetValue("map", out var map) && int.TryParse(map, out var id)) look.m_map = id;
        }

        if (options.Autoplay)
        {
            var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
            pilot.m_game = game;
            pilot.m_levelGen = levelGen;
            pilot.m_buyUpgrades = options.Extra.ContainsKey("autoplay-buys");
            pilot.m_upgrades = ui.m_upgradeManager;
            Autopilot = pilot;
        }

        Game = game;
        LevelGen = levelGen;
        Player = player;
        CameraRig = camera;
        Windows = ui;
        KeyManager = keys;
        Obstacles = obstacles;
        BonusFood = bonusFood;

        // Everything exists and knows its neighbours: play starts.
        game.StartMatch();
    }

    private static int Flag(SceneOptions options, string name, int fallback) =>
        options.Extra.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
            ? n
            : fallback;
}
