using System.Numerics;

namespace Twofold.Desktop;

/// <summary>
/// The camera shake that stands in for haptics on the desktop. A kick sets an amplitude that falls to
/// zero over its duration; the renderer reads <see cref="Offset"/> each frame and moves the camera (and
/// its target) by it. Times are the scene's unscaled seconds, so a shake runs on during a pause.
/// </summary>
public static class CameraShake
{
    private static readonly object _lock = new();
    private static float _amplitude;
    private static float _start;
    private static float _duration;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units lasting <paramref name="duration"/> seconds,
    /// unless a stronger one is still running.</summary>
    public static void Kick(float amplitude, float duration, float now)
    {
        if (!(amplitude > 0f) || !(duration > 0f) || !float.IsFinite(now)) return;
        lock (_lock)
        {
            if (AmplitudeAt(now) > amplitude) return;
            _amplitude = amplitude;
            _start = now;
            _duration = duration;
        }
    }

    /// <summary>The shake's size at <paramref name="now"/>: the kick's amplitude falling off quadratically to zero.</summary>
    public static float Amplitude(float now)
    {
        lock (_lock) return AmplitudeAt(now);
    }

    /// <summary>How far to move the camera at <paramref name="now"/>, along its right (x) and up (y) axes, in world units.</summary>
    public static Vector2 Offset(float now)
    {
        var a = Amplitude(now);
        if (a <= 0f) return Vector2.Zero;
        // Two sines of unrelated frequencies per axis: a jitter that does not repeat visibly, each axis in [-1, 1].
        const float tau = MathF.Tau;
        var x = 0.6f * MathF.Sin(tau * 23f * now) + 0.4f * MathF.Sin(tau * 37f * now + 1.3f);
        var y = 0.6f * MathF.Sin(tau * 29f * now + 0.7f) + 0.4f * MathF.Sin(tau * 41f * now + 2.1f);
        return new Vector2(x, y) * a;
    }

    /// <summary>Stops any shake.</summary>
    public static void Reset()
    {
        lock (_lock) _amplitude = 0f;
    }

    private static float AmplitudeAt(float now)
    {
        var age = now - _start;
        // A clock that went back (a new scene starts its clocks at zero) ends the shake.
        if (_amplitude <= 0f || age < 0f || age >= _duration) return 0f;
        var left = 1f - age / _duration;
        return _amplitude * left * left;
    }
}
