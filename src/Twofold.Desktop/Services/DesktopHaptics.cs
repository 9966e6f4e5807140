using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>Haptic pulses as a short camera shake; a stronger pulse shakes wider and longer.</summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly Func<float> _unscaledTime;

    /// <param name="unscaledTime">The current unscaled time in seconds, the clock <see cref="CameraShake"/> is read with.</param>
    public DesktopHaptics(Func<float> unscaledTime)
    {
        _unscaledTime = unscaledTime;
    }

    /// <summary>Amplitude in world units (a cube is one unit wide) and duration in seconds of a pulse.</summary>
    public static (float amplitude, float duration) ShakeOf(HapticStrength strength) => strength switch
    {
        HapticStrength.Light => (0.03f, 0.10f),
        HapticStrength.Medium => (0.07f, 0.16f),
        _ => (0.14f, 0.25f),
    };

    public void Pulse(HapticStrength strength)
    {
        var (amplitude, duration) = ShakeOf(strength);
        CameraShake.Kick(amplitude, duration, _unscaledTime());
    }
}
