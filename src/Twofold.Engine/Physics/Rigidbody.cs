using System.Runtime.CompilerServices;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Twofold.Engine;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionY = 1,
    FreezeRotationX = 2,
    FreezeRotationY = 4,
    FreezeRotationZ = 8,
    FreezePositionX = 16,
    FreezePositionZ = 32,
    /// <summary>Only yaw turns: a snake head. The body is kept upright and turns about world y only.</summary>
    YawOnly = FreezeRotationX | FreezeRotationZ,
}

public enum ForceMode
{
    /// <summary>Continuous force (mass-dependent), applied over one step.</summary>
    Force,
    /// <summary>Instant change of momentum (mass-dependent).</summary>
    Impulse,
    /// <summary>Instant change of velocity (ignores mass).</summary>
    VelocityChange,
}

/// <summary>
/// A simulated body. Its colliders are those on its object and children without a body of their own.
/// A kinematic body ignores its stored velocity and forces; it moves only by <see cref="MovePosition"/> /
/// <see cref="MoveRotation"/> (or moves of its transform by code), pushing dynamic bodies it meets, or
/// by setting <see cref="Position"/> / <see cref="Rotation"/>, which teleports. The pose is written back
/// to the transform after every physics step; a move of the transform by code reaches the body before
/// the next step (a teleport for a dynamic body, a sweep for a kinematic one).
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public float Drag;
    public float AngularDrag = 0.05f;
    public RigidbodyConstraints Constraints;

    private bool _kinematic;
    // Velocities while the body is out of the simulation, and the stored (unused) ones of a kinematic body.
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Body;
    internal PhysicsWorld? World;
    internal int Index = -1;
    internal readonly List<Collider> Colliders = new();
    internal bool ShapesDirty;
    internal ulong SyncedVersion;
    internal Transform Tr = null!;
    /// <summary>Place in the world's list of awake bodies, -1 when not in it.</summary>
    internal int AwakeIndex = -1;
    internal bool CollidersEdited;
    /// <summary>Colliders on child objects, whose own moves the body has to look for.</summary>
    internal int ChildColliders;
    /// <summary>
    /// A collider on a child object moved within the body. Set when the queries keep the colliders filed
    /// (the move tells them); until then the body looks at its child colliders every step.
    /// </summary>
    internal bool ChildMoved;

    private bool _fresh;
    private float _appliedMass = float.NaN;
    private bool _appliedGravity;
    private float _appliedDrag = float.NaN;
    private float _appliedAngularDrag = float.NaN;
    private RigidbodyConstraints _appliedConstraints = (RigidbodyConstraints)(-1);
    private bool _hasMovePos, _hasMoveRot;
    private Vector3 _movePos;
    private Quaternion _moveRot;
    private bool _kinematicMoving, _moveWritesBack;
    // The spin added for a turn of a dynamic body over the current step, taken off again after it.
    // The pose last written back to the transform, and the transform's version just after.
    private Vector3 _backPos;
    private Quaternion _backRot;
    private ulong _backVersion = ulong.MaxValue;
    private Vector3 _turnSpin;
    private Quaternion _turnTarget;
    private bool _turning;

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body == null) return;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                Body.MotionType = MotionType.Kinematic;
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                _kinematicMoving = false;
            }
            else
            {
                Body.MotionType = MotionType.Dynamic;
                Body.Velocity = _velocity;
                Body.AngularVelocity = _angularVelocity;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Linear velocity in world units per second. A kinematic body keeps it but does not move by it.</summary>
    public Vector3 Velocity
    {
        get => Body != null && !_kinematic ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && !_kinematic) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null && !_kinematic ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && !_kinematic) Body.AngularVelocity = value;
        }
    }

    /// <summary>True while the body rests asleep; contacts with moving bodies wake it.</summary>
    public bool IsSleeping => Body != null && !_fresh && !Body.IsActive;

    /// <summary>
    /// Raised after a physics step in which <see cref="IsSleeping"/> changed, with its new value: things
    /// that react to a body coming to rest need not look at it every frame.
    /// </summary>
    public event Action<bool>? SleepChanged;

    internal bool WatchesSleep => SleepChanged != null;
    private bool _reportedSleeping;

    internal void ReportSleep()
    {
        var now = IsSleeping;
        if (now == _reportedSleeping) return;
        _reportedSleeping = now;
        SleepChanged?.Invoke(now);
    }

    /// <summary>World position of the body. Setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body != null)
            {
                Body.Position = value;
                Body.ClearContactCache();
                Teleported();
            }
        }
    }

    /// <summary>World rotation of the body. Setting it teleports the body and its transform.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation : Transform.Rotation;
        set
        {
            var q = ConstrainRotation(Quaternion.Normalize(value));
            Transform.Rotation = q;
            if (Body != null)
            {
                Body.Orientation = q;
                Body.ClearContactCache();
                Teleported();
            }
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        var m = MathF.Max(Mass, PhysicsWorld.MinMass);
        var dv = mode switch
        {
            ForceMode.Force => force / m * GameClock.FixedStep,
            ForceMode.Impulse => force / m,
            _ => force,
        };
        Body.Velocity = (Vector3)Body.Velocity + dv;
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _kinematic) return;
        Vector3 dw;
        if (mode == ForceMode.VelocityChange) dw = torque;
        else
        {
            // World inverse inertia from the body-space tensor; the body may not have stepped yet.
            var rot = (Quaternion)Body.Orientation;
            JVector local = Vector3.Transform(torque, Quaternion.Inverse(rot));
            var inv = Body.InverseInertia;
            Vector3 scaled = JVector.Transform(local, inv);
            dw = Vector3.Transform(scaled, rot);
            if (mode == ForceMode.Force) dw *= GameClock.FixedStep;
        }
        Body.AngularVelocity = (Vector3)Body.AngularVelocity + dw;
    }

    /// <summary>
    /// Moves the body to a world position over the next step. A kinematic body sweeps there and pushes
    /// what it meets; a dynamic body is teleported there at the next step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Body == null)
        {
            Transform.Position = position;
            return;
        }
        _movePos = position;
        _hasMovePos = true;
    }

    /// <summary>
    /// Turns the body to a world rotation over the next step. A kinematic body sweeps there; an awake
    /// dynamic body with no other move spins there during the step, keeping its contacts, and anything
    /// else is teleported (see <see cref="MovePosition"/>).
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        var q = ConstrainRotation(Quaternion.Normalize(rotation));
        if (Body == null)
        {
            Transform.Rotation = q;
            return;
        }
        _moveRot = q;
        _hasMoveRot = true;
    }

    /// <summary>Puts the body to sleep now, with the bodies it rests on or against.</summary>
    public void Sleep()
    {
        if (Body == null || World == null) return;
        if (!_kinematic)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        var island = Body.Island;
        if (island == null) return;
        World.Jitter.ForceSleepIsland(island);
        // Those still listed awake are stepped as awake once more; the filter must know them.
        foreach (var b in island.Bodies)
            if (b.Tag is Rigidbody { AwakeIndex: >= 0 }) World.WokenByCode(b);
    }

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    private void Teleported()
    {
        SyncedVersion = Tr.PoseVersion;
        World!.MarkAwake(this);
    }

    // ---- engine side --------------------------------------------------------------------------

    internal override void EngineEnable()
    {
        World = Scene.Physics;
        World.AddBody(this);
    }

    internal override void EngineDisable() => World?.RemoveBody(this);

    internal override void EngineDestroy() => World?.RemoveBody(this);

    protected internal override void CopyFrom(Component source)
    {
        var s = (Rigidbody)source;
        _kinematic = s._kinematic;
        _velocity = s.Velocity;
        _angularVelocity = s.AngularVelocity;
    }

    internal void CreateBody(Jitter2.World world, Action<Arbiter> onBegin)
    {
        Tr = Transform;
        var b = world.CreateRigidBody();
        b.Tag = this;
        b.DeactivationTime = TimeSpan.FromSeconds(PhysicsWorld.SleepDelay);
        b.BeginCollide += a =>
        {
            if (a.Body1 == b) onBegin(a);
        };
        Body = b;
        _appliedMass = float.NaN;
        _appliedDrag = float.NaN;
        _appliedConstraints = (RigidbodyConstraints)(-1);
        ApplyFields();
        if (_kinematic) b.MotionType = MotionType.Kinematic;
        b.Position = Transform.Position;
        b.Orientation = ConstrainRotation(Transform.Rotation);
        if (!_kinematic)
        {
            b.Velocity = _velocity;
            b.AngularVelocity = _angularVelocity;
        }
        SyncedVersion = Transform.PoseVersion;
        ShapesDirty = true;
        _fresh = true;
        AwakeIndex = -1;
        _kinematicMoving = false;
        _hasMovePos = _hasMoveRot = false;
        _turning = false;
        _backVersion = ulong.MaxValue;
        _reportedSleeping = false;
    }

    internal void DestroyBody(Jitter2.World world)
    {
        if (Body == null) return;
        if (!_kinematic)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }
        world.Remove(Body);
        Body = null;
    }

    private void ApplyFields()
    {
        var b = Body!;
        if (UseGravity != _appliedGravity || float.IsNaN(_appliedMass))
        {
            b.AffectedByGravity = UseGravity;
            _appliedGravity = UseGravity;
        }
        if (Mass != _appliedMass)
        {
            b.SetMassInertia(MathF.Max(Mass, PhysicsWorld.MinMass));
            _appliedMass = Mass;
        }
        if (Drag != _appliedDrag || AngularDrag != _appliedAngularDrag)
        {
            b.Damping = (StepDamping(Drag), StepDamping(AngularDrag));
            _appliedDrag = Drag;
            _appliedAngularDrag = AngularDrag;
        }
        if (Constraints != _appliedConstraints)
        {
            var first = _appliedConstraints == (RigidbodyConstraints)(-1);
            b.AllowedMotion = ToAxes(Constraints);
            _appliedConstraints = Constraints;
            if (!first)
            {
                var q = ConstrainRotation(b.Orientation);
                if (q != (Quaternion)b.Orientation) b.Orientation = q;
            }
        }
    }

    private bool FieldsApplied =>
        Mass == _appliedMass && UseGravity == _appliedGravity && Drag == _appliedDrag && AngularDrag == _appliedAngularDrag &&
        Constraints == _appliedConstraints;

    private bool ChildCollidersStill
    {
        get
        {
            for (var i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                if (c.Tr != Tr && c.Tr.PoseVersion != c.CheckedVersion) return false;
            }
            return true;
        }
    }

    // Drag as a loss per second, turned into the loss per step that Jitter applies.
    private static float StepDamping(float drag)
    {
        var d = MathF.Max(0f, drag) * GameClock.FixedStep;
        return Math.Clamp(d / (1f + d), 0f, 1f);
    }

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>With yaw only, drops any tilt so the body stands upright facing its heading.</summary>
    internal Quaternion ConstrainRotation(Quaternion q)
    {
        if ((Constraints & RigidbodyConstraints.YawOnly) != RigidbodyConstraints.YawOnly) return q;
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if (f.X * f.X + f.Z * f.Z < 1e-8f)
        {
            // Facing straight up or down: take the heading from the right axis instead.
            var r = Vector3.Transform(Vector3.UnitX, q);
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(r.X, r.Z) - MathF.PI / 2f);
        }
        var up = Vector3.Transform(Vector3.UnitY, q);
        if (up.Y > 1f - 1e-7f) return q;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }

    /// <summary>Before a step: field edits, shape edits, moves by code and pending kinematic moves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void PreStep(float dt)
    {
        var b = Body!;
        var t = Tr;
        // Most bodies rest untouched: leave them after a handful of comparisons.
        if (!ShapesDirty && !_fresh && !_hasMovePos && !_hasMoveRot && !CollidersEdited && t.PoseVersion == SyncedVersion &&
            FieldsApplied && (ChildColliders == 0 || (World!.TellsChildMoves ? !ChildMoved : ChildCollidersStill)))
            return;
        CollidersEdited = false;
        ChildMoved = false;
        ApplyFields();
        var w = World!;
        var resized = false;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!c.ShapeMayHaveChanged) continue;
            if (!ShapesDirty && c.BuiltSolid && c.PlacementChanged(t.Position, t.Rotation))
            {
                // A cube bouncing as it is dressed only grows and shrinks: resize it where it is.
                if (c.TryResizeShape(t.Position, t.Rotation)) resized = true;
                else ShapesDirty = true;
            }
            c.MarkChecked();
        }
        if (ShapesDirty) Rebuild();
        else if (resized)
        {
            b.SetMassInertia(MathF.Max(Mass, PhysicsWorld.MinMass));
            // Bounds are refitted during the step for awake bodies only.
            b.SetActivationState(true);
            w.MarkAwake(this);
        }

        var codeMoved = t.PoseVersion != SyncedVersion;
        if (_fresh)
        {
            _fresh = false;
            if (codeMoved) Teleport(b, t.Position, t.Rotation);
            codeMoved = false;
            w.MarkAwake(this);
        }
        if (_kinematic)
        {
            var hasMove = _hasMovePos || _hasMoveRot;
            if (hasMove || codeMoved)
            {
                var pos = (Vector3)b.Position;
                var rot = (Quaternion)b.Orientation;
                var targetPos = _hasMovePos ? _movePos : codeMoved ? t.Position : pos;
                var targetRot = _hasMoveRot ? _moveRot : codeMoved ? ConstrainRotation(t.Rotation) : rot;
                if (!hasMove && !PhysicsWorld.CanSweep(pos, rot, targetPos, targetRot))
                {
                    Teleport(b, targetPos, targetRot);
                }
                else if (targetPos != pos || targetRot != rot)
                {
                    b.Velocity = (targetPos - pos) / dt;
                    b.AngularVelocity = PhysicsWorld.AngularVelocityTo(rot, targetRot, dt);
                    _kinematicMoving = true;
                    _moveWritesBack = hasMove;
                    w.MarkAwake(this);
                }
            }
        }
        else if (_hasMoveRot && !_hasMovePos && !codeMoved && b.IsActive)
        {
            TurnOverStep(b, _moveRot, dt);
        }
        else if (_hasMovePos || _hasMoveRot)
        {
            Teleport(b, _hasMovePos ? _movePos : t.Position, _hasMoveRot ? _moveRot : t.Rotation);
        }
        else if (codeMoved)
        {
            var p = t.Position;
            var q = t.Rotation;
            if (p != (Vector3)b.Position || q != (Quaternion)b.Orientation) Teleport(b, p, q);
        }
        _hasMovePos = _hasMoveRot = false;
        SyncedVersion = t.PoseVersion;
    }

    private void Teleport(RigidBody b, Vector3 p, Quaternion q)
    {
        // Each write re-fits the body in the broad phase and drops its contacts: write only what changed.
        q = ConstrainRotation(q);
        if (p != (Vector3)b.Position) b.Position = p;
        if (q != (Quaternion)b.Orientation) b.Orientation = q;
        World!.MarkAwake(this);
    }

    // A steered head turns a little every step: as a spin, the body keeps its contacts and its place
    // in the broad phase, which a teleport would throw away. Only a turn held back is set afterwards.
    private void TurnOverStep(RigidBody b, Quaternion target, float dt)
    {
        var q = ConstrainRotation(target);
        var cur = (Quaternion)b.Orientation;
        if (q == cur) return;
        if (!PhysicsWorld.CanSweep(Vector3.Zero, cur, Vector3.Zero, q))
        {
            Teleport(b, b.Position, q);
            return;
        }
        _turnSpin = PhysicsWorld.AngularVelocityTo(cur, q, dt);
        _turnTarget = q;
        _turning = true;
        b.AngularVelocity = (Vector3)b.AngularVelocity + _turnSpin;
        World!.MarkAwake(this);
    }

    /// <summary>
    /// After a step, for bodies that were awake during it: the pose goes back to the transform and a
    /// kinematic move ends. Returns whether the body is still awake.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool PostStep(float dt)
    {
        var b = Body!;
        if (_kinematic)
        {
            if (_kinematicMoving)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                _kinematicMoving = false;
                if (_moveWritesBack) WriteBack(b);
            }
        }
        else
        {
            if (_turning)
            {
                b.AngularVelocity = (Vector3)b.AngularVelocity - _turnSpin;
                _turning = false;
                // Friction held the turn back: the heading is the code's, as with a teleport.
                if (1f - MathF.Abs(Quaternion.Dot(b.Orientation, _turnTarget)) > 1e-6f) b.Orientation = _turnTarget;
            }
            var max = World!.MaxBodySpeed;
            Vector3 v = b.Velocity;
            if (v.LengthSquared() > max * max)
            {
                b.Velocity = v * (max / v.Length());
                // The step's travel is held to the cap too. It is measured from where the body stood (the
                // transform still holds that pose): the velocity need not be what carried it, and a
                // head whose solver speed ran away without moving it was once thrown 110 units back.
                Vector3 from = Tr.Position;
                var travel = (Vector3)b.Position - from;
                var reach = max * dt;
                if (travel.LengthSquared() > reach * reach) b.Position = from + travel * (reach / travel.Length());
            }
            Confine(b, World.ConfineXZ);
            WriteBack(b);
        }
        return b.IsActive;
    }

    /// <summary>Holds the centre within ±<paramref name="reach"/> on x and z, and ends any speed further out.</summary>
    private static void Confine(RigidBody b, float reach)
    {
        Vector3 p = b.Position;
        if (MathF.Abs(p.X) <= reach && MathF.Abs(p.Z) <= reach) return;
        Vector3 v = b.Velocity;
        if (MathF.Abs(p.X) > reach)
        {
            p.X = MathF.CopySign(reach, p.X);
            if (v.X * p.X > 0f) v.X = 0f;
        }
        if (MathF.Abs(p.Z) > reach)
        {
            p.Z = MathF.CopySign(reach, p.Z);
            if (v.Z * p.Z > 0f) v.Z = 0f;
        }
        b.Position = p;
        b.Velocity = v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBack(RigidBody b)
    {
        var t = Tr;
        Vector3 pos = b.Position;
        Quaternion rot = b.Orientation;
        // A body that rests awake in a pile the others keep awake creeps by fractions of a millimetre:
        // the transform keeps its last pose until the body has moved visibly or falls asleep.
        if (t.PoseVersion == _backVersion && b.IsActive && Vector3.DistanceSquared(pos, _backPos) < CreepDistance * CreepDistance &&
            MathF.Abs(Quaternion.Dot(rot, _backRot)) > 1f - CreepTurn)
            return;
        t.SetWorldPoseFromPhysics(pos, rot, this);
        SyncedVersion = t.PoseVersion;
        _backPos = pos;
        _backRot = rot;
        _backVersion = t.PoseVersion;
        for (var i = 0; i < Colliders.Count; i++) Colliders[i].MarkChecked();
    }

    internal const float CreepDistance = 1e-4f;
    // About 0.05 degrees.
    internal const float CreepTurn = 1e-7f;

    /// <summary>Rebuilds the body's shapes from its solid colliders and recomputes mass and inertia.</summary>
    internal void Rebuild()
    {
        var b = Body!;
        var w = World!;
        for (var i = 0; i < b.Shapes.Count; i++) w.UnregisterShape(b.Shapes[i]);
        CollidersEdited = false;
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (_fresh)
        {
            // A new body stands where its object was made (a clone starts where its template is parked);
            // moved there before it has shapes, it never enters the broad phase among the other new ones.
            if (pos != (Vector3)b.Position) b.Position = pos;
            var q = ConstrainRotation(rot);
            if (q != (Quaternion)b.Orientation) b.Orientation = q;
        }
        var shapes = new List<RigidBodyShape>(Colliders.Count);
        Collider? first = null;
        foreach (var c in Colliders)
        {
            c.MarkChecked();
            if (!c.BuiltSolid)
            {
                c.Shape = null;
                continue;
            }
            var s = c.CreateShape(pos, rot, out c.BuiltHalf, out c.BuiltLocalPos, out c.BuiltLocalRot);
            c.Shape = s;
            w.RegisterShape(s, c);
            shapes.Add(s);
            first ??= c;
        }
        if (shapes.Count > 0) b.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        b.SetMassInertia(MathF.Max(Mass, PhysicsWorld.MinMass));
        _appliedMass = Mass;
        if (first != null)
        {
            b.Friction = MathF.Max(0f, first.Friction);
            b.Restitution = Math.Clamp(first.Bounciness, 0f, 1f);
        }
        ShapesDirty = false;
    }
}
