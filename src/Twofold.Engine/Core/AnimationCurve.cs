namespace Twofold.Engine;

/// <summary>A function of one float given by keys, smoothly interpolated between them and held flat beyond.</summary>
public sealed class AnimationCurve
{
    private readonly (float time, float value)[] _keys;

    public AnimationCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<(float time, float value)> Keys => _keys;

    /// <summary>Monotone cubic (Fritsch–Carlson) through the keys, so it never overshoots between them.</summary>
    public float Evaluate(float t)
    {
        var k = _keys;
        if (k.Length == 1 || t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        var i = 0;
        while (t > k[i + 1].time) i++;
        var h = k[i + 1].time - k[i].time;
        if (h <= 0f) return k[i + 1].value;
        var m0 = Tangent(i);
        var m1 = Tangent(i + 1);
        var s = (t - k[i].time) / h;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * k[i].value + (s3 - 2 * s2 + s) * h * m0 +
               (-2 * s3 + 3 * s2) * k[i + 1].value + (s3 - s2) * h * m1;
    }

    private float Slope(int i) => (_keys[i + 1].value - _keys[i].value) / Math.Max(1e-6f, _keys[i + 1].time - _keys[i].time);

    private float Tangent(int i)
    {
        if (i == 0) return Slope(0);
        if (i == _keys.Length - 1) return Slope(i - 1);
        var a = Slope(i - 1);
        var b = Slope(i);
        // Harmonic mean of the neighbouring slopes keeps the curve monotone between keys.
        return a * b <= 0f ? 0f : 2f * a * b / (a + b);
    }
}
