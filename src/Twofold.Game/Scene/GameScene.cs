namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.PlayArea;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The match scene: the 80 × 80 play area with its floor and walls, the cube catalogue, the level
/// generator with its food, the player's snake, the follow camera, the match controller and the
/// services around them. The one place that creates the objects and sets every scene field.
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
    public Autopilot? Autopilot { get; private set; }

    private GalleryAb? _galleryAb;

    public override string? FrameLabel => _galleryAb?.Label;

    public override void Dispose()
    {
        SnakeCell.Merged -= CountMerge;
        base.Dispose();
    }

    public static GameScene Build(SceneOptions options)
    {
        var scene = new Scene();
        var session = new GameScene(scene);
        session.Populate(options);
        SnakeCell.Merged += session.CountMerge;
        return session;
    }

    private void Populate(SceneOptions options)
    {
        // Start order matters: the catalogue fills itself before the match controller asks for a head cube.
        var catalogue = CubeContent.Build(Scene, new GameObject("Catalogue"));
        SoundBank.RegisterAll();
        SoundsMan.Build();
        new GameObject("TimerCall").AddComponent<TimerCall>();
        SoundsMan.ApplyProfile();

        var arena = BuildArena();
        var camera = BuildCamera();
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = Mathx.Euler(58f, 25f, 0f);
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);

        var player = BuildPlayer(catalogue.CubeProc);
        var levelGenObj = new GameObject("LevelGen");
        levelGenObj.SetActive(false); // wired first, started after the match controller exists
        var levelGen = levelGenObj.AddComponent<LevelGen>();
        var food = new GameObject("Food", levelGenObj.Transform);
        levelGen.m_foodContainer = food;
        levelGen.m_cubeProc = catalogue.CubeProc;
        levelGen.m_playerList = new List<PlayerHub> { player };
        levelGen.m_nickManager = levelGenObj.AddComponent<NicknameManager>();
        levelGen.PrefCoin = PickupContent.BuildCoin(Scene);
        levelGen.PrefGem = PickupContent.BuildGem(Scene);
        Gallery = SkinGallery.Build(levelGen);

        var ui = BuildWindows();
        ui.m_canPause = !options.Headless && !options.Autoplay;
        var gameObj = new GameObject("Game");
        gameObj.SetActive(false);
        var game = gameObj.AddComponent<Game>();
        game.m_ui = ui;
        game.m_gameUI = ui.m_gameUI;
        WireHud(game, levelGen, player);
        game.m_levelGen = levelGen;
        game.m_playerHub = player;
        game.m_cameraMove = camera;
        game.m_cubeProc = catalogue.CubeProc;
        game.m_skinGallery = Gallery;
        ui.m_skinGallery = Gallery;
        game.m_mapChanger = arena.MapChanger;
        game.m_keyManager = gameObj.AddComponent<KeyManager>();
        game.m_floorChanger = arena.FloorChanger;
        game.m_sparksFx = PickupContent.BuildSparks(Scene);
        ui.m_game = game;
        camera.playerHub = player;

        var touch = new GameObject("Touch Area").AddComponent<PlayAreaTouch>();
        touch.m_game = game;

        BuildPickups(catalogue.CubeProc, levelGen, game);
        BuildBots(levelGen, game, options);
        levelGenObj.SetActive(true);
        gameObj.SetActive(true);
        StartServices();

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

        if (options.Autoplay)
        {
            var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
            pilot.m_game = game;
            pilot.m_levelGen = levelGen;
            Autopilot = pilot;
        }

        Game = game;
        LevelGen = levelGen;
        Player = player;
        CameraRig = camera;
        Windows = ui;
    }
}
