/*
 * Runs the player's match from spawn to death. StartMatch hooks up ads and the saved skin, then
 * Restart zeroes the counters and Reset readies the snake, HUD, bots and keys; Continue and
 * StartWithNum go through the same Reset but give the head another value. Pointer calls feed the
 * joystick, which FixedUpdate hands to the snake. Food and deaths are reported to onDestroyFood
 * and onKillPlayer, and the player's own death goes on to onGameOver and SaveStats. The counters
 * outlive a Continue, so SaveStats adds only what is new to the lifetime totals.
 */
namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Game.Effects;
using Twofold.Game.Hud;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;
using Twofold.Game.Services;
using Twofold.Game.Windows;

/// <summary>
/// The match controller: where the engine's calls enter play, and where every match event is routed
/// to the HUD, the profile, the windows, analytics, sound and haptics.
/// </summary>
public sealed partial class Game : Behaviour
{
    /// <summary>
    /// Of these references, m_playerHub and m_levelGen must be set before StartMatch, as they are
    /// used without a null check. The others may stay null, and the step that needs them is then
    /// skipped.
    /// </summary>
    public ParticleEmitter? m_sparksFx;
    public UIProc? m_ui;
    public GameUI? m_gameUI;
    public RadarUI? m_radarUI;
    public LevelGen? m_levelGen;
    public PlayerHub? m_playerHub;
    public CameraMove? m_cameraMove;
    public CubeProc? m_cubeProc;
    public SkinGallery? m_skinGallery;
    public MapChanger? m_mapChanger;
    public KeyManager? m_keyManager;
    public FloorChanger? m_floorChanger;

    /// <summary>
    /// Set by the constructor and cleared in OnDestroy, so Instance is null outside that span
    /// despite its non-null type.
    /// </summary>
    private static Game? _instance;
    public static Game Instance => _instance!;

    private Joystick m_joystick = new();
    private int m_kills;
    private float m_lifetime;
    /// <summary>
    /// The player's head value at its last death, not a running maximum; Continue gives it back to
    /// the snake.
    /// </summary>
    private long m_maxcube;
    private int m_coinCollected;
    private int m_gemCollected;
    // What of this match the lifetime totals already hold: a continued match saves again at its next
    // death, and adds only what came since.
    private int m_savedSeconds;
    private int m_savedKills;
    private int m_savedCoins;
    private int m_savedGems;
    private bool m_pressed;
    /// <summary>
    /// True once a press has switched the trails on; Reset clears it so that the first press after
    /// a restart or continue does so again.
    /// </summary>
    private bool m_firstTap;

    public Game() => _instance = this;

    /// <summary>
    /// SaveStats adds the difference from m_savedCoins, so setting this below what was already
    /// saved makes that difference negative.
    /// </summary>
    public int Coins { get => m_coinCollected; set => m_coinCollected = value; }
    public int Gems { get => m_gemCollected; set => m_gemCollected = value; }
    public int Kills => m_kills;
    public float LifeTime => m_lifetime;
    public Joystick Joystick => m_joystick;
    public bool Pressed => m_pressed;

    private PlayerHub Player => m_playerHub!;

    protected override void Awake()
    {
        m_joystick = new Joystick();
        var stats = Stats.Instance;
        // Only materials 0 and 6 survive a load; any other saved value is written back to the
        // profile as 0.
        if (stats.skinMat != 0 && stats.skinMat != 6) stats.skinMat = 0;
    }

    /// <summary>
    /// Starts the scene's play once every object exists and is wired: the catalogue fills itself, the
    /// level generator spawns its bots and starts its timers, then the first match starts and the play
    /// area fills with food. The scene assembly calls it once, as its last step.
    /// </summary>
    public void StartMatch()
    {
        // Returns at once if the catalogue is already filled; otherwise the templates exist before
        // the level generator starts.
        m_cubeProc?.FillCatalogue();
        m_levelGen!.StartLevel();
        // These events are static, so OnDestroy must remove both handlers or they would keep
        // calling a destroyed match.
        ADs._AdShown += AdShown;
        ADs._AdHidden += AdHidden;
        var stats = Stats.Instance;
        Player.SetSkinParam(stats.skinMesh, stats.skinMat, stats.glasses, false);
        Restart();
        m_levelGen!.SpawnFoodArea(-1);
        // False keeps the saved skin: map 1 would otherwise overwrite it with mesh 0 and material
        // 6.
        SetMapSkin(stats.mapSkin, false);
    }

