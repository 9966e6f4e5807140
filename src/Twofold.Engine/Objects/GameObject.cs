using System.Numerics;

namespace Twofold.Engine;

/// <summary>A named object of the scene: an active flag, a transform and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates an object at the scene root of <see cref="Scene.Current"/>.</summary>
    public GameObject(string name = "GameObject") : this(name, null, false) { }

    /// <summary>Creates an object, optionally under a parent and with a rect transform for the interface.</summary>
    public GameObject(string name, Transform? parent, bool rectTransform = false, Scene? scene = null)
    {
        Name = name;
        Scene = scene ?? parent?.Scene ?? Scene.Current ?? throw new InvalidOperationException("no current scene");
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        Transform.UseClock(Scene.Poses);
        _components.Add(Transform);
        Scene.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
        else Scene.AddRoot(Transform);
        _activeInHierarchy = parent == null || parent.GameObject.ActiveInHierarchy;
        Transform.ActiveInHierarchy = _activeInHierarchy;
    }

    /// <summary>Creates an interface object with a rect transform under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent) => new(name, parent, true);

    public string Name { get; set; }
    public Scene Scene { get; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public string Tag { get; set; } = "";
    public int Layer { get; set; }

    /// <summary>True once destruction has been scheduled; the object stays usable until the frame ends.</summary>
    public bool IsDestroyScheduled { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Behaviours here that override a trigger message; trigger pairs nobody hears are not tracked.</summary>
    internal int TriggerListeners;

    /// <summary>Behaviours here that override the collision message; contacts nobody hears are not reported.</summary>
    internal int CollisionListeners;

    /// <summary>Rigidbodies among the components: the physics layer skips objects without one when it looks for a body.</summary>
    internal int RigidbodyCount;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        HierarchyActivityChanged(was);
    }

    /// <summary>Recomputes the hierarchy flag after this node's flag or parent changed and runs the hooks.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.GameObject._activeInHierarchy);
        if (now == wasActive && now == _activeInHierarchy) return;
        Propagate(now);
    }

    private void Propagate(bool now)
    {
        if (_activeInHierarchy == now) return;
        _activeInHierarchy = now;
        Transform.ActiveInHierarchy = now;
        // Moves above an inactive node did not reach it.
        if (now) Transform.MarkMoved();
        if (now) Scene.OnActivated(this);
        else Scene.OnDeactivated(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child._activeSelf) child.Propagate(now);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        _components.Add(c);
        if (c is Rigidbody) RigidbodyCount++;
        Scene.OnComponentAdded(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeInHierarchy) return;
        foreach (var c in go._components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c) && c is Rigidbody) RigidbodyCount--;
    }

    /// <summary>In a clone of the object that holds <paramref name="original"/>, the matching component.</summary>
    internal T Counterpart<T>(T original) where T : Component =>
        (T)_components[original.GameObject._components.IndexOf(original)];

    public Vector3 Position => Transform.Position;

    public override string ToString() => Name;
}
