using System.Runtime.CompilerServices;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twofold.Engine;

/// <summary>
/// The scene's rigid-body simulation over Jitter2, stepped single-threaded at the fixed step. Bodies,
/// colliders and their membership follow the components' enable / disable / destroy hooks; changes are
/// applied to Jitter just before the next step. Contact and trigger reports are queued during the step
/// and delivered by <see cref="DeliverReports"/> afterwards, so handlers may destroy or deactivate freely.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    internal const float MinExtent = 1e-3f;
    internal const float MinMass = 1e-4f;
    // A body still for this long sleeps: a quarter second is enough for a cube that has landed, and thousands
    // of settled food cubes stop costing a step sooner.
    internal const float SleepDelay = 0.25f;
    /// <summary>A move by code longer than this in one step is a teleport, not a sweep that pushes.</summary>
    internal const float MaxSweepDistance = 2f;
    internal const float MaxSweepAngle = 0.75f;

    private World? _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _statics = new();
    // Static colliders with no Jitter body (static triggers): only the trigger pass looks at them.
    private readonly List<Collider> _loose = new();
    private readonly List<Rigidbody> _awake = new();
    // Bodies in the awake list that Jitter has asleep until the coming step, which wakes them: the
    // broad-phase filter asks about thousands of sleeping bodies a step and finds these here.
    private readonly HashSet<RigidBody> _wokenByCode = new();
    // Bodies that were woken or fell asleep during the step and have someone to tell.
    private readonly List<Rigidbody> _sleepChanges = new();
    private readonly List<Collider> _movingStatics = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Rigidbody> _rebuild = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly Action<Arbiter> _onBegin;
    private int _nextId;
    private bool _disposed;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _onBegin = OnBeginCollide;
    }

    // Made on first use: many scenes (menus, interface tests) never simulate anything.
    private World W
    {
        get
        {
            if (_world != null) return _world;
            _world = new World
            {
                // Resting piles of unit cubes settle as well with fewer relaxation passes than the default,
                // and without the extra face-contact points, which cost about a third of a step.
                SolverIterations = (6, 2),
                SubstepCount = 1,
                EnableAuxiliaryContactPoints = false,
                BroadPhaseFilter = new MovingPairsOnly(_wokenByCode),
                Gravity = _gravity,
                // Only a crowded world steps threaded (see ThreadedFrom); its workers stay awake from
                // one step to the next within a frame and wait through the rest of it (see Idle).
                ThreadModel = World.ThreadModelType.Persistent,
            };
            _world.IslandActivated += OnIslandActivated;
            return _world;
        }
    }

    public Scene Scene { get; }

    /// <summary>
    /// The fastest a dynamic body may move, in units per second (unlimited by default). A body squeezed
    /// between others that will not give way is pushed out as fast as the overlap is deep; a scene whose
    /// bodies never move fast caps that here.
    /// </summary>
    public float MaxBodySpeed { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// How far from the origin a dynamic body's centre may go along x and along z (unlimited by default).
    /// The solver does not hold a body whose centre has got inside a static box: it lets it slide through.
    /// A walled scene keeps every centre short of its walls here, whatever squeezed it there.
    /// </summary>
    public float ConfineXZ { get; set; } = float.PositiveInfinity;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null) _world.Gravity = value;
        }
    }

    /// <summary>Rigidbodies in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Rigidbodies in the simulation that are awake.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            foreach (var b in _awake)
                if (b.Body is { IsActive: true }) n++;
            return n;
        }
    }

    internal World Jitter => W;

    // ---- registration -------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Index >= 0) return;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        rb.CreateBody(W, _onBegin);
        _rebuild.Add(rb);
        MarkAwake(rb);
        // Colliders below may have been static, or belonged to a body higher up.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.Index >= 0) MarkDirty(c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Index < 0) return;
        var last = _bodies[^1];
        _bodies[rb.Index] = last;
        last.Index = rb.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        rb.Index = -1;
        foreach (var c in rb.Colliders)
        {
            if (c.Shape != null) UnregisterShape(c.Shape);
            c.Shape = null;
            c.Owner = null;
            c.BuiltSolid = false;
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        rb.ChildColliders = 0;
        if (rb.AwakeIndex >= 0) RemoveAwakeAt(rb.AwakeIndex);
        if (!_disposed) rb.DestroyBody(W);
        else rb.Body = null;
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.Index >= 0) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        MarkDirty(c);
        if (_query != null) TrackQuery(c);
    }

    /// <summary>A shape property of a registered collider changed.</summary>
    internal void ColliderEdited(Collider c)
    {
        MarkDirty(c);
        if (_query != null) QueryMoved(c);
        if (c.Owner != null)
        {
            c.Owner.CollidersEdited = true;
            MarkRebuild(c.Owner);
        }
        else if (c.StaticBody != null)
        {
            c.StaticBody.Friction = MathF.Max(0f, c.Friction);
            c.StaticBody.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
        }
    }

    internal void MarkAwake(Rigidbody rb)
    {
        if (rb.AwakeIndex >= 0 || rb.Index < 0) return;
        rb.AwakeIndex = _awake.Count;
        _awake.Add(rb);
        if (rb.Body is { IsActive: false } b) _wokenByCode.Add(b);
        if (rb.WatchesSleep) _sleepChanges.Add(rb);
    }

    internal void WokenByCode(RigidBody b) => _wokenByCode.Add(b);

    // The last one fills the gap: the awake list has no order to keep.
    private void RemoveAwakeAt(int i)
    {
        _awake[i].AwakeIndex = -1;
        var last = _awake[^1];
        _awake.RemoveAt(_awake.Count - 1);
        if (i >= _awake.Count) return;
        _awake[i] = last;
        last.AwakeIndex = i;
    }

    private void OnIslandActivated(Jitter2.Collision.Island island)
    {
        foreach (var b in island.Bodies)
            if (b.Tag is Rigidbody rb) MarkAwake(rb);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Index < 0) return;
        var last = _colliders[^1];
        _colliders[c.Index] = last;
        last.Index = c.Index;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Index = -1;
        RecheckHearing(c);
        ForgetTriggerPairs(c);
        if (_query != null) UntrackQuery(c);
        MarkDirty(c);
    }

    /// <summary>Colliders in a subtree that changed parent may now belong to another body, or to none.</summary>
    internal void SubtreeReparented(Transform t)
    {
        var comps = t.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Index: >= 0 } c) MarkDirty(c);
        for (var i = 0; i < t.ChildCount; i++) SubtreeReparented(t.GetChild(i));
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    internal void RegisterShape(RigidBodyShape s, Collider c) => _shapeOwners[s.ShapeId] = c;
    internal void UnregisterShape(RigidBodyShape s) => _shapeOwners.Remove(s.ShapeId);

    /// <summary>The nearest rigidbody in the simulation on the collider's object or above it.</summary>
    internal static Rigidbody? ResolveOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.RigidbodyCount == 0) continue;
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { Index: >= 0 } rb) return rb;
        }
        return null;
    }

    /// <summary>Brings Jitter's bodies and shapes in line with the registered components.</summary>
    private void Flush()
    {
        if (_dirty.Count > 0)
        {
            for (var i = 0; i < _dirty.Count; i++) Resolve(_dirty[i]);
            _dirty.Clear();
        }
        if (_rebuild.Count > 0)
        {
            foreach (var rb in _rebuild)
                if (rb.Body != null && rb.ShapesDirty) rb.Rebuild();
            _rebuild.Clear();
        }
    }

    private void Resolve(Collider c)
    {
        c.Dirty = false;
        var registered = c.Index >= 0;
        var trigger = registered && c.IsTrigger;
        if (trigger != c.TriggerIndex >= 0)
        {
            if (trigger)
            {
                c.TriggerIndex = _triggers.Count;
                _triggers.Add(c);
            }
            else
            {
                var last = _triggers[^1];
                _triggers[c.TriggerIndex] = last;
                last.TriggerIndex = c.TriggerIndex;
                _triggers.RemoveAt(_triggers.Count - 1);
                c.TriggerIndex = -1;
            }
        }
        var owner = registered ? ResolveOwner(c) : null;
        var solid = registered && !c.IsTrigger;
        var placed = owner != null || (solid ? c.StaticBody != null : c.InLoose);
        if (registered && owner == c.Owner && solid == c.BuiltSolid && placed)
        {
            RecheckHearing(c);
            return;
        }
        Detach(c);
        if (!registered)
        {
            RecheckHearing(c);
            return;
        }
        c.Owner = owner;
        c.BuiltSolid = solid;
        c.MarkChecked();
        if (owner != null)
        {
            owner.Colliders.Add(c);
            if (c.Tr != owner.Tr) owner.ChildColliders++;
            owner.CollidersEdited = true;
            if (solid) MarkRebuild(owner);
        }
        else if (solid) CreateStaticBody(c);
        else
        {
            c.InLoose = true;
            _loose.Add(c);
        }
        RecheckHearing(c);
    }

    private void Detach(Collider c)
    {
        if (c.Owner != null)
        {
            c.Owner.Colliders.Remove(c);
            if (c.Tr != c.Owner.Tr) c.Owner.ChildColliders--;
            if (c.Shape != null)
            {
                UnregisterShape(c.Shape);
                c.Shape = null;
                MarkRebuild(c.Owner);
            }
            c.Owner = null;
        }
        if (c.StaticBody != null) RemoveStaticBody(c);
        if (c.InLoose)
        {
            _loose.Remove(c);
            c.InLoose = false;
        }
        c.BuiltSolid = false;
    }

    private void MarkRebuild(Rigidbody rb)
    {
        if (rb.ShapesDirty) return;
        rb.ShapesDirty = true;
        _rebuild.Add(rb);
    }

    private void CreateStaticBody(Collider c)
    {
        ref readonly var ws = ref c.WorldShape;
        var rot = c.Transform.Rotation;
        var b = W.CreateRigidBody();
        b.Tag = c;
        b.MotionType = MotionType.Static;
        var shape = c.CreateShape(ws.Center, rot, out c.BuiltHalf, out _, out _);
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.Position = ws.Center;
        b.Orientation = rot;
        b.Friction = MathF.Max(0f, c.Friction);
        b.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
        b.BeginCollide += a =>
        {
            if (a.Body1 == b) _onBegin(a);
        };
        c.StaticBody = b;
        c.Shape = shape;
        c.Mover = false;
        c.MoverMoving = false;
        RegisterShape(shape, c);
        c.MarkChecked();
        _statics.Add(c);
    }

    private void RemoveStaticBody(Collider c)
    {
        if (c.Shape != null) UnregisterShape(c.Shape);
        if (!_disposed) W.Remove(c.StaticBody!);
        c.StaticBody = null;
        c.Shape = null;
        c.Mover = false;
        c.MoverMoving = false;
        _statics.Remove(c);
        _movingStatics.Remove(c);
    }

    // ---- the step -----------------------------------------------------------------------------

    // A crowded world steps on the library's worker threads; below this many bodies, waking them costs
    // more than it saves (a normal match has a few hundred).
    internal const int ThreadedFrom = 1000;

    /// <summary>Whether the last step ran on the library's worker threads.</summary>
    internal bool SteppedThreaded { get; private set; }

    /// <summary>
    /// The frame's steps are done: threaded workers stop spinning and wait for the next step, which wakes
    /// them. Between the steps of one frame they stay awake.
    /// </summary>
    internal void Idle()
    {
        if (!_workersAwake) return;
        Jitter2.Parallelization.ThreadPool.Instance.PauseWorkers();
        _workersAwake = false;
    }

    private bool _workersAwake;

    /// <summary>
    /// The frame is about to step: a world that steps threaded wakes its workers now, so that they are up
    /// by the time the fixed-step hooks are done and the step hands them work.
    /// </summary>
    internal void BeforeSteps()
    {
        if (_workersAwake || _world == null || _bodies.Count < ThreadedFrom || Environment.ProcessorCount <= 1) return;
        Jitter2.Parallelization.ThreadPool.Instance.ResumeWorkers();
        _workersAwake = true;
    }

    // The per-step paths are compiled fully optimised from the start: under tiered compilation they
    // would run unoptimised for the first seconds of play.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        Flush();
        if (_world == null) return;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].PreStep(dt);
        for (var i = 0; i < _statics.Count; i++) StaticPreStep(_statics[i], dt);
        SteppedThreaded = _bodies.Count >= ThreadedFrom && Environment.ProcessorCount > 1;
        // The library keeps a tenth of the cores free by default; the game thread waits on the step, so
        // the step may as well have them all.
        if (SteppedThreaded && Jitter2.Parallelization.ThreadPool.Instance is var pool && pool.ThreadCount != Environment.ProcessorCount)
            pool.ChangeThreadCount(Environment.ProcessorCount);
        _world.Step(dt, SteppedThreaded);
        _workersAwake |= SteppedThreaded;
        _wokenByCode.Clear();

        // Only bodies that were awake during the step can have moved.
        for (var i = 0; i < _awake.Count; i++)
        {
            var rb = _awake[i];
            if (rb.PostStep(dt)) continue;
            if (rb.WatchesSleep) _sleepChanges.Add(rb);
            RemoveAwakeAt(i);
            i--;
        }
        if (_sleepChanges.Count > 0) ReportSleepChanges();
        foreach (var c in _movingStatics)
        {
            c.StaticBody!.Velocity = JVector.Zero;
            c.StaticBody.AngularVelocity = JVector.Zero;
            c.MoverMoving = false;
        }
        _movingStatics.Clear();
        DetectTriggers();
    }

    private void ReportSleepChanges()
    {
        // A handler may wake or add bodies: those are told after the next step.
        var count = _sleepChanges.Count;
        for (var i = 0; i < count; i++)
        {
            var rb = _sleepChanges[i];
            if (rb.Index < 0) continue;
            try
            {
                rb.ReportSleep();
            }
            catch (Exception e)
            {
                Scene.ReportException($"{rb}", e);
            }
        }
        _sleepChanges.RemoveRange(0, count);
    }

    /// <summary>
    /// A static collider follows its transform. Small moves become a kinematic sweep over the step so
    /// that what it runs into is pushed rather than squeezed out; large ones are teleports.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StaticPreStep(Collider c, float dt)
    {
        if (!c.ShapeMayHaveChanged) return;
        c.MarkChecked();
        ref readonly var ws = ref c.WorldShape;
        var b = c.StaticBody!;
        var rot = c.Transform.Rotation;
        if (Vector3.DistanceSquared(ws.Half, c.BuiltHalf) > 1e-10f)
        {
            UnregisterShape(c.Shape!);
            b.ClearShapes(MassInertiaUpdateMode.Preserve);
            var shape = c.CreateShape(ws.Center, rot, out c.BuiltHalf, out _, out _);
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            RegisterShape(shape, c);
        }
        var pos = (Vector3)b.Position;
        var cur = (Quaternion)b.Orientation;
        if (pos == ws.Center && cur == rot) return;
        if (CanSweep(pos, cur, ws.Center, rot))
        {
            if (!c.Mover)
            {
                b.MotionType = MotionType.Kinematic;
                c.Mover = true;
            }
            b.Velocity = (ws.Center - pos) / dt;
            b.AngularVelocity = AngularVelocityTo(cur, rot, dt);
            c.MoverMoving = true;
            _movingStatics.Add(c);
        }
        else
        {
            b.Position = ws.Center;
            b.Orientation = rot;
        }
    }

    internal static bool CanSweep(Vector3 p0, Quaternion q0, Vector3 p1, Quaternion q1) =>
        Vector3.DistanceSquared(p0, p1) <= MaxSweepDistance * MaxSweepDistance && Angle(q0, q1) <= MaxSweepAngle;

    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    internal static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = -d;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    /// <summary>
    /// Skips pairs in which neither body is dynamic (a body cell sweeping over the ground, two cells side
    /// by side): they can never make a contact, and Jitter would still run the narrow phase on them.
    /// Also skips a body held at its height without gravity over static ground wholly below it (a snake
    /// head gliding on the floor): that contact could only push along the frozen axis.
    /// </summary>
    private sealed class MovingPairsOnly(HashSet<RigidBody> wokenByCode) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            var ta = sa.RigidBody.MotionType;
            var tb = sb.RigidBody.MotionType;
            if (ta != MotionType.Dynamic && tb != MotionType.Dynamic) return false;
            // Static bodies count as awake, so every cube asleep on the floor would be searched again
            // each step; a resting contact keeps what it had until the body wakes.
            if (ta == MotionType.Static) return Awake(sb.RigidBody) && !Glides(sb, sa);
            if (tb == MotionType.Static) return Awake(sa.RigidBody) && !Glides(sa, sb);
            return true;
        }

        // A body woken by code (moved, reshaped, pushed) is only made active after the pair search, and
        // a move or a new shape has dropped its contacts: it must be searched in this step already.
        private bool Awake(RigidBody b) => b.IsActive || (wokenByCode.Count > 0 && wokenByCode.Contains(b));

        private static bool Glides(RigidBodyShape body, RigidBodyShape ground)
        {
            var rb = body.RigidBody;
            return (rb.AllowedMotion & MotionAxes.LinearY) == 0 && !rb.AffectedByGravity &&
                   ground.WorldBoundingBox.Max.Y <= body.WorldBoundingBox.Min.Y + 1e-3f;
        }
    }

    // ---- helpers for scene building -----------------------------------------------------------

    /// <summary>A static box (no rigidbody) centred at <paramref name="center"/>.</summary>
    public GameObject CreateStaticBox(string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent, false, Scene);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>The ground: a static box whose top face is y = 0.</summary>
    public GameObject CreateGround(float halfExtent = 50f, float thickness = 2f) =>
        CreateStaticBox("Ground", new Vector3(0f, -thickness * 0.5f, 0f), new Vector3(halfExtent * 2f, thickness, halfExtent * 2f));

    /// <summary>Four static walls whose inner faces stand at x = ±<paramref name="halfExtent"/> and z = ±<paramref name="halfExtent"/>.</summary>
    public GameObject CreateWalls(float halfExtent = 40f, float height = 4f, float thickness = 1f)
    {
        var root = new GameObject("Walls", null, false, Scene);
        var off = halfExtent + thickness * 0.5f;
        var len = (halfExtent + thickness) * 2f;
        var y = height * 0.5f;
        CreateStaticBox("Wall +X", new Vector3(off, y, 0f), new Vector3(thickness, height, len), root.Transform);
        CreateStaticBox("Wall -X", new Vector3(-off, y, 0f), new Vector3(thickness, height, len), root.Transform);
        CreateStaticBox("Wall +Z", new Vector3(0f, y, off), new Vector3(len, height, thickness), root.Transform);
        CreateStaticBox("Wall -Z", new Vector3(0f, y, -off), new Vector3(len, height, thickness), root.Transform);
        return root;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world?.Dispose();
    }
}