    protected override void OnDestroy()
    {
        ADs._AdShown -= AdShown;
        ADs._AdHidden -= AdHidden;
        // A newer Game may already have taken the instance in its constructor, and its reference
        // must not be cleared.
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        // Time counts only while the player is active, so waiting in a menu or after death adds
        // nothing to the match time.
        if (!Player.isPlayerActive()) return;
        m_lifetime += Time.DeltaTime;
        m_gameUI?.UpdateTimer(m_lifetime);
    }

    protected override void FixedUpdate()
    {
        Player.SetDir(m_joystick);
        m_radarUI?.UpdatePlayer(Player.Transform.Position);
    }

    public void Restart()
    {
        var stats = Stats.Instance;
        Analytics.SendEvent("LEVEL_START", ("level", stats.level), ("coins", stats.coins), ("map_skin", stats.mapSkin));
        EventTracker.SendEvent("level_start", ("level", stats.level));
        // Must come before Reset, which shows m_lifetime on the HUD timer.
        ZeroCounters();
        Player.SetPos(LevelGen.GetRandomPosition());
        Reset(true);
    }

    /// <summary>
    /// Resumes after a death without ZeroCounters, so time, kills, coins and gems run on. Reset
    /// sets the snake to 0 first, so the old head value has to be given back after it.
    /// </summary>
    public void Continue()
    {
        Reset(true);
        Player.Reset(m_maxcube);
        Player.SetPos(LevelGen.GetRandomPosition());
    }

    /// <summary>
    /// A fresh match with a chosen head value. The camera rig is not reset, and the value is set
    /// after Reset because Reset puts it to 0.
    /// </summary>
    public void StartWithNum(long num)
    {
        ZeroCounters();
        Reset(false);
        Player.Reset(num);
    }

    private void ZeroCounters()
    {
        m_kills = 0;
        m_lifetime = 0f;
        m_coinCollected = 0;
        m_gemCollected = 0;
        m_savedSeconds = 0;
        m_savedKills = 0;
        m_savedCoins = 0;
        m_savedGems = 0;
    }

    /// <summary>
    /// The part shared by all three ways into play. It leaves the match counters alone, so the
    /// caller decides whether they start from zero.
    /// </summary>
    private void Reset(bool camReset)
    {
        if (camReset) m_cameraMove?.Reset(Vector3.Zero);
        Player.Reset(0);
        m_joystick.Reset();
        m_gameUI?.UpdateTimer(m_lifetime);
        m_gameUI?.UpdateCoins(0);
        m_gameUI?.UpdateGems(0);
        m_gameUI?.UpdateTickets(0);
        m_levelGen!.ToggleBotsRunAway();
        m_keyManager?.SetKeySpawn(true);
        m_floorChanger?.Reset();
        m_firstTap = false;
    }

    // ---- touch input ----------------------------------------------------------------------

    public void onPressed(bool pressed) => m_pressed = pressed;

    /// <summary>
    /// Relies on onPressed having set m_pressed beforehand: a press hides the menu and makes the
    /// snake visible, while a release only reaches the joystick. Clicks in the first 0.1 seconds of
    /// run time are dropped.
    /// </summary>
    public void onClick(PointerEvent evntData)
    {
        if (Time.RealtimeSinceStartup < 0.1f) return;
        if (m_pressed)
        {
            m_ui?.ShowMainMenu(false);
            Player.SetInvis(false);
            if (!m_firstTap)
            {
                m_firstTap = true;
                Player.EnableTrails(true, 0);
            }
        }
        m_joystick.Click(evntData.Position, OldDir(), m_pressed);
    }

