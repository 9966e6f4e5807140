namespace Twofold.Game.Rewards;

/// <summary>
/// A curve of angle over time through keys, smooth and never going back between rising keys
/// (monotone cubic), flat at its last key so that the wheel comes to rest there.
/// </summary>
public sealed class SpinCurve
{
    private readonly List<(float time, float value)> m_keys = new();

    public SpinCurve(IEnumerable<(float time, float value)> keys) => m_keys.AddRange(keys);

    public int Count => m_keys.Count;

    public (float time, float value) this[int index] => m_keys[index];

    public float LastValue
    {
        get => m_keys[^1].value;
        set => m_keys[^1] = (m_keys[^1].time, value);
    }

    public float EndTime => m_keys[^1].time;

    public float Evaluate(float t)
    {
        if (m_keys.Count == 0) return 0f;
        if (t <= m_keys[0].time) return m_keys[0].value;
        if (t >= m_keys[^1].time) return m_keys[^1].value;
        var i = 0;
        while (m_keys[i + 1].time < t) i++;
        var (t0, v0) = m_keys[i];
        var (t1, v1) = m_keys[i + 1];
        var h = t1 - t0;
        var s = (t - t0) / h;
        var m0 = Tangent(i) * h;
        var m1 = Tangent(i + 1) * h;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * v0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * v1 + (s3 - s2) * m1;
    }

    private float Slope(int i) => (m_keys[i + 1].value - m_keys[i].value) / (m_keys[i + 1].time - m_keys[i].time);

    // Fritsch–Carlson tangents: the mean of the neighbouring slopes, zero at a turn, and within three
    // times either slope, so the curve never overshoots a key. The last key is flat.
    private float Tangent(int i)
    {
        if (i == m_keys.Count - 1) return 0f;
        if (i == 0) return Slope(0);
        var a = Slope(i - 1);
        var b = Slope(i);
        if (a * b <= 0f) return 0f;
        var m = (a + b) / 2f;
        return Math.Sign(m) * MathF.Min(MathF.Abs(m), 3f * MathF.Min(MathF.Abs(a), MathF.Abs(b)));
    }
}
