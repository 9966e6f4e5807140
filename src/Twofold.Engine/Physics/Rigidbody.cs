using System.Numerics;

namespace Twofold.Engine;

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionY = 1,
    FreezeRotationX = 2,
    FreezeRotationY = 4,
    FreezeRotationZ = 8,
    /// <summary>Only yaw turns: a snake head.</summary>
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

/// <summary>A simulated body. Its colliders are those on its object and children without a body of their own.</summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public float Drag;
    public float AngularDrag = 0.05f;
    public RigidbodyConstraints Constraints;

    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public bool IsSleeping => throw new NotImplementedException();
    public Vector3 Position { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    public Quaternion Rotation { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
    /// <summary>Moves a body to a world position over the next step (kinematic move; pushes what it meets).</summary>
    public void MovePosition(Vector3 position) => throw new NotImplementedException();
    public void MoveRotation(Quaternion rotation) => throw new NotImplementedException();
    public void Sleep() => throw new NotImplementedException();
    public void WakeUp() => throw new NotImplementedException();
}