    public void onClick(bool pressed)
    {
        if (pressed)
        {
            m_ui?.ShowMainMenu(false);
            Player.SetInvis(false);
        }
        m_joystick.Click(Scene.Input.PointerPosition, OldDir(), m_pressed);
    }

    public void onDrag(PointerEvent evntData) => m_joystick.Drag(evntData.Position);

    /// <summary>
    /// The snake's heading on the ground plane: world X and Z become the joystick's X and Y, and a
    /// snake without a heading gives zero.
    /// </summary>
    private Vector2 OldDir()
    {
        var d = Player.GetDir();
        var v = new Vector2(d.X, d.Z);
        return v.LengthSquared() > 0f ? v : Vector2.Zero;
    }

    // ---- match events ---------------------------------------------------------------------

    public void onDestroyFood(Food food, PlayerHub owner, bool destroyObj)
    {
        // Counters, sound and haptics are for the player's own food only, but the level generator
        // removes the food whoever ate it. The food is read before that removal.
        if (owner == m_playerHub)
        {
            Vibro.Light();
            if (food.HasCoin())
            {
                m_coinCollected++;
                m_gameUI?.UpdateCoins(1);
            }
            if (food.HasGem())
            {
                m_gemCollected++;
                m_gameUI?.UpdateGems(1);
            }
            SoundsMan.Play(food.HasCoin() || food.HasGem() ? SoundBank.Coin : SoundBank.Eat, 0f);
            // Food holding both a coin and a gem counts as one of each but plays one sound and one
            // effect, in the gem's colour.
            if (food.HasCoin() || food.HasGem()) PickupFx(food.Transform.Position, food.HasGem());
        }
        m_levelGen!.DestroyFood(food, destroyObj);
    }

    /// <summary>Raised at every snake death with the victim, the killer (none for the balance or an obstacle) and whether its cubes go.</summary>
    public event Action<PlayerHub, PlayerHub?, bool>? KillReported;

    /// <summary>
    /// Handles each snake's death. Listeners and effects run before Kill, while the victim's value,
    /// size and position can still be read. A player who causes its own death takes the first
    /// branch, so it earns no kill.
    /// </summary>
    public void onKillPlayer(PlayerHub player, PlayerHub? who, bool remove, bool removeHead)
    {
        KillReported?.Invoke(player, who, remove);
        if (player == m_playerHub || (who != null && who == m_playerHub)) DeathFx(player, player == m_playerHub);
        if (player == m_playerHub)
        {
            // Must be set before onGameOver, which sends it to analytics and the game-over window.
            m_maxcube = player.Value;
            SoundsMan.Play(SoundBank.Death, 0f);
            // The match's statistics and the death count are saved as one change of the profile.
            Stats.Instance.Batch(stats =>
            {
                onGameOver();
                Vibro.Medium();
                stats.ParamIncInt("ac_DeadCount", 1);
            });
        }
        else
        {
            if (who != null && who == m_playerHub)
            {
                Vibro.Medium();
                m_kills++;
            }
            m_levelGen!.onPlayerKilled(player);
        }
        player.Kill(m_levelGen!, remove, removeHead);
    }

    // ---- feedback ---------------------------------------------------------------------------

    /// <summary>A snake's head bursting into shards of its colour, a ring over the floor and the camera shaken: hard for the player's own death, lighter for a kill.</summary>
    private static void DeathFx(PlayerHub victim, bool own)
    {
        var pos = victim.Transform.Position;
        // Effects grow with the head from a floor of 0.3. At size 1 the shards get 0.28 and the
        // ring 4.5; below a size of about 0.43 the shards stay at 0.12.
        var size = MathF.Max(victim.SnakeMain.Size, 0.3f);
        // A value of 0 or below is not looked up in the skin colours and bursts white.
        var color = SkinProc.Instance != null && victim.Value > 0 ? SkinProc.Instance.GetColor(victim.Value) : Color.White;
        WorldFx.Burst(pos + new Vector3(0f, size * 0.5f, 0f), color, own ? 26 : 14, MathF.Max(0.12f, size * 0.28f), own ? 7f : 5f);
        WorldFx.Flash(pos, size * 2.5f + 2f, new Color(1f, 1f, 1f, 0.85f), own ? 0.55f : 0.4f);
        WorldFx.Shake(own ? 0.45f : 0.16f, own ? 0.6f : 0.25f);
    }

