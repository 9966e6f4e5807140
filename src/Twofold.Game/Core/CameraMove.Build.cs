/*
 * Assembles the camera rig: a parent object that moves after the snake and a child camera that
 * keeps a fixed tilt.
 */
namespace Twofold.Game.Core;

using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class CameraMove
{
    /// <summary>The rig that chases the snake, with the scene's main camera behind and above it.</summary>
    public static CameraMove Build(Scene scene)
    {
        var rig = new GameObject("Camera Rig");
        var camObj = new GameObject("Main Camera", rig.Transform);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        camera.BackgroundColor = ArenaContent.SkyColor;
        // CameraMove.Start reads this position as zoom direction and start distance, 7, so it must
        // be set before then.
        camObj.Transform.LocalPosition = DefaultCameraLocalPosition;
        camObj.Transform.LocalRotation = DefaultCameraLocalRotation;
        scene.MainCamera = camera;
        var move = rig.AddComponent<CameraMove>();
        move.m_camera = camera;
        return move;
    }
}
