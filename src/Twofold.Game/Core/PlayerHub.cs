namespace Twofold.Game.Core;

using System.Collections;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;

/// <summary>
/// The snake entity, for the player's snake and every bot (a bot also carries a <see cref="CubeAI"/>).
/// It sits on the head object with the head cell and the snake's only physics body. The boost flame
/// and streak live on objects of their own, which are shown and hidden.
/// </summary>
public sealed partial class PlayerHub : Behaviour
{
    public Rigidbody? m_rb;
    public Text3D? m_txtNickname;
    public SpriteRenderer? m_flagRend;
    public SnakeMain? m_snakeMain;
    public GameObject? m_crown;
    public GameObject? m_arrowDir;
    public ParticleEmitter? m_speedUpFx;
    public TrailRenderer? m_speedUpTrail;
    public Magnet? m_magnet;
    public PassiveMagnet? m_pasMagnet;
    public Shurikan? m_shurik;
    public GameObject? m_trailsGroup;
    public float m_moveSpeed = 2f;

    private float m_speedResist;
    private float m_boostStart;
    private float m_speedUpTime;
    private float m_speedMultiplier = 1f;
    private Vector3 m_dir;
    private int m_skinId;
    private int m_skinColorId;
    private int m_glassId;
    private int m_trailId;
    private Sequence? m_push;
    private int m_pushFrame = -1;

    public const float BoostSeconds = 10f;
    public const float PowerUpSeconds = 7f;
    /// <summary>A push stops this far inside the play area's ±40 walls.</summary>
    public const float PushLimit = 39.5f;

    public bool Growing { get; set; }
    public bool Killed { get; set; }

    public SnakeMain SnakeMain => m_snakeMain!;
    public long Value => m_snakeMain != null ? m_snakeMain.Value : 0;

    public int Length
    {
        get
        {
            var n = 0;
            for (SnakeCell? c = m_snakeMain; c != null; c = c.Next) n++;
            return n;
        }
    }

    public bool Boosted => m_speedUpTime > 0f;

    /// <summary>Boost time left in seconds.</summary>
    public float BoostTimeLeft => m_speedUpTime;

    /// <summary>The current drag, subtracted from the speed (refreshed every frame).</summary>
    public float SpeedResist => m_speedResist;

    /// <summary>The speed in world units per second the movement step gives the snake now.</summary>
    public float Speed
    {
        get
        {
            // A boost reaches full strength 0.2 s after it starts.
            var ramp = Math.Clamp((Time.GameTime - m_boostStart) * 5f, 0f, 1f);
            var multiplier = m_speedUpTime > 0f ? m_speedMultiplier : 0f;
            var upgrade = IsPlayer ? Stats.Instance.levelSpeed * 0.025f : 0f;
            return upgrade + (1f + ramp * multiplier) * m_moveSpeed - m_speedResist;
        }
    }

    private bool IsPlayer => Game.Instance is { } game && game.m_playerHub == this;

    /// <summary>The cube index of a head value; a head without a cube counts as the smallest.</summary>
    internal static int IndexOfValue(long value) => value > 0 ? CubeProc.ValueToIndex(value) : 0;

    private int HeadIndex => IndexOfValue(Value);

    public Rigidbody MainRigidBody()
    {
        if (m_rb != null && !m_rb.IsDestroyed) return m_rb;
        var head = m_snakeMain != null ? m_snakeMain.GameObject : GameObject;
        m_rb = head.GetComponent<Rigidbody>();
        if (m_rb == null)
        {
            m_rb = head.AddComponent<Rigidbody>();
            m_rb.IsKinematic = true;
        }
        return m_rb;
    }

    public bool isPlayerActive() => !MainRigidBody().IsKinematic;
    public bool IsBot() => GetComponent<CubeAI>() != null;

    public List<GameObject> GetAllSnakeParts()
    {
        var parts = new List<GameObject>();
        for (SnakeCell? c = m_snakeMain; c != null; c = c.Next) parts.Add(c.GameObject);
        return parts;
    }

    public Vector3 GetDir() => m_dir;

    /// <summary>The head's collider: the first box collider below the head object (the head cube's).</summary>
    private BoxCollider? HeadCollider()
    {
        var head = m_snakeMain != null ? m_snakeMain.Transform : Transform;
        foreach (var child in head.Children)
        {
            var box = child.GameObject.GetComponentInChildren<BoxCollider>(true);
            if (box != null) return box;
        }
        return null;
    }

    // ---- movement -----------------------------------------------------------------------------

