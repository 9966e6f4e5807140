using System.Runtime.CompilerServices;
using System.Numerics;

namespace Twofold.Engine;

/// <summary>Hands out the pose stamps of one scene's transforms, in increasing order.</summary>
internal sealed class PoseClock
{
    public ulong Now;
}

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with ordered children.
/// World poses are computed on demand and cached. A move stamps the moved node alone; a node's world
/// is current while the newest stamp on its path to the root is the one it was computed at, so a move
/// costs the same however many children hang below (a snake cell carries its cube, label and glasses).
/// </summary>
public class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    private PoseClock _clock = new();
    // When this node's own pose, parent or activity last changed.
    private ulong _stamp;
    // The pose version the cached world was computed at (0: never).
    private ulong _builtAt;
    // The pose version as last worked out, and the clock's time then: nothing can have moved since.
    private ulong _version, _versionAt = ulong.MaxValue;

    /// <summary>
    /// Changes whenever the world pose of this node may have changed: the newest stamp of this node and
    /// its ancestors. Equal readings mean an unchanged pose (and parent chain).
    /// </summary>
    internal ulong PoseVersion
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            var now = _clock.Now;
            if (_versionAt == now) return _version;
            var v = _stamp;
            if (_parent != null)
            {
                var p = _parent.PoseVersion;
                if (p > v) v = p;
            }
            _version = v;
            _versionAt = now;
            return v;
        }
    }

    /// <summary>The stamp of this node's own pose alone, not its ancestors' (the layout of a widget follows its parent otherwise).</summary>
    internal ulong LocalPoseVersion => _stamp;

    /// <summary>The object's flag, kept here too: the move walk reads it for every child.</summary>
    internal bool ActiveInHierarchy;

    /// <summary>Place in the scene's root list, -1 when this node has a parent.</summary>
    internal int RootSlot = -1;

    /// <summary>Colliders on this node that the physics queries keep filed by position, or null.</summary>
    internal List<Collider>? QueryColliders;

    /// <summary>Colliders the queries keep filed on this node and below it: a move tells those, and only those.</summary>
    internal int QueryCollidersBelow;

    /// <summary>Joins the scene's clock; called once, as the object is made.</summary>
    internal void UseClock(PoseClock clock)
    {
        _clock = clock;
        _stamp = ++clock.Now;
    }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_parent == null) return _localPosition;
            Refresh();
            return _world.Translation;
        }
        set
        {
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set
        {
            var v = Quaternion.Normalize(value);
            _localRotation = _parent == null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
            MarkDirty();
        }
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // As the two setters would leave it, with one pass over the children instead of two.
        _localPosition = _parent == null ? position : _parent.InverseTransformPoint(position);
        var v = Quaternion.Normalize(rotation);
        _localRotation = _parent == null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis towards a world point, keeping +y up.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Mathx.LookRotation(worldPoint - Position);

    /// <summary>Rotates by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathx.Euler(eulerDegrees);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (or to the scene root), at the end of its children.
    /// With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        Detach();
        _parent = parent;
        if (parent != null)
        {
            _siblingHint = parent._children.Count;
            parent._children.Add(this);
            if (QueryCollidersBelow > 0) parent.CountQueryColliders(QueryCollidersBelow);
        }
        else Scene.AddRoot(this);
        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameObject.HierarchyActivityChanged(wasActive);
        Scene.Physics.SubtreeReparented(this);
        OnParentChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < Mathx.Epsilon ? a : a / b;

    /// <summary>Called after the parent changed (rect transforms re-layout).</summary>
    protected virtual void OnParentChanged() { }

    // Where a child was added; children before it may have left since, so it can only have moved down.
    // The food container holds thousands of children and loses one at every bite.
    private int _siblingHint;

    private int ChildSlot(Transform child)
    {
        for (var i = Math.Min(child._siblingHint, _children.Count - 1); i >= 0; i--)
            if (ReferenceEquals(_children[i], child)) return i;
        return _children.IndexOf(child);
    }

    internal void Detach()
    {
        if (_parent != null && QueryCollidersBelow > 0) _parent.CountQueryColliders(-QueryCollidersBelow);
        if (_parent != null) _parent._children.RemoveAt(_parent.ChildSlot(this));
        else Scene.RemoveRoot(this);
        _parent = null;
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : Scene.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent != null)
        {
            _parent._children.RemoveAt(_parent.ChildSlot(this));
            _siblingHint = Math.Clamp(index, 0, _parent._children.Count);
            _parent._children.Insert(_siblingHint, this);
            return;
        }
        var roots = Scene.RootList;
        roots.Remove(this);
        roots.Insert(Math.Clamp(index, 0, roots.Count), this);
        Scene.RenumberRoots();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first direct child with this name, or a path "a/b/c" of such children.</summary>
    public Transform? Find(string name)
    {
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? found = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { found = c; break; }
            if (found == null) return null;
            t = found;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Adds to the count of filed colliders here and on every ancestor.</summary>
    internal void CountQueryColliders(int delta)
    {
        for (var t = this; t != null; t = t._parent) t.QueryCollidersBelow += delta;
    }

    /// <summary>This node's pose changed: its world (and that of everything below) is stale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MarkDirty()
    {
        _stamp = ++_clock.Now;
        if (QueryCollidersBelow > 0) TellQueries(this);
    }

    // The filed colliders at and below a moved node are filed again before the next query. A node whose
    // own colliders are all it has below (a cube's skin) is not looked past.
    // A collider moved within its body (not with it) also tells the body, which then looks at its shapes.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TellQueries(Transform t)
    {
        var own = t.QueryColliders;
        if (own != null)
        {
            for (var i = 0; i < own.Count; i++)
            {
                var c = own[i];
                c.World!.QueryMoved(c);
                if (c.Owner is { } body && body.Tr != t) body.ChildMoved = true;
            }
            if (own.Count == t.QueryCollidersBelow) return;
        }
        var children = t._children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].QueryCollidersBelow > 0) TellQueries(children[i]);
    }

    /// <summary>Stamps this node as changed (it became active): its cached world is not trusted.</summary>
    internal void MarkMoved() => MarkDirty();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        var v = PoseVersion;
        if (v == _builtAt) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        else
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        _builtAt = v;
    }

    /// <summary>
    /// Physics writes a body's pose back without counting it as a move by code. Its colliders moved with
    /// it: when they are all that the queries keep filed below, the body tells them itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SetWorldPoseFromPhysics(Vector3 position, Quaternion rotation, Rigidbody body)
    {
        // Food lies under a container that never moves: no inverse to take.
        if (_parent == null || _parent.LocalToWorld.IsIdentity)
        {
            _localPosition = position;
            _localRotation = rotation;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        _stamp = ++_clock.Now;
        if (QueryCollidersBelow == 0) return;
        var colliders = body.Colliders;
        if (colliders.Count != QueryCollidersBelow)
        {
            TellQueries(this);
            return;
        }
        for (var i = 0; i < colliders.Count; i++) colliders[i].World!.QueryMoved(colliders[i]);
    }

    protected internal override void CopyFrom(Component source)
    {
        var s = (Transform)source;
        _localPosition = s._localPosition;
        _localRotation = s._localRotation;
        _localScale = s._localScale;
        MarkDirty();
    }
}
