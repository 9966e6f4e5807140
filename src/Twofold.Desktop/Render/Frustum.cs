using System.Numerics;
using Twofold.Engine;

namespace Twofold.Desktop.Render;

/// <summary>A camera's view volume in engine axes, for dropping objects that cannot be on screen.</summary>
public readonly struct Frustum
{
    private readonly Vector3 _eye, _right, _up, _forward;
    private readonly float _tanX, _tanY, _secX, _secY, _near, _far;

    public Frustum(Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _tanY = MathF.Tan(fovDegrees * 0.5f * Mathx.Deg2Rad);
        _tanX = _tanY * aspect;
        _secY = MathF.Sqrt(1 + _tanY * _tanY);
        _secX = MathF.Sqrt(1 + _tanX * _tanX);
        _near = near;
        _far = far;
        Valid = true;
    }

    public bool Valid { get; }

    /// <summary>False only when a sphere is certainly outside; an unset frustum sees everything.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (!Valid) return true;
        var rel = centre - _eye;
        var z = Vector3.Dot(rel, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        var x = MathF.Abs(Vector3.Dot(rel, _right));
        if (x - z * _tanX > radius * _secX) return false;
        var y = MathF.Abs(Vector3.Dot(rel, _up));
        return y - z * _tanY <= radius * _secY;
    }
}
