namespace Twofold.Game.PlayArea;

using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;

/// <summary>
/// A bot's brain: a small state machine that picks where the bot steers (wander, food, prey, the
/// player on order, flight) and writes it into the bot's own <see cref="JoystickAI"/>. It never moves
/// the snake itself; the snake reads the joystick every physics step.
/// </summary>
public sealed partial class CubeAI : Behaviour
{
    public enum AiCondition
    {
        Walk = 0,
        Food = 1,
        Hunt = 2,
        AttackPlayer = 3,
        StopAttackPlayer = 4,
        RunAwayFromPlayer = 5,
        StopRunAwayFromPlayer = 6,
    }

    /// <summary>Radius of the detector sphere once it has grown back.</summary>
    public const float DetectorRadius = 4f;
    public const float ReactTime = 0.5f;
    public const float StateTimeout = 5f;

    public SphereCollider? m_colDetector;
    public GameObject? m_currentTarget;
    public PlayerHub? m_playerTarget;
    public JoystickAI? m_joystick;
    public PlayerHub? m_player;
    public AiCondition m_aiCondition;
    public float m_timer = 5f;
    public float m_reactTimer;
    public float m_randomDirTime = 5f;
    public float m_pursuitTime = 5f;

    private Food? m_targetFood;
    private Sequence? m_detectorRefresh;
    private bool m_deaf;
    private float m_nextSense;
    // Every collider seen since the detector last forgot, with the look it was last seen at and
    // whether it had been inside at the look before that one; one lookup per hit tells what is new.
    private readonly Dictionary<Collider, (int look, bool before)> m_seen = new(ReferenceEqualityComparer.Instance);
    private int m_look;
    private static readonly List<Collider> _hits = new();
    private static int _sensePhase;

    /// <summary>Seconds between two looks through the detector sphere.</summary>
    public const float SenseInterval = 0.1f;

    /// <summary>Whether the detector looks at all (tests switch it off to isolate the brain).</summary>
    public bool m_sensing = true;

    public AiCondition Condition => m_aiCondition;
    public JoystickAI Joystick => m_joystick!;

    protected override void Awake()
    {
        m_player = GetComponent<PlayerHub>();
        m_nextSense = Time.GameTime + (_sensePhase++ % 6) / 60f;
        m_joystick = new JoystickAI();
        m_joystick.Reset();
        Customise();
        SwitchCondition(AiCondition.Walk);
        m_player!.Reset(StartHeadValue(Stats.Instance.levelCube, Rand.Range(1, 101)));
        var x = Rand.Range(-1f, 1f);
        var z = Rand.Range(-1f, 1f);
        m_joystick.SetDir(new Vector2(x, z));
    }

    /// <summary>
    /// The start head for cube upgrade level <paramref name="levelCube"/> and a draw r of 1..100 (the
    /// power k is drawn here): half the bots start small, a third middling, the rest big.
    /// </summary>
    public static long StartHeadValue(int levelCube, int r)
    {
        var k = r <= 50 ? Rand.Range(1, 5) : r <= 84 ? Rand.Range(5, 8) : Rand.Range(8, 11);
        var power = (Math.Max(1, levelCube) - 1) / 4 + k;
        return 1L << Math.Min(power, 62);
    }

    /// <summary>The last trail a bot may wear.</summary>
    public const int BotLastTrail = 7;

    private void Customise()
    {
        var skins = SkinProc.Instance;
        var glassesProc = GlassesProc.Instance;
        var mesh = 0;
        // The catalogue's last mesh is never a bot's.
        if (Rand.Range(0, 3) == 0 && skins != null && skins.SkinCount > 2) mesh = Rand.Range(1, skins.SkinCount - 1);
        var glasses = 0;
        if (Rand.Range(0, 4) == 0 && glassesProc != null && glassesProc.GlassesCount > 0) glasses = Rand.Range(0, glassesProc.GlassesCount);
        m_player!.SetSkinParam(mesh, 0, glasses, false);
        if (Rand.Range(0, 8) == 0)
        {
            var trail = Rand.Range(1, BotLastTrail + 1);
            Invoke(() => { if (!m_player.Killed) m_player.EnableTrails(true, trail); }, 1f);
        }
    }

    // ---- states -------------------------------------------------------------------------------

