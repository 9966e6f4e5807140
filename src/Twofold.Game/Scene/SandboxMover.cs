namespace Twofold.Game.Scene;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// Drives a sandbox cube once it has landed: it turns kinematic and circles the centre, pushing the
/// resting cubes it meets.
/// </summary>
public sealed class SandboxMover : Behaviour
{
    public float Radius = 8f;
    public float Speed = 0.4f;
    public float Phase;
    public float StartAfter = 4f;

    private Rigidbody? _body;
    private float _angle;
    private bool _driving;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body == null || Time.GameTime < StartAfter) return;
        if (!_driving)
        {
            _driving = true;
            _body.IsKinematic = true;
            _angle = Phase;
        }
        _angle += Speed * Time.DeltaTime;
        var target = new Vector3(MathF.Sin(_angle) * Radius, Transform.LocalScale.Y * 0.5f, MathF.Cos(_angle) * Radius * 0.8f + 3f);
        _body.MovePosition(Mathx.MoveTowards(Transform.Position, target, 6f * Time.DeltaTime));
        // Turn gently: a kinematic body snapping round would bat its neighbours away at great speed.
        var heading = Mathx.Euler(0f, Mathx.YawOf(new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle) * 0.8f) * MathF.Sign(Speed)), 0f);
        _body.MoveRotation(Quaternion.Slerp(Transform.Rotation, heading, Math.Min(1f, 4f * Time.DeltaTime)));
    }
}