    public void SetDir(JoystickBase joy)
    {
        m_dir = joy.GetDir();
        var yaw = Mathx.Euler(0f, joy.GetAngle(Vector3.UnitZ), 0f);
        if (m_arrowDir != null) m_arrowDir.Transform.Rotation = yaw;
        var current = Transform.LocalRotation;
        current = new Quaternion(0f, current.Y, 0f, current.W);
        // Quaternion.Lerp normalises and takes the short way round.
        var body = MainRigidBody();
        body.MoveRotation(Quaternion.Lerp(current, yaw, 10f * Time.FixedDeltaTime));
        // The heading is the steering's alone: spin that ground friction builds up on a sliding,
        // turning head would otherwise carry it back against the turn.
        body.AngularVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (m_dir.LengthSquared() >= 1e-10f) MainRigidBody().Velocity = Transform.Forward * Speed;
        if (m_speedUpTime > 0f)
        {
            m_speedUpTime -= Time.FixedDeltaTime;
            if (m_speedUpTime <= 0f)
            {
                m_speedUpTime = 0f;
                SpeedUpFx(false, false);
            }
        }
    }

    protected override void Update()
    {
        // Bigger heads and longer bodies are slower, by at most 0.75.
        m_speedResist = Math.Clamp(HeadIndex * 0.015f + (Length - 1) * 0.025f, 0f, 0.75f);
        var euler = Transform.EulerAngles;
        // Read-back angles carry float noise; only a real tilt is straightened.
        if (MathF.Abs(Mathx.DeltaAngle(0f, euler.X)) > 1e-3f)
            Transform.Rotation = Mathx.Euler(0f, euler.Y, 0f);
    }

    public void StartSpeedUp()
    {
        m_boostStart = Time.GameTime;
        m_speedUpTime = BoostSeconds;
        m_speedMultiplier = 1f;
        SpeedUpFx(true, true);
    }

    public void StartMagnet() => m_magnet?.StartMagnet(this, PowerUpSeconds);
    public void StartShurikan() => m_shurik?.StartShurikan(this, PowerUpSeconds);

    // ---- contacts -----------------------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        var food = other.GetComponent<Food>();
        if (food != null && !food.Killed) TakeFood(food);