    /// <summary>Asks for a state; an attack or a flight refuses everything but its own end.</summary>
    public void SwitchCondition(AiCondition condition, GameObject? target = null)
    {
        if (m_aiCondition == AiCondition.RunAwayFromPlayer)
        {
            if (condition != AiCondition.StopRunAwayFromPlayer) return;
            m_aiCondition = AiCondition.Walk;
            WalkEntry();
            return;
        }
        if (m_aiCondition == AiCondition.AttackPlayer)
        {
            if (condition != AiCondition.StopAttackPlayer) return;
            m_aiCondition = AiCondition.StopAttackPlayer;
            WalkEntry();
            return;
        }
        m_aiCondition = condition;
        switch (condition)
        {
            case AiCondition.Walk:
            case AiCondition.StopAttackPlayer:
                WalkEntry();
                break;
            case AiCondition.Food:
            case AiCondition.RunAwayFromPlayer:
                SetTarget(target);
                m_timer = 0f;
                break;
            case AiCondition.Hunt:
                SetTarget(target);
                m_reactTimer = 0f;
                m_timer = 0f;
                break;
            case AiCondition.AttackPlayer:
                SetTarget(target);
                var hub = target?.GetComponent<PlayerHub>();
                if (hub != null)
                {
                    m_playerTarget = hub;
                    m_pursuitTime = PursuitTime(hub.Value);
                }
                m_timer = 0f;
                break;
            case AiCondition.StopRunAwayFromPlayer:
                m_aiCondition = AiCondition.Walk;
                WalkEntry();
                break;
        }
    }

    /// <summary>How long an attack on a head of <paramref name="value"/> lasts: 1.3 s per cube index, 0.5..15 s.</summary>
    public static float PursuitTime(long value) => Math.Clamp(1.3f * PlayerHub.IndexOfValue(value), 0.5f, 15f);

    /// <summary>The level generator's order to clear the area around an inactive player.</summary>
    public void StartRunAway(PlayerHub player) => StartCoroutine(RunAway(player));

    private IEnumerator RunAway(PlayerHub player)
    {
        while (m_player == null) yield return null;
        if (player.Value < m_player.Value) SwitchCondition(AiCondition.RunAwayFromPlayer, player.GameObject);
    }

    public void StopRunAway()
    {
        if (m_aiCondition == AiCondition.RunAwayFromPlayer) SwitchCondition(AiCondition.StopRunAwayFromPlayer);
    }

    public void SetInverseTarget(Transform? target, Transform? owner) => m_joystick?.SetInverseTarget(target, owner);

    private void SetTarget(GameObject? target)
    {
        m_currentTarget = target;
        m_targetFood = target?.GetComponent<Food>();
    }

    private void WalkEntry()
    {
        if (m_currentTarget == null) RefreshDetector();
        SetTarget(null);
        m_randomDirTime = Rand.Range(0.5f, 3f);
        m_timer = 0f;
    }

    // Shrinking the sphere to nothing and growing it back half a second later makes what sits inside
    // it enter again: the sphere forgets what it held, stays deaf for that half second, and then
    // reports everything inside as new.
    private void RefreshDetector()
    {
        if (m_colDetector == null) return;
        m_detectorRefresh?.Stop();
        m_seen.Clear();
        m_deaf = true;
        m_detectorRefresh = StartCoroutine(RegrowDetector());
    }

    private IEnumerator RegrowDetector()
    {
        var t = 0f;
        while (t < 0.5f)
        {
            yield return null;
            t += Time.DeltaTime;
        }
        m_deaf = false;
        Sense();
    }

    // The sphere is looked through ten times a second rather than kept as a live trigger volume: a live
    // sphere is tested against everything near it on every physics step, which with 400 bots among
    // 3,000 food cubes added 13 to 25 ms to each step, more than a whole frame may take. A look lags
    // an entry by at most 0.1 s, about a fifth of a unit at a bot's speed. What was not inside at the
    // last look counts as having entered.
    private void Sense()
    {
        var detector = m_colDetector;
        if (!m_sensing || detector == null || m_player == null || m_player.Killed) return;
        Scene.Physics.OverlapSphere(detector.Transform.Position, detector.Radius, _hits);
        var look = ++m_look;
        for (var i = 0; i < _hits.Count; i++)
        {
            var c = _hits[i];
            if (c == detector) continue;
            ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(m_seen, c, out var known);
            // A collider listed twice in one look keeps the answer of its first listing.
            var before = seen.look == look ? seen.before : known && seen.look == look - 1;
            seen = (look, before);
            if (!before) OnDetect(c);
        }
        // Forget what has left, so the table stays about the size of one look.
        if (m_seen.Count > 2 * _hits.Count + 32)
        {
            foreach (var (c, seen) in m_seen)
                if (seen.look != look) m_seen.Remove(c);
        }
    }

    /// <summary>True while the detector is being refreshed and reports nothing.</summary>
    public bool DetectorDeaf => m_deaf;

