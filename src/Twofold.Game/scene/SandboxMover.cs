using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>
/// Drives a sandbox cube once it has landed: it stands upright, grows heavy and circles the centre by
/// velocity, pushing the resting cubes it meets the way a snake's head does.
/// </summary>
public sealed class SandboxMover : Behaviour
{
    public float Radius = 8f;
    public float Speed = 0.4f;
    public float Phase;
    public float StartAfter = 4f;
    public float MoveSpeed = 4f;

    private Rigidbody? _body;
    private float _angle;
    private bool _driving;

    public bool Driving => _driving;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body == null || Time.GameTime < StartAfter) return;
        if (!_driving)
        {
            _driving = true;
            _angle = Phase;
            _body.Mass *= 6f;
            _body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
            _body.Rotation = Quaternion.Identity;
        }
        _angle += Speed * Time.DeltaTime;
        var target = new Vector3(MathF.Sin(_angle) * Radius, 0f, MathF.Cos(_angle) * Radius * 0.8f + 3f);
        var to = target - Transform.Position;
        to.Y = 0f;
        var v = Mathx.ClampLength(to * 2f, MoveSpeed);
        _body.Velocity = new Vector3(v.X, _body.Velocity.Y, v.Z);
        _body.WakeUp();
    }
}
