using System.Diagnostics;
using System.Reflection;

namespace Twofold.Engine;

/// <summary>
/// One world of objects with its clocks, scheduler, physics, interface and input. The host calls
/// <see cref="Step"/> once a frame with the real time that passed.
/// </summary>
public sealed partial class Scene : IDisposable
{
    // Roots leave a hole when they go (each knows its slot), and the list is closed up before anyone
    // reads it: removing one by one would search the list every time.
    private readonly List<Transform?> _roots = new();
    private int _rootHoles;
    private readonly List<GameObject> _objects = new();
    private int _destroyedObjects;
    private readonly List<Behaviour?> _update = new();
    private readonly List<Behaviour?> _fixedUpdate = new();
    private readonly List<Behaviour?> _lateUpdate = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject go, float at)> _delayedDestroys = new();
    private int _holes;
    private Transform? _staging;
    private Transform? _templates;

    /// <summary>The scene game code runs in; set when a scene is created.</summary>
    public static Scene? Current { get; private set; }

    public Scene()
    {
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Input = new InputQueue();
        Current = this;
    }

    public GameClock Clock { get; }

    /// <summary>Stamps the transforms' moves, one scene's apart from another's (tests run scenes on several threads).</summary>
    internal PoseClock Poses { get; } = new();
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public InputQueue Input { get; }

    /// <summary>Window size in pixels; the host keeps it current.</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Whether the host's window has the keyboard focus; hosts without a window leave it true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the run after the frame, as if its window were closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run the way closing its window does.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The camera the game draws through; the first enabled camera when unset.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Exceptions caught in the frame loop since the scene was created.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Stopwatch time of the physics steps of the latest frame, in milliseconds each.</summary>
    public List<double> LastPhysicsStepMs { get; } = new();

    public IReadOnlyList<Transform> Roots => RootList;

    internal List<Transform> RootList
    {
        get
        {
            if (_rootHoles > 0) CompactRoots();
            return _roots!;
        }
    }

    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            if (_destroyedObjects > 0) CompactObjects();
            return _objects;
        }
    }

    private void CompactObjects()
    {
        _objects.RemoveAll(static go => go.IsDestroyed);
        _destroyedObjects = 0;
    }

    public void MakeCurrent() => Current = this;

    // ---- registration -------------------------------------------------------------------------

    internal void Register(GameObject go) => _objects.Add(go);
    internal void AddRoot(Transform t)
    {
        if (t.RootSlot >= 0) return;
        t.RootSlot = _roots.Count;
        _roots.Add(t);
    }

    internal void RemoveRoot(Transform t)
    {
        if (t.RootSlot < 0) return;
        _roots[t.RootSlot] = null;
        t.RootSlot = -1;
        _rootHoles++;
    }

    internal int RootIndex(Transform t)
    {
        if (_rootHoles > 0) CompactRoots();
        return t.RootSlot;
    }

    /// <summary>Numbers the roots by their places again after the list was reordered.</summary>
    internal void RenumberRoots()
    {
        for (var i = 0; i < _roots.Count; i++) _roots[i]!.RootSlot = i;
    }

    private void CompactRoots()
    {
        var n = 0;
        for (var i = 0; i < _roots.Count; i++)
        {
            var t = _roots[i];
            if (t == null) continue;
            t.RootSlot = n;
            _roots[n++] = t;
        }
        _roots.RemoveRange(n, _roots.Count - n);
        _rootHoles = 0;
    }

    /// <summary>An inactive holder under which objects are built before they enter the world.</summary>
    internal Transform Staging
    {
        get
        {
            if (_staging == null)
            {
                var go = new GameObject("[staging]", null, false, this);
                go.SetActive(false);
                _staging = go.Transform;
                RemoveRoot(_staging);
            }
            return _staging;
        }
    }

    /// <summary>
    /// Keeps <paramref name="template"/> out of the world: its root stays active itself, so its clones
    /// come out active, but it sits under an inactive holder and never runs or draws.
    /// </summary>
    public GameObject MakeTemplate(GameObject template)
    {
        if (_templates == null)
        {
            var holder = new GameObject("[templates]", null, false, this);
            holder.SetActive(false);
            _templates = holder.Transform;
            RemoveRoot(_templates);
        }
        template.Transform.SetParent(_templates, false);
        return template;
    }

    public bool IsTemplate(GameObject go) => _templates != null && go.Transform.IsChildOf(_templates);

    /// <summary>
    /// Clones a hierarchy: components are created fresh, public fields copied and references into the
    /// source re-pointed at the clone. The clone keeps the source's local pose under <paramref name="parent"/>
    /// (or the source's world pose with <paramref name="worldPositionStays"/>).
    /// </summary>
    public GameObject Instantiate(GameObject source, Transform? parent = null, bool worldPositionStays = false)
    {
        var clone = Cloner.Clone(this, source, Staging);
        if (worldPositionStays)
        {
            clone.Transform.LocalPosition = source.Transform.Position;
            clone.Transform.LocalRotation = source.Transform.Rotation;
            // The world scale too, or the reparenting below divides the parent's scale out of a local one.
            clone.Transform.LocalScale = source.Transform.LossyScale;
        }
        clone.Transform.SetParent(parent, worldPositionStays);
        if (parent == null) AddRoot(clone.Transform);
        return clone;
    }

    /// <summary>Clones <paramref name="source"/> at a world position and rotation under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject source, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var clone = Cloner.Clone(this, source, Staging);
        clone.Transform.SetParent(parent, false);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        return clone;
    }

    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    private static readonly Dictionary<Type, (bool update, bool fixedUpdate, bool lateUpdate, bool triggers, bool collisions)> _overrides = new();

    private static (bool, bool, bool, bool, bool) Overrides(Type t)
    {
        lock (_overrides)
        {
            if (_overrides.TryGetValue(t, out var o)) return o;
            bool Has(string name, Type[] args) =>
                t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, args)?.DeclaringType != typeof(Behaviour);
            var collider = new[] { typeof(Collider) };
            o = (Has("Update", Type.EmptyTypes), Has("FixedUpdate", Type.EmptyTypes), Has("LateUpdate", Type.EmptyTypes),
                Has("OnTriggerEnter", collider) || Has("OnTriggerStay", collider) || Has("OnTriggerExit", collider),
                Has("OnCollisionEnter", new[] { typeof(Collision) }));
            _overrides[t] = o;
            return o;
        }
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (c is Behaviour b)
        {
            (b.WantsUpdate, b.WantsFixedUpdate, b.WantsLateUpdate, b.HearsTriggers, b.HearsCollisions) = Overrides(b.GetType());
            if (b.HearsTriggers && go.TriggerListeners++ == 0) Physics.TriggerListenersChanged(go);
            if (b.HearsCollisions) go.CollisionListeners++;
            if (go.ActiveInHierarchy)
            {
                Awake(b);
                RefreshLive(b);
            }
        }
        else if (go.ActiveInHierarchy)
        {
            Guard(c, static x => x.EngineEnable());
        }
    }

    internal void OnActivated(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                Awake(b);
                RefreshLive(b);
            }
            else Guard(c, static x => x.EngineEnable());
        }
    }

    internal void OnDeactivated(GameObject go)
    {
        Scheduler.StopSequencesOf(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) RefreshLive(b);
            else Guard(c, static x => x.EngineDisable());
        }
    }

    private void Awake(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        Guard(b, static x => x.CallAwake());
    }

    /// <summary>Brings a behaviour's hook registration in line with its enabled and active flags.</summary>
    internal void RefreshLive(Behaviour b)
    {
        var live = !b.IsDestroyed && b.Enabled && b.GameObject.ActiveInHierarchy;
        if (live == b.Live) return;
        b.Live = live;
        if (live)
        {
            if (b.WantsUpdate) b.UpdateSlot = List(_update, b);
            if (b.WantsFixedUpdate) b.FixedUpdateSlot = List(_fixedUpdate, b);
            if (b.WantsLateUpdate) b.LateUpdateSlot = List(_lateUpdate, b);
            if (!b.Started) _pendingStart.Add(b);
            Guard(b, static x => x.CallOnEnable());
        }
        else
        {
            Unlist(_update, ref b.UpdateSlot);
            Unlist(_fixedUpdate, ref b.FixedUpdateSlot);
            Unlist(_lateUpdate, ref b.LateUpdateSlot);
            Guard(b, static x => x.CallOnDisable());
        }
    }

    private static int List(List<Behaviour?> list, Behaviour b)
    {
        list.Add(b);
        return list.Count - 1;
    }

    private void Unlist(List<Behaviour?> list, ref int slot)
    {
        if (slot < 0) return;
        list[slot] = null;
        slot = -1;
        _holes++;
    }

    private delegate ref int SlotOf(Behaviour b);

    // Closes the holes and tells every behaviour its new place.
    private static void Compact(List<Behaviour?> list, SlotOf slot)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b == null) continue;
            slot(b) = n;
            list[n++] = b;
        }
        list.RemoveRange(n, list.Count - n);
    }

    // Hooks come as static lambdas: a delegate bound to each component would be allocated on every call.
    private void Guard<T>(T c, Action<T> hook) where T : Component
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportException($"{c}", e);
        }
    }

    /// <summary>Counts and logs an exception caught in the frame loop; the loop goes on.</summary>
    public void ReportException(string context, Exception e)
    {
        ExceptionCount++;
        Log.Error(context, e);
    }

    // ---- destruction --------------------------------------------------------------------------

    internal void Destroy(GameObject go)
    {
        if (go.IsDestroyScheduled) return;
        go.IsDestroyScheduled = true;
        _destroyQueue.Add(go);
    }

    internal void Destroy(GameObject go, float delay)
    {
        if (delay <= 0f) Destroy(go);
        else _delayedDestroys.Add((go, Clock.Time + delay));
    }

    internal void Destroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        if (c.IsDestroyScheduled) return;
        c.IsDestroyScheduled = true;
        _componentDestroyQueue.Add(c);
    }

    private void RunDestructions()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
                if (_delayedDestroys[i].at <= Clock.Time)
                {
                    Destroy(_delayedDestroys[i].go);
                    _delayedDestroys.RemoveAt(i);
                }
        }
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.IsDestroyed || !c.IsDestroyScheduled) continue;
            KillComponent(c);
            c.GameObject.RemoveComponent(c);
        }
        _componentDestroyQueue.Clear();
        // Destroying may schedule more destructions (OnDestroy hooks); loop until calm.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            if (go.IsDestroyed) continue;
            DestroyNow(go);
        }
        _destroyQueue.Clear();
        // Sweeping the big lists only once they hold a fair share of leavers keeps the cost per
        // destruction constant.
        if (_destroyedObjects > Math.Max(64, _objects.Count / 8)) CompactObjects();
        if (_holes > Math.Max(64, _update.Count / 8))
        {
            Compact(_update, static b => ref b.UpdateSlot);
            Compact(_fixedUpdate, static b => ref b.FixedUpdateSlot);
            Compact(_lateUpdate, static b => ref b.LateUpdateSlot);
            _holes = 0;
        }
    }

    private void DestroyNow(GameObject go)
    {
        // Children first, like taking a tree down from its leaves.
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);
        var wasActive = go.ActiveInHierarchy;
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b && wasActive && b.Live) RefreshLiveForDestroy(b);
            KillComponent(c);
        }
        go.Transform.Detach();
        go.IsDestroyed = true;
        go.IsDestroyScheduled = true;
        // Taken off the object list in one sweep once the destructions are done.
        _destroyedObjects++;
    }

    private void RefreshLiveForDestroy(Behaviour b)
    {
        b.IsDestroyed = true;
        RefreshLive(b);
    }

    private void KillComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.Live)
            {
                b.IsDestroyed = true;
                RefreshLive(b);
            }
            b.IsDestroyed = true;
            if (b.HearsTriggers && --b.GameObject.TriggerListeners == 0) Physics.TriggerListenersChanged(b.GameObject);
            if (b.HearsCollisions) b.GameObject.CollisionListeners--;
            Scheduler.CancelAllOf(b);
            if (b.Awoken) Guard(b, static x => x.CallOnDestroy());
        }
        else
        {
            if (c.GameObject.ActiveInHierarchy && c is not Transform) Guard(c, static x => x.EngineDisable());
            c.IsDestroyed = true;
        }
        Guard(c, static x => x.EngineDestroy());
    }

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame: clocks, fixed steps with physics and contact reports, input, Update, timed
    /// sequences, Invoke timers, LateUpdate, then the destructions scheduled during the frame.
    /// </summary>
    public void Step(float realDelta)
    {
        Current = this;
        var unscaled = Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, GameClock.MaxFrame);
        Clock.RealtimeSinceStartup += Math.Max(0f, float.IsFinite(realDelta) ? realDelta : 0f);
        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = unscaled;
        Clock.UnscaledTime += unscaled;
        var scaled = unscaled * Clock.TimeScale;
        Clock.DeltaTime = scaled;
        Clock.Time += scaled;

        RunStarts();

        // 2. fixed steps
        Clock.Accumulator += scaled;
        var steps = 0;
        LastPhysicsStepMs.Clear();
        Clock.InFixedStep = true;
        Clock.DeltaTime = GameClock.FixedStep;
        if (Clock.Accumulator >= GameClock.FixedStep - 1e-6f) Physics.BeforeSteps();
        while (Clock.Accumulator >= GameClock.FixedStep - 1e-6f && steps < GameClock.MaxStepsPerFrame)
        {
            Clock.Accumulator -= GameClock.FixedStep;
            steps++;
            Clock.FixedStepCount++;
            RunList(_fixedUpdate, static b => b.CallFixedUpdate());
            var t0 = Stopwatch.GetTimestamp();
            try
            {
                Physics.Step(GameClock.FixedStep);
            }
            catch (Exception e)
            {
                ReportException("physics step", e);
            }
            LastPhysicsStepMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            Physics.DeliverReports();
        }
        if (steps == GameClock.MaxStepsPerFrame && Clock.Accumulator >= GameClock.FixedStep)
            Clock.Accumulator %= GameClock.FixedStep; // drop the backlog rather than spiral
        Clock.InFixedStep = false;
        Clock.DeltaTime = scaled;
        Clock.StepsThisFrame = steps;
        // The rest of the frame runs on this thread alone: threaded physics workers wait for the next step.
        Physics.Idle();

        // 3. input
        Input.Dispatch(Ui);

        // 4. frame hooks
        RunStarts();
        RunList(_update, static b => b.CallUpdate());
        Scheduler.RunSequences();
        Scheduler.RunTimers();
        RunList(_lateUpdate, static b => b.CallLateUpdate());
        Ui.AfterFrame();

        // 5. destructions
        RunDestructions();
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                if (b.Started || !b.Live) continue;
                b.Started = true;
                Guard(b, static x => x.CallStart());
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void RunList(List<Behaviour?> list, Action<Behaviour> hook)
    {
        // Behaviours added during the pass wait for the next frame; removed ones leave a hole.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.Live || !b.Started) continue;
            try
            {
                hook(b);
            }
            catch (Exception e)
            {
                ReportException($"{b}", e);
            }
        }
    }

    public void Dispose()
    {
        Physics.Dispose();
        if (Current == this) Current = null;
    }
}
