using System.Numerics;

namespace Twofold.Game;

/// <summary>The head's recent path, newest point first, at most 8 units long.</summary>
public sealed class Curve
{
    public float m_maxLength = 8f;
    public float m_length;
    public LinkedList<Vector3> m_points = new();

    /// <summary>Records a head position; positions within 0.01 of the newest point are ignored.</summary>
    public void AddPoint(Vector3 p)
    {
        var newest = m_points.First;
        if (newest != null && Vector3.Distance(p, newest.Value) < 0.01f) return;
        m_points.AddFirst(p);
        if (newest != null) m_length += Vector3.Distance(p, newest.Value);
        // A bounded number of drops per point keeps a sudden long jump from stalling one frame.
        for (var i = 0; i < 10 && m_length > m_maxLength && m_points.Count >= 2; i++)
        {
            var oldest = m_points.Last!;
            m_length -= Vector3.Distance(oldest.Value, oldest.Previous!.Value);
            m_points.RemoveLast();
        }
    }

    /// <summary>The point of the path <paramref name="distance"/> behind the newest one, or <paramref name="def"/> beyond the path.</summary>
    public Vector3 GetPoint(float distance, Vector3 def)
    {
        if (m_points.Count < 2) return def;
        var a = 0f;
        for (var node = m_points.First!; node.Next != null; node = node.Next)
        {
            var p = node.Value;
            var q = node.Next.Value;
            var b = Vector3.Distance(p, q);
            if (a <= distance && distance < a + b) return p + (q - p) * Math.Clamp((distance - a) / b, 0f, 1f);
            a += b;
        }
        return def;
    }
}
