using System.Numerics;

namespace Twofold.Game;

/// <summary>The head's recent path, newest point first, at most 8 units long.</summary>
public sealed class Curve
{
    public float m_maxLength = 8f;
    public float m_length;
    public LinkedList<Vector3> m_points = new();

    public void AddPoint(Vector3 p) => throw new NotImplementedException();
    public Vector3 GetPoint(float distance, Vector3 def) => throw new NotImplementedException();
}
