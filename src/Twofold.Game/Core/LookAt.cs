namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;

/// <summary>
/// Keeps an object (a label) turned toward the main camera about the world x axis only: it faces the
/// camera's height and depth and ignores its sideways offset. Its forward axis points at the camera,
/// so 3D text (readable from local −z) goes on a child turned 180° about y.
/// </summary>
public sealed class LookAt : Behaviour
{
    private Camera? m_cam;

    protected override void Awake() => m_cam = Camera.Main;

    protected override void LateUpdate()
    {
        // A label made before the camera finds it later.
        m_cam ??= Camera.Main;
        if (m_cam == null) return;
        var cam = m_cam.Transform.Position;
        var self = Transform.Position;
        var v = new Vector3(0f, cam.Y - self.Y, cam.Z - self.Z);
        Transform.Rotation = v == Vector3.Zero ? Quaternion.Identity : Mathx.LookRotation(v, Vector3.UnitY);
    }
}