        var enemy = other.GetComponent<PlayerHub>();
        if (enemy == null || enemy == this || Killed || enemy.Killed) return;
        // The bigger snake does nothing here: its own report sees it as the bigger one.
        if (Value < enemy.Value)
        {
            Game.Instance.onKillPlayer(this, enemy, false, false);
        }
        else if (Value == enemy.Value)
        {
            enemy.MoveAwayFromEnemy(GameObject);
            MoveAwayFromEnemy(enemy.GameObject);
        }
    }

    private void TakeFood(Food food)
    {
        var game = Game.Instance;
        if (food.HasBonus())
        {
            if (food.GetBonus()!.Activate(this) == Bonus.BonusType.Booster)
            {
                var r = Rand.Range(1, 101);
                if (r <= 50) StartSpeedUp();
                else if (r <= 80) StartMagnet();
                else StartShurikan();
            }
            game.onDestroyFood(food, this, true);
            if (IsPlayer)
            {
                Stats.Instance.Batch(stats =>
                {
                    stats.collectedBonuses = Stats.Sum(stats.collectedBonuses, 1);
                    stats.ParamIncInt("ac_CollectedBonus", 1);
                });
                game.onGetBonus();
            }
            return;
        }
        if (food.HasCoin() || food.HasGem())
        {
            game.onDestroyFood(food, this, true);
            return;
        }
        var value = food.Value;
        if (Value < value) return;
        if (IsPlayer)
        {
            // The profile's two food counters move as one.
            Stats.Instance.Batch(stats =>
            {
                stats.collectedFood = Stats.Sum(stats.collectedFood, 1);
                stats.ParamIncInt("ac_CollectedFood", 1);
            });
        }
        // The food leaves the map; its object stays for the head or the body to use.
        game.onDestroyFood(food, this, false);
        if (value == Value)
        {
            m_snakeMain!.CubeUp();
            Destroy(food.GameObject);
            return;
        }
        var cube = food.GetComponent<Cube>();
        if (cube != null) AddFood(cube);
        Destroy(food);
        if (IsBot()) GetComponent<CubeAI>()!.SwitchCondition(CubeAI.AiCondition.Walk);
    }

    private void AddFood(Cube cube)
    {
        cube.SetSkin(m_skinId, cube.Value, m_skinColorId, m_glassId, false, true);
        // As a trigger volume the body cube lets another head bite into it.
        cube.ColliderTrigger(true, true);
        m_snakeMain!.AddFood(cube);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Magnet and detector spheres do not bite.
        if (other.GameObject.GetComponent<SphereCollider>() != null) return;
        var head = HeadCollider();
        if (head == null || !head.Bounds.Intersects(other.Bounds)) return;
        var cell = other.GameObject.GetComponentInParent<SnakeCell>();
        if (cell == null || cell.Prev == null || cell is SnakeMain) return;
        var victim = cell.GetHead().GetComponent<PlayerHub>();
        if (victim == null || victim == this) return;
        if (Value < cell.Value) return;
        var cubes = new List<Cube>();
        cell.FetchCubesRecursive(cubes);
        foreach (var cube in cubes) LevelGen.Instance.AttachCube(cube);
        cell.RecursiveKill();
    }

    // ---- death and push -----------------------------------------------------------------------

    public void Kill(LevelGen levelGen, bool remove, bool removeHead)
    {
        Killed = true;
        LevelGen.Instance.DropCoins(Transform.Position, HeadIndex);
        var cubes = new List<Cube>();
        m_snakeMain!.FetchCubesRecursive(cubes);
        var foods = new List<Food>(cubes.Count);
        foreach (var cube in cubes) foods.Add(levelGen.AttachCube(cube));
        m_snakeMain.Next?.RecursiveKill();
        if (remove)
        {
            foreach (var food in foods) levelGen.DestroyFood(food, true);
        }
        else if (removeHead && foods.Count > 0)
        {
            levelGen.DestroyFood(foods[0], true);
        }
        MainRigidBody().IsKinematic = true;
        m_speedUpTime = 0f;
        SpeedUpFx(false, false);
        EnableTrails(false, 0);
    }

    /// <summary>Pushes the snake almost 2 units straight away from <paramref name="enemy"/> in about 1/3 s.</summary>
    public void MoveAwayFromEnemy(GameObject enemy)
    {
        // Both sides of one contact report it, and each report pushes both snakes: one push per frame.
        if (m_pushFrame == Time.FrameCount && m_push is { IsRunning: true }) return;
        m_pushFrame = Time.FrameCount;
        var scale = m_snakeMain?.MyCube?.m_scale ?? 0f;
        Game.Instance?.SparkFx(Transform.Position + Transform.Forward * scale);
        m_push?.Stop();
        m_push = StartCoroutine(Push(enemy.Transform.Position));
    }

    private IEnumerator Push(Vector3 enemyPos)
    {
        var start = Transform.Position;
        var away = enemyPos - start;
        var len = away.Length();
        var u = len <= 1e-5f ? Vector3.Zero : away / len;
        var end = new Vector3(start.X - 2f * u.X, 0f, start.Z - 2f * u.Z);
        yield return null;
        Killed = true;
        var t = 0f;
        PlacePushed(start, end, t);
        yield return null;
        while (true)
        {
            t += 3f * Time.DeltaTime;
            if (t >= 1f)
            {
                Killed = false;
                yield break;
            }
            PlacePushed(start, end, t);
            yield return null;
        }
    }

    private void PlacePushed(Vector3 start, Vector3 end, float t)
    {
        var p = start + (end - start) * Math.Clamp(t, 0f, 1f);
        p.X = Math.Clamp(p.X, -PushLimit, PushLimit);
        p.Z = Math.Clamp(p.Z, -PushLimit, PushLimit);
        Transform.Position = p;
    }

    // ---- reset and state ----------------------------------------------------------------------

    /// <summary>
    /// The start head for cube upgrade level <paramref name="levelCube"/>: 2^level. The stored level has no
    /// bound, so the power is kept to 1..62: a shift of 31 or more would wrap or leave the value's width.
    /// </summary>
    public static long StartValue(int levelCube) => 1L << Math.Clamp(levelCube, 1, 62);

    public void Reset(long startValue)
    {
        if (startValue <= 0) startValue = StartValue(Stats.Instance.levelCube);
        m_rb = null;
        Killed = false;
        var cube = GetComponentInChildren<Cube>(true) ?? CubeProc.Instance.InstantiateCube(0);
        var bot = IsBot();
        // A bot's head collider is on from the start; the player's comes on with SetInvis(false).
        cube.SetSkin(m_skinId, startValue, m_skinColorId, m_glassId, true, bot);
        m_snakeMain!.AttachCube(cube);
        Destroy(cube.GetComponent<Rigidbody>());
        Transform.Rotation = Quaternion.Identity;
        SetRadiusArrow(startValue);
        SetInvis(true);
        m_speedUpTime = 0f;
        SpeedUpFx(false, false);
        SetNickPos();
    }

    public void SetSkinParam(int meshId, int colorId, int glassId, bool reset)
    {
        m_skinId = meshId;
        m_skinColorId = colorId;
        m_glassId = glassId;
        if (reset) Reset(0);
    }

    public void SetPos(Vector3 pos)
    {
        Transform.Position = pos + new Vector3(0f, 0.01f, 0f);
        GameObject.SetActive(true);
    }

    public void SetInvis(bool isActive)
    {
        if (IsBot()) return;
        var head = HeadCollider();
        if (head != null) head.Enabled = !isActive;
        MainRigidBody().IsKinematic = isActive;
        m_pasMagnet?.ToggleEnable(Stats.Instance.levelMagnet > 1);
    }

    // ---- decorations --------------------------------------------------------------------------

    public void EnableTrails(bool enable, int trailId)
    {
        if (IsPlayer) trailId = Stats.Instance.trail;
        m_trailId = trailId;
        if (enable) ResfreshTrails();
        if (m_trailsGroup == null) return;
        var group = m_trailsGroup.Transform;
        for (var i = 0; i < group.ChildCount; i++) group.GetChild(i).GameObject.SetActive(enable && i == trailId);
    }

    public void ResfreshTrails()
    {
        if (m_trailId <= 0 || m_trailsGroup == null || m_trailId >= m_trailsGroup.Transform.ChildCount) return;
        var x = HeadIndex;
        var trail = m_trailsGroup.Transform.GetChild(m_trailId).GameObject;
        var renderer = trail.GetComponentInChildren<TrailRenderer>(true);
        if (renderer != null)
        {
            renderer.WidthMultiplier = 0.3f + 0.05f * x;
            renderer.LifeTime = 1f + 0.15f * x;
        }
        var particles = trail.GetComponentInChildren<ParticleEmitter>(true);
        if (particles != null)
        {
            particles.StartLifetime = 1.7f + 0.15f * x;
            particles.EmitterRadius = 0.3f + 0.08f * x;
            particles.RatePerDistance = x + 10f;
        }
    }

    public void onCubeUp()
    {
        if (IsBot()) SetNickPos();
        ResfreshTrails();
    }

    public void SetRadiusArrow(long coef)
    {
        if (!IsPlayer || m_arrowDir == null || m_arrowDir.Transform.ChildCount == 0) return;
        var x = IndexOfValue(coef);
        var shape = m_arrowDir.Transform.GetChild(0);
        shape.LocalPosition = new Vector3(0f, 0f, 0.8f + 0.05f * x);
        shape.LocalScale = new Vector3(0.1f + 0.005f * x);
    }

    public void ShowCrown(bool show)
    {
        if (m_crown == null) return;
        var x = HeadIndex;
        m_crown.Transform.LocalPosition = new Vector3(0f, 0.75f + 0.1f * x, 0f);
        m_crown.Transform.LocalScale = new Vector3((0.15f + 0.025f * x) * 0.5f);
        m_crown.SetActive(show);
    }

    private void SetNickPos()
    {
        var holder = m_txtNickname?.Transform.Parent;
        if (holder != null) holder.LocalPosition = new Vector3(0f, 0.03f * HeadIndex - 0.15f, 0f);
    }

    private void SpeedUpFx(bool enableTrail, bool enableFire)
    {
        if (m_speedUpFx == null || m_speedUpTrail == null) return;
        m_speedUpFx.GameObject.SetActive(enableFire);
        m_speedUpTrail.GameObject.SetActive(enableTrail);
        if (!enableFire && !enableTrail) return;
        var x = HeadIndex;
        foreach (var fx in m_speedUpFx.GetComponentsInChildren<ParticleEmitter>(true))
        {
            fx.Stop();
            fx.Play();
        }
        m_speedUpTrail.WidthMultiplier = 0.3f + 0.05f * x;
        m_speedUpTrail.LifeTime = 1f + 0.1f * x;
        m_speedUpFx.Transform.LocalScale = new Vector3(1f + 0.2f * x);
    }

    public void SetNick(string nick)
    {
        if (m_txtNickname != null) m_txtNickname.Text = nick;
    }

    public string GetNick() => m_txtNickname != null ? m_txtNickname.Text : Stats.Instance.playerName;
}
