using System.Collections;

namespace Twofold.Engine;

/// <summary>
/// A scripted component with the engine's hooks. Hooks run only while the behaviour is enabled and its
/// object is active in the hierarchy; Awake runs once, the first time that is so.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool Live; // enabled and active in hierarchy, i.e. receiving hooks
    // Places in the scene's hook lists, -1 when not listed.
    internal int UpdateSlot = -1, FixedUpdateSlot = -1, LateUpdateSlot = -1;

    /// <summary>Enables or disables the hooks of this behaviour.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && GameObject.ActiveInHierarchy) Scene.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }

    /// <summary>A solid contact began; <paramref name="collision"/> names the other side.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal bool WantsUpdate, WantsFixedUpdate, WantsLateUpdate;
    /// <summary>Overrides one of the trigger messages.</summary>
    internal bool HearsTriggers;
    /// <summary>Overrides the collision message.</summary>
    internal bool HearsCollisions;
    /// <summary>Has started a timer or a sequence at some point; until then there is nothing of it to cancel.</summary>
    internal bool EverScheduled;

    // The engine calls the hooks through these, so game code overrides them as plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void SendCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void SendTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void SendTriggerStay(Collider other) => OnTriggerStay(other);
    internal void SendTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Scene.Scheduler.AddInvoke(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) =>
        Scene.Scheduler.AddInvoke(this, action, delay, Math.Max(rate, 1e-4f));

    /// <summary>Cancels every pending Invoke of this behaviour.</summary>
    public void CancelInvoke() => Scene.Scheduler.CancelInvokes(this, null);

    /// <summary>Cancels pending Invokes of <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => Scene.Scheduler.CancelInvokes(this, action);

    public bool IsInvoking(Action? action = null) => Scene.Scheduler.IsInvoking(this, action);

    /// <summary>
    /// Starts a timed sequence. The iterator may yield null (one frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/> or another
    /// iterator (run to its end first). It stops when this behaviour's object is deactivated or destroyed.
    /// </summary>
    public Sequence StartCoroutine(IEnumerator routine) => Scene.Scheduler.StartSequence(this, routine);

    public void StopCoroutine(Sequence? sequence) => sequence?.Stop();
    public void StopAllCoroutines() => Scene.Scheduler.StopSequences(this);
}