    /// <summary>A coin or gem taken: a few sparks of its colour and a small ring.</summary>
    private static void PickupFx(Vector3 at, bool gem)
    {
        var color = gem ? Color.FromHex("#55E0FF") : Color.FromHex("#FFD23F");
        WorldFx.Burst(at + new Vector3(0f, 0.3f, 0f), color, 7, 0.1f, 3.5f);
        WorldFx.Flash(at, 1.4f, color.WithAlpha(0.9f), 0.3f);
    }

    private void onGameOver()
    {
        var stats = Stats.Instance;
        var seconds = (int)m_lifetime;
        Analytics.SendEvent("LEVEL_FAIL", ("level", stats.level), ("time", seconds), ("value", m_maxcube), ("keys", stats.keys),
            ("bonus_coll", stats.collectedBonuses), ("bonus_ignor", stats.ignoredBonuses));
        EventTracker.SendEvent("level_finish", ("level", stats.level), ("result", "lose"), ("time", seconds));
        m_joystick.Reset();
        // Fixes the camera distance: CameraMove.ZoomOut does nothing from here until a camera
        // reset clears its game-over flag.
        m_cameraMove?.ZoomOutGameOver();
        SaveStats();
        m_ui?.ShowGameOver(true, m_kills, m_lifetime, m_maxcube, m_coinCollected, m_gemCollected);
    }

    /// <summary>
    /// Adds the match to the lifetime totals by difference. A death at 40.7 s with 3 kills adds 40
    /// and 3; after a continue, a death at 65.2 s with 5 kills adds 25 and 2. A match with no time
    /// played saves nothing, not even a game.
    /// </summary>
    private void SaveStats()
    {
        if (m_lifetime <= 0f) return;
        Stats.Instance.Batch(stats =>
        {
            stats.SetParam("gl_maxCube", (float)stats.maxCube);
            var seconds = (int)m_lifetime;
            if (m_lifetime > stats.GetParamInt("gl_maxLifeTime", 0)) stats.SetParam("gl_maxLifeTime", seconds);
            // One game per death; each second, kill, coin and gem of the match once.
            stats.ParamIncInt("ac_TotalPlayTime", seconds - m_savedSeconds);
            stats.ParamIncInt("ac_TotalGames", 1);
            stats.ParamIncInt("ac_TotalKills", m_kills - m_savedKills);
            stats.ParamIncInt("ac_CollectedCoins", m_coinCollected - m_savedCoins);
            stats.ParamIncInt("ac_CollectedGems", m_gemCollected - m_savedGems);
        });
        // Moved up only after the batch has used the old marks; set earlier, each difference above
        // would be 0.
        m_savedSeconds = (int)m_lifetime;
        m_savedKills = m_kills;
        m_savedCoins = m_coinCollected;
        m_savedGems = m_gemCollected;
    }

    /// <summary>
    /// Called for a snake's head when its cube goes up; a cell without a PlayerHub is ignored.
    /// Sound, arrow and record belong to the player, while hub.onCubeUp runs for bots too.
    /// </summary>
    public void onCubeUp(long value, SnakeCell head)
    {
        var hub = head.GetComponent<PlayerHub>();
        if (hub == null) return;
        if (hub == m_playerHub)
        {
            SoundsMan.Play(SoundBank.Double, 0f);
            hub.SetRadiusArrow(value);
            var stats = Stats.Instance;
            if (stats.maxCube < value)
            {
                stats.maxCube = value;
                // Small records are stored silently: going from 8 to 16 shows no window, but
                // reaching 32 for the first time does.
                if (value > 16) m_ui?.m_wndRichCube?.Show(value);
            }
        }
        hub.onCubeUp();
    }

    // Each bonus cube the player takes spaces out the ones laid ahead of it.
    public void onGetBonus() => BonusFoodProc.Instance?.onGetBonus();

    public void onKeyPicked()
    {
        // No more keys spawn until the next Reset switches them on again.
        m_keyManager?.SetKeySpawn(false);
        onCoinsChanged();
    }

