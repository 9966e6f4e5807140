namespace Twofold.Engine;

/// <summary>
/// A piece of an object. Public fields are scene data and are copied when the object is cloned;
/// per-instance state lives in non-public fields, built in Awake.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="Destroy(Component?)"/> until the removal at the end of the frame (or a <see cref="CancelDestroy"/>).</summary>
    public bool IsDestroyScheduled { get; internal set; }

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Copies state that does not live in public fields when a template is cloned.</summary>
    protected internal virtual void CopyFrom(Component source) { }

    /// <summary>Called when the object becomes active in the hierarchy (after Awake) or the component is enabled.</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Called when the object leaves the active hierarchy or the component is disabled.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>Called once when the component is really destroyed.</summary>
    internal virtual void EngineDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Schedules the object for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go != null) go.Scene.Destroy(go);
    }

    /// <summary>Schedules the object for destruction after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? go, float delay)
    {
        if (go != null) go.Scene.Destroy(go, delay);
    }

    /// <summary>Schedules one component for removal at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c != null && c._gameObject != null) c.Scene.Destroy(c);
    }

    /// <summary>Keeps a component whose removal was scheduled this frame, as if it had never been asked for.</summary>
    public static void CancelDestroy(Component? c)
    {
        if (c != null && !c.IsDestroyed) c.IsDestroyScheduled = false;
    }

    /// <summary>Clones a template hierarchy (see <see cref="Scene.Instantiate(GameObject, Transform?, bool)"/>).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        template.Scene.Instantiate(template, parent, worldPositionStays);

    /// <summary>Clones a template at a world position and rotation under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Scene.Instantiate(template, position, rotation, parent);

    /// <summary>Clones the template that holds <paramref name="component"/> and returns the clone's counterpart.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var clone = component.Scene.Instantiate(component.GameObject, parent, false);
        return clone.Counterpart(component);
    }

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "(detached)"}";
}