    // ---- every frame --------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (m_player != null && !m_player.Killed) m_player.SetDir(m_joystick!);
    }

    protected override void Update()
    {
        if (!m_deaf && Time.GameTime >= m_nextSense)
        {
            m_nextSense = Time.GameTime + SenseInterval;
            Sense();
        }
        var dt = Time.DeltaTime;
        m_timer += dt;
        m_reactTimer += dt;

        if (m_aiCondition == AiCondition.Walk && m_timer > m_randomDirTime)
        {
            SwitchCondition(AiCondition.Walk);
            RandomTurn();
        }
        if (m_aiCondition == AiCondition.Hunt)
        {
            if (m_reactTimer > ReactTime)
            {
                m_joystick!.SetTarget(Live(m_currentTarget), Transform, false);
                m_reactTimer = 0f;
            }
            if (m_timer > StateTimeout)
            {
                RandomTurn();
                SwitchCondition(AiCondition.Walk);
            }
        }
        if (m_aiCondition == AiCondition.AttackPlayer)
        {
            var target = m_playerTarget;
            if (m_reactTimer > ReactTime)
            {
                m_joystick!.SetTarget(target != null && !target.IsDestroyed ? target.Transform : null, Transform, false);
                m_reactTimer = 0f;
            }
            if (m_timer > m_pursuitTime || target == null || target.IsDestroyed || !target.isPlayerActive())
            {
                RandomTurn();
                SwitchCondition(AiCondition.StopAttackPlayer);
            }
        }
        if (m_aiCondition == AiCondition.Food)
        {
            if (FoodTargetExists())
            {
                m_joystick!.SetTarget(m_currentTarget!.Transform, Transform, true);
                if (m_timer > StateTimeout) SetTarget(null);
            }
            else
            {
                SwitchCondition(AiCondition.Walk);
            }
        }
        if (m_aiCondition == AiCondition.RunAwayFromPlayer) SetInverseTarget(Live(m_currentTarget), Transform);
    }

    // A food target is gone once it was eaten: destroyed, taken off the map, or turned into body.
    private bool FoodTargetExists()
    {
        if (m_currentTarget == null || m_currentTarget.IsDestroyed) return false;
        return m_targetFood == null || !m_targetFood.IsDestroyed && !m_targetFood.Killed;
    }

    private static Transform? Live(GameObject? go) => go != null && !go.IsDestroyed ? go.Transform : null;

    /// <summary>Turns the current heading by up to 60° either way.</summary>
    public void RandomTurn()
    {
        var dir = m_joystick!.GetDir();
        var angle = Rand.Range(-60f, 60f);
        var turned = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad));
        m_joystick.SetDir(new Vector2(turned.X, turned.Z));
    }

    // ---- detector -----------------------------------------------------------------------------

    /// <summary>A collider entered the detector sphere (or sat in it when the sphere was refreshed).</summary>
    public void OnDetect(Collider other)
    {
        if (m_player == null || m_player.Killed) return;
        var go = other.GameObject;
        var own = m_player.Value;
        OwnersOf(go, out var food, out var hub, out var obstacle);
        if (m_aiCondition == AiCondition.Walk)
        {
            if (food != null && !food.Killed && food.Value <= own)
            {
                SwitchCondition(AiCondition.Food, food.GameObject);
            }
        }
        if (m_currentTarget == null && IsBorder(other))
        {
            var forward = Transform.Forward;
            var wall = other.Transform.Position;
            forward.Y = 0f;
            wall.Y = 0f;
            var angle = JoystickAI.Angle(forward, wall);
            if (angle < 75f || forward.LengthSquared() < 1e-12f || wall.LengthSquared() < 1e-12f)
            {
                var d = m_joystick!.GetDir();
                m_joystick.SetDir(new Vector2(-d.X, -d.Z));
            }
        }
        // A snake is seen by what sits below its own object (its head cube); body cells are not.
        if (hub != null && hub != m_player && !hub.Killed && hub.Value < own)
        {
            SwitchCondition(AiCondition.Hunt, hub.GameObject);
        }
        // An obstacle is fled until the level generator's next run-away check ends the flight.
        if (obstacle != null) SwitchCondition(AiCondition.RunAwayFromPlayer, obstacle.GameObject);
    }

    // For each kind, the live component that GetComponentInParent would find, from one walk up the
    // hierarchy instead of one per kind: a detection happens every few frames for every bot.
    private static void OwnersOf(GameObject go, out Food? food, out PlayerHub? hub, out Obstacle? obstacle)
    {
        food = null;
        hub = null;
        obstacle = null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Food f when food == null && !f.IsDestroyed: food = f; break;
                    case PlayerHub h when hub == null && !h.IsDestroyed: hub = h; break;
                    case Obstacle o when obstacle == null && !o.IsDestroyed: obstacle = o; break;
                }
            }
        }
    }

    private static bool IsBorder(Collider c) => c.GameObject.GetComponent<Border>() != null;
}
