namespace Twofold.Game.Core;

using System.Numerics;

/// <summary>The head's recent path, newest point first, at most 8 units long.</summary>
public sealed class Curve
{
    public float m_maxLength = 8f;
    public float m_length;

    // Oldest point at _first, newest at _end - 1. Every body layout walks a few hundred of these per
    // snake and frame, so they sit in one array, each with the length of its step back to the point
    // before it (the very distance the walk would otherwise work out again every frame).
    private Vector3[] _points = new Vector3[256];
    private float[] _steps = new float[256];
    private int _first;
    private int _end;

    /// <summary>Number of points kept.</summary>
    public int Count => _end - _first;

    /// <summary>The point <paramref name="index"/> places behind the newest one (0 is the newest).</summary>
    public Vector3 this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _points[_end - 1 - index];
        }
    }

    /// <summary>Records a head position; positions within 0.01 of the newest point are ignored.</summary>
    public void AddPoint(Vector3 p)
    {
        var first = _end == _first;
        var step = first ? 0f : Vector3.Distance(p, _points[_end - 1]);
        if (!first && step < 0.01f) return;
        if (_end == _points.Length) MakeRoom();
        _points[_end] = p;
        _steps[_end] = step;
        _end++;
        if (!first) m_length += step;
        // A bounded number of drops per point keeps a sudden long jump from stalling one frame.
        for (var i = 0; i < 10 && m_length > m_maxLength && Count >= 2; i++)
        {
            m_length -= _steps[_first + 1];
            _first++;
        }
    }

    // Slides the kept points to the front, growing the arrays when they are more than half full.
    private void MakeRoom()
    {
        var count = Count;
        if (count * 2 > _points.Length)
        {
            var points = new Vector3[_points.Length * 2];
            var steps = new float[_points.Length * 2];
            Array.Copy(_points, _first, points, 0, count);
            Array.Copy(_steps, _first, steps, 0, count);
            _points = points;
            _steps = steps;
        }
        else
        {
            Array.Copy(_points, _first, _points, 0, count);
            Array.Copy(_steps, _first, _steps, 0, count);
        }
        _first = 0;
        _end = count;
    }

    /// <summary>The point of the path <paramref name="distance"/> behind the newest one, or <paramref name="def"/> beyond the path.</summary>
    public Vector3 GetPoint(float distance, Vector3 def)
    {
        var step = 0;
        var start = 0f;
        return PointAlong(ref step, ref start, distance, def);
    }

    /// <summary>
    /// <see cref="GetPoint"/> resumed at step <paramref name="step"/> (0 is the newest), which begins
    /// <paramref name="start"/> along the path; both are left at the step where the walk stopped.
    /// </summary>
    internal Vector3 PointAlong(ref int step, ref float start, float distance, Vector3 def)
    {
        var steps = _steps;
        var newest = _end - 1;
        var first = _first;
        var s = start;
        for (var i = newest - step; i > first; i--)
        {
            var b = steps[i];
            if (s <= distance && distance < s + b)
            {
                step = newest - i;
                start = s;
                var p = _points[i];
                var q = _points[i - 1];
                return p + (q - p) * Math.Clamp((distance - s) / b, 0f, 1f);
            }
            s += b;
        }
        if (newest - step > first) step = newest - first;
        start = s;
        return def;
    }

    /// <summary>A copy with the same points and length.</summary>
    public Curve Clone()
    {
        var copy = new Curve { m_maxLength = m_maxLength, m_length = m_length };
        copy._points = (Vector3[])_points.Clone();
        copy._steps = (float[])_steps.Clone();
        copy._first = _first;
        copy._end = _end;
        return copy;
    }
}