    public void onCoinsChanged()
    {
        m_gameUI?.UpdateCoins(0);
        m_gameUI?.UpdateGems(0);
        m_gameUI?.UpdateTickets(0);
        m_ui?.m_mainMenu?.ShopMessage();
    }

    /// <summary>
    /// These three only pass an amount to the HUD; the match counters and the profile are not
    /// changed here.
    /// </summary>
    public void AddCoins(int coinsCount) => m_gameUI?.UpdateCoins(coinsCount);
    public void AddGems(int gemsCount) => m_gameUI?.UpdateGems(gemsCount);
    public void AddTickets(int ticketsCount) => m_gameUI?.UpdateTickets(ticketsCount);

    public void SetLeaderBoard(List<string> info, string playerStats, int playerPos, int maxPlayer) =>
        m_gameUI?.SetLeaderBoard(info, playerStats, playerPos, maxPlayer);

    /// <summary>
    /// Stores mesh and material as one profile change, then updates both the hub's skin settings
    /// and the cubes already in the snake. The glasses are applied but not stored here.
    /// </summary>
    public void SetSkin(int skinIndex, int skinColorId, int glassId, bool invis)
    {
        Stats.Instance.Batch(stats =>
        {
            stats.skinMesh = skinIndex;
            stats.skinMat = skinColorId;
        });
        Player.SetSkinParam(skinIndex, skinColorId, glassId, false);
        Player.SnakeMain.RefreshFullSnakeSkin(skinIndex, skinColorId, glassId, !invis);
        if (invis && !Player.IsBot()) Player.SetInvis(true);
    }

    /// <summary>
    /// Only map 1 touches the snake's skin. With changeskin it first stores mesh 0 and material 6;
    /// without it the stored skin is applied again.
    /// </summary>
    public void SetMapSkin(int id, bool changeskin)
    {
        var stats = Stats.Instance;
        if (id == 1)
        {
            if (changeskin)
            {
                stats.skinMesh = 0;
                stats.skinMat = 6;
            }
            Player.SetSkinParam(stats.skinMesh, stats.skinMat, stats.glasses, true);
        }
        m_mapChanger?.Set(id);
        m_ui?.OnMapChanged();
    }

    public void SparkFx(Vector3 pos)
    {
        if (m_sparksFx == null) return;
        // Each call clones the template, so bursts can overlap; the clone removes itself from the
        // scene after 2 seconds.
        var fx = Instantiate(m_sparksFx.GameObject, pos, Quaternion.Identity);
        fx.GetComponent<ParticleEmitter>()?.Play();
        Destroy(fx, 2f);
    }

    /// <summary>
    /// Mutes for the length of the ad without touching the profile, which AdHidden needs to find
    /// the player's own choice.
    /// </summary>
    private void AdShown(bool rewarded)
    {
        Vibro.Mute(true);
        SoundsMan.m_sfxMute = true;
    }

    private void AdHidden(bool rewarded)
    {
        var stats = Stats.Instance;
        // Restores the saved settings rather than unmuting, so a player who had turned sound or
        // vibration off keeps it off.
        Vibro.Mute(stats.muteVibro);
        SoundsMan.m_sfxMute = stats.muteSFX;
    }

    // The boxes belong to the window manager; the match only asks it.
    public bool onShowSkinMeshWindow(bool openWindow) => m_ui != null && m_ui.ShowSkinMeshBox(openWindow);
    /// <summary>
    /// Without a window manager these requests return false, as if the box had not been shown.
    /// </summary>
    public bool onShowSkinMatWindow(bool openWindow) => m_ui != null && m_ui.ShowSkinMatBox(openWindow);
    public bool onShowGlassesWindow(bool openWindow) => m_ui != null && m_ui.ShowGlassesBox(openWindow);

    public void onHideGallery() => m_skinGallery?.SwitchActive(false);

    public void onFinish()
    {
        m_ui?.ShowWin(Stats.Instance.level);
        SoundsMan.Play(SoundBank.Finish, 0f);
    }
}
