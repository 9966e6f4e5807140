using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twofold.Engine;

/// <summary>
/// A collision shape. It belongs to the nearest <see cref="Rigidbody"/> on its object or above it
/// (compound body); with none it is static. The transform's scale applies to the shape.
/// A static collider whose transform is moved by code follows it, sweeping what it meets aside.
/// Triggers never make solid contacts; they report OnTriggerEnter / Stay / Exit instead. A collider
/// that leaves the simulation while inside a trigger (deactivated, disabled or destroyed) ends the
/// pair with OnTriggerExit on both sides at the next report delivery; behaviours no longer active miss it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.4f;
    private float _bounciness;
    private bool _enabled = true;

    // Shape data are properties, not fields, so that an edit reaches the simulation without it
    // polling every collider every step.

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Edited();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            Edited();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            if (_friction == value) return;
            _friction = value;
            Edited();
        }
    }

    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (_bounciness == value) return;
            _bounciness = value;
            Edited();
        }
    }

    private protected void Edited()
    {
        if (Index >= 0) World!.ColliderEdited(this);
    }

    // Registration: live = the object is active and the component not destroyed.
    internal bool Live;
    internal int Index = -1;
    internal int Id;
    internal bool Dirty;
    internal PhysicsWorld? World;
    internal Transform Tr = null!;

    // Membership as last resolved by the world.
    internal Rigidbody? Owner;
    internal bool BuiltSolid;

    // Jitter representation: a shape on the owner's body, or a static body of its own.
    internal RigidBodyShape? Shape;
    internal RigidBody? StaticBody;
    internal bool InLoose;
    internal bool Mover;
    internal bool MoverMoving;

    // Shape as built, to notice changes of size, scale or placement on the body.
    internal Vector3 BuiltHalf;
    internal Vector3 BuiltLocalPos;
    internal Quaternion BuiltLocalRot = Quaternion.Identity;
    internal ulong CheckedVersion;
    internal Vector3 CheckedCenter;
    internal Vector3 CheckedKey;

    // World shape cache.
    private WorldShape _shape;
    private bool _shapeValid;
    private ulong _shapeVersion;
    private Vector3 _shapeCenter;
    private Vector3 _shapeKey;

    // Trigger broad phase: cells the collider is filed under.
    internal int QueryStamp;
    /// <summary>Trigger pairs this collider is a side of.</summary>
    internal int PairCount;
    internal int TriggerIndex = -1;
    /// <summary>The world's list of heard triggers or heard solids this collider is in, and its place there.</summary>
    internal List<Collider>? HeardIn;
    internal int HeardSlot = -1;

    // Query broad phase: filed again before a query once its transform moved or its shape changed.
    internal bool QueryDirty;
    /// <summary>Filed for queries: every move of its transform or an ancestor sets <see cref="ShapeStale"/>.</summary>
    internal bool QueryTracked;
    /// <summary>The transform moved since the world shape was last worked out (kept while filed).</summary>
    internal bool ShapeStale;
    internal int QueryMark;
    internal GridSlot QuerySlot;

    /// <summary>A disabled collider is out of the simulation and out of trigger reports.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Live || World == null) return;
            if (value) World.AddCollider(this);
            else World.RemoveCollider(this);
        }
    }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody =>
        Index >= 0 && !Dirty ? Owner : Live ? PhysicsWorld.ResolveOwner(this) : GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => WorldShape.Bounds;

    /// <summary>True while the collider takes part in the simulation (active, enabled, not destroyed).</summary>
    public bool IsInSimulation => Index >= 0;

    internal abstract bool IsSphere { get; }

    /// <summary>The size fields of the shape, to notice edits: box size, or the radius in x.</summary>
    internal abstract Vector3 ShapeKey { get; }

    internal abstract WorldShape ComputeWorldShape(in Matrix4x4 localToWorld);

    /// <summary>The shape in world space from the transform as it is now.</summary>
    internal ref readonly WorldShape WorldShape
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
        get
        {
            var t = Tr ?? Transform;
            var key = ShapeKey;
            if (_shapeValid && Center == _shapeCenter && key == _shapeKey)
            {
                // A filed collider is told of every move above it; any other compares pose versions.
                if (QueryTracked ? !ShapeStale : t.PoseVersion == _shapeVersion && t.GameObject.ActiveInHierarchy) return ref _shape;
            }
            _shape = ComputeWorldShape(t.LocalToWorld);
            _shapeVersion = t.PoseVersion;
            _shapeCenter = Center;
            _shapeKey = key;
            _shapeValid = true;
            ShapeStale = false;
            return ref _shape;
        }
    }

    /// <summary>True when the transform or the size fields changed since the shape was last checked.</summary>
    internal bool ShapeMayHaveChanged => Tr.PoseVersion != CheckedVersion || Center != CheckedCenter || ShapeKey != CheckedKey;

    internal void MarkChecked()
    {
        CheckedVersion = Tr.PoseVersion;
        CheckedCenter = Center;
        CheckedKey = ShapeKey;
    }

    /// <summary>A Jitter shape placed relative to a body frame, and where it sits in that frame.</summary>
    internal RigidBodyShape CreateShape(Vector3 bodyPos, Quaternion bodyRot, out Vector3 half, out Vector3 localPos, out Quaternion localRot)
    {
        ref readonly var ws = ref WorldShape;
        half = ws.Half;
        var inv = Quaternion.Inverse(bodyRot);
        localPos = Vector3.Transform(ws.Center - bodyPos, inv);
        localRot = Quaternion.Normalize(inv * Transform.Rotation);
        RigidBodyShape shape = IsSphere
            ? new SphereShape(MathF.Max(ws.Radius, PhysicsWorld.MinExtent))
            : new BoxShape(Vector3.Max(ws.Half * 2f, new Vector3(PhysicsWorld.MinExtent)));
        if (localPos.LengthSquared() < 1e-12f && MathF.Abs(localRot.W) > 1f - 1e-7f) return shape;
        JVector t = localPos;
        return new TransformedShape(shape, t, JMatrix.CreateFromQuaternion(localRot));
    }

    /// <summary>Where the shape would sit in a body frame now, compared with how it was built.</summary>
    internal bool PlacementChanged(Vector3 bodyPos, Quaternion bodyRot)
    {
        ref readonly var ws = ref WorldShape;
        var inv = Quaternion.Inverse(bodyRot);
        var localPos = Vector3.Transform(ws.Center - bodyPos, inv);
        var localRot = Quaternion.Normalize(inv * Transform.Rotation);
        return !Near(ws.Half, BuiltHalf) || !Near(localPos, BuiltLocalPos) ||
               MathF.Abs(Quaternion.Dot(localRot, BuiltLocalRot)) < 1f - 1e-6f;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// Brings the built shape to the collider's size and place in the body frame without building a new
    /// one (which would leave and re-enter the broad phase). False when it turned, or needs an offset
    /// its shape cannot take.
    /// </summary>
    internal bool TryResizeShape(Vector3 bodyPos, Quaternion bodyRot)
    {
        if (Shape == null) return false;
        ref readonly var ws = ref WorldShape;
        var inv = Quaternion.Inverse(bodyRot);
        var localPos = Vector3.Transform(ws.Center - bodyPos, inv);
        var localRot = Quaternion.Normalize(inv * Transform.Rotation);
        if (MathF.Abs(Quaternion.Dot(localRot, BuiltLocalRot)) < 1f - 1e-6f) return false;
        var placed = Shape as TransformedShape;
        if (placed == null && localPos.LengthSquared() >= 1e-12f) return false;
        switch (placed?.OriginalShape ?? Shape)
        {
            case SphereShape sphere: sphere.Radius = MathF.Max(ws.Radius, PhysicsWorld.MinExtent); break;
            case BoxShape box: box.Size = Vector3.Max(ws.Half * 2f, new Vector3(PhysicsWorld.MinExtent)); break;
            default: return false;
        }
        if (placed != null) placed.Translation = localPos;
        BuiltHalf = ws.Half;
        BuiltLocalPos = localPos;
        return true;
    }

    internal override void EngineEnable()
    {
        Live = true;
        Tr = Transform;
        World = Scene.Physics;
        if (_enabled) World.AddCollider(this);
    }

    internal override void EngineDisable()
    {
        Live = false;
        World?.RemoveCollider(this);
    }

    internal override void EngineDestroy()
    {
        Live = false;
        World?.RemoveCollider(this);
    }

    protected internal override void CopyFrom(Component source)
    {
        var s = (Collider)source;
        IsTrigger = s._isTrigger;
        Center = s._center;
        Friction = s._friction;
        Bounciness = s._bounciness;
        Enabled = s._enabled;
    }
}
