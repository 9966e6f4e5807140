using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The follow camera rig: chases the player's snake and backs away as it grows.</summary>
public sealed class CameraMove : Behaviour
{
    public PlayerHub? playerHub;
    public Camera? m_camera;
    public Func<float, float> m_curve = x => x;
    public float m_offsetStatic;

    public void Reset(Vector3 pos) => throw new NotImplementedException();
    public void ZoomOutGameOver() => throw new NotImplementedException();
    public void ZoomOut() => throw new NotImplementedException();
    public float CalcDistance(long value, int length) => throw new NotImplementedException();
}
