using System.Numerics;

namespace Twofold.Engine;

/// <summary>A ribbon left behind a moving object: points recorded in the engine, drawn by the renderer.</summary>
public sealed class TrailRenderer : Behaviour
{
    public struct Point
    {
        public Vector3 Position;
        public float Time;
        /// <summary>Sideways offset of this point in ribbon widths (a jittery line), fixed at birth.</summary>
        public float Offset;
    }

    /// <summary>Seconds a point lives.</summary>
    public float LifeTime = 1f;
    public float Width = 0.5f;
    public float WidthMultiplier = 1f;
    /// <summary>Colour at the newest point; the ribbon fades toward <see cref="EndColor"/> at the oldest.</summary>
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Stripes side by side along the ribbon (a rainbow), each multiplied by the fade; none: one stripe.</summary>
    public Color[]? Bands;
    /// <summary>Width at the oldest point as a fraction of the width at the newest.</summary>
    public float EndWidthFactor = 1f;
    /// <summary>The ribbon lies flat on the ground (true) or turns to face the camera.</summary>
    public bool Flat = true;
    /// <summary>Height above the object's origin at which the ribbon is drawn.</summary>
    public float Height = 0.02f;
    /// <summary>Largest sideways offset of a point, in ribbon widths (0: a smooth line).</summary>
    public float Jitter;
    /// <summary>Added on top of what is behind instead of covering it (glows).</summary>
    public bool Additive;
    public float MinVertexDistance = 0.1f;
    public bool Emitting = true;

    private readonly List<Point> _points = new();
    private uint _rng = 0x85EBCA6Bu;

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
            _points.Add(new Point { Position = pos, Time = now, Offset = Jitter > 0f ? Jitter * NextSigned() : 0f });
    }

    /// <summary>The colour at <paramref name="age"/> in [0, 1] (0 newest) of stripe <paramref name="band"/>.</summary>
    public Color ColorAt(float age, int band)
    {
        // The fade holds most of its strength along the ribbon and goes near the end: a linear fade
        // leaves the middle dim (and a glow there brown).
        var c = Color.Lerp(StartColor, EndColor, age).WithAlpha(Mathx.Lerp(StartColor.A, EndColor.A, age * age));
        return Bands is { Length: > 0 } b ? c * b[Math.Clamp(band, 0, b.Length - 1)] : c;
    }

    private float NextSigned()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) / 8388607.5f - 1f;
    }
}
