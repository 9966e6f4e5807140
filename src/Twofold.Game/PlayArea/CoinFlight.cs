namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// The first moments of a thrown coin or gem: its collider is still off so that nothing can take it,
/// which also means no wall or floor stops it. Until the collider comes on it is kept inside the
/// walls and above the ground by hand; otherwise a coin dropped by a snake at a wall flew into the
/// wall and came out on the far side or underneath.
/// </summary>
internal sealed class CoinFlight
{
    /// <summary>What is left of the speed into a wall or the ground when the coin meets it.</summary>
    public const float Bounce = 0.3f;

    private readonly Rigidbody? _body;
    private readonly float _halfWidth;
    private readonly float _halfHeight;

    public CoinFlight(GameObject pickup)
    {
        _body = pickup.GetComponent<Rigidbody>();
        var box = pickup.GetComponent<BoxCollider>();
        var scale = pickup.Transform.LossyScale;
        var size = box != null ? box.Size * scale : Vector3.Zero;
        // Gems tumble, so either side may face the wall.
        _halfWidth = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / 2f;
        _halfHeight = size.Y / 2f;
    }

    /// <summary>One physics step ahead: a step that would take the pickup past a wall or into the ground is turned back.</summary>
    public void Step(float dt)
    {
        if (_body == null || _body.IsKinematic) return;
        var p = _body.Position;
        var v = _body.Velocity;
        var limit = LevelGen.areaLenght - _halfWidth;
        var changed = Side(ref p.X, ref v.X, limit, dt) | Side(ref p.Z, ref v.Z, limit, dt);
        if (p.Y + v.Y * dt < _halfHeight && v.Y < 0f)
        {
            if (p.Y < _halfHeight) p.Y = _halfHeight;
            v.Y = -v.Y * Bounce;
            changed = true;
        }
        if (!changed) return;
        _body.Position = p;
        _body.Velocity = v;
    }

    private static bool Side(ref float p, ref float v, float limit, float dt)
    {
        var next = p + v * dt;
        if (next <= limit && next >= -limit) return false;
        p = Math.Clamp(p, -limit, limit);
        // Only speed toward the wall is turned round.
        if (next > limit && v > 0f || next < -limit && v < 0f) v = -v * Bounce;
        return true;
    }
}
