using System.Numerics;

namespace Twofold.Engine;

/// <summary>A ribbon left behind a moving object: points recorded in the engine, drawn by the renderer.</summary>
public sealed class TrailRenderer : Behaviour
{
    public struct Point
    {
        public Vector3 Position;
        public float Time;
    }

    /// <summary>Seconds a point lives.</summary>
    public float LifeTime = 1f;
    public float Width = 0.5f;
    public float WidthMultiplier = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float MinVertexDistance = 0.1f;
    public bool Emitting = true;

    private readonly List<Point> _points = new();

    /// <summary>Newest point last.</summary>
    public IReadOnlyList<Point> Points => _points;

    public void Clear() => _points.Clear();

    protected override void OnEnable() => _points.Clear();

    protected override void LateUpdate()
    {
        var now = Time.GameTime;
        var cutoff = now - LifeTime;
        var drop = 0;
        while (drop < _points.Count && _points[drop].Time < cutoff) drop++;
        if (drop > 0) _points.RemoveRange(0, drop);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, pos) >= MinVertexDistance * MinVertexDistance)
            _points.Add(new Point { Position = pos, Time = now });
    }
}
