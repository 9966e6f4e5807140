/*
 * Checks that haptic pulses on the desktop turn into a camera shake, by pulsing DesktopHaptics and
 * reading CameraShake at chosen moments. The shake is static state, so it is reset before and
 * after each test to keep one test's shake out of the next. Times are passed in as plain seconds,
 * so nothing has to wait.
 */
using Twofold.Desktop;
using Twofold.Engine;
using Xunit;

namespace Twofold.Tests.Desktop;

public sealed class HapticsShakeTests : IDisposable
{
    private float _now = 10f;

    public HapticsShakeTests() => CameraShake.Reset();
    public void Dispose() => CameraShake.Reset();

    [Fact]
    public void Stronger_pulses_shake_wider_and_longer_and_every_shake_dies_out()
    {
        var haptics = new DesktopHaptics(() => _now);
        HapticStrength[] order = [HapticStrength.Light, HapticStrength.Medium, HapticStrength.Heavy];
        float lastPeak = 0f, lastDuration = 0f;
        // The strengths run from weakest to strongest, and each peak and duration must beat those
        // of the pass before.
        foreach (var strength in order)
        {
            CameraShake.Reset();
            _now += 5f;
            haptics.Pulse(strength);
            var peak = CameraShake.Amplitude(_now);
            var (_, duration) = DesktopHaptics.ShakeOf(strength);
            Assert.True(peak > lastPeak && duration > lastDuration, $"{strength} should shake more than the one before");

            var previous = peak;
            // Sampled at 60 steps a second, the amplitude may never rise and must stay above zero
            // until the duration is over. It also bounds the offset on each axis.
            for (var t = 0f; t < duration; t += 1f / 60f)
            {
                var a = CameraShake.Amplitude(_now + t);
                Assert.True(a <= previous && a > 0f, $"{strength} at {t:F3} s: {a} after {previous}");
                var offset = CameraShake.Offset(_now + t);
                Assert.True(MathF.Abs(offset.X) <= a && MathF.Abs(offset.Y) <= a);
                previous = a;
            }
            // The small factor puts the sample just past the end, where rounding of the float sum
            // cannot leave it inside the shake.
            Assert.Equal(0f, CameraShake.Amplitude(_now + duration * 1.001f));
            Assert.Equal(System.Numerics.Vector2.Zero, CameraShake.Offset(_now + duration + 1f));
            lastPeak = peak;
            lastDuration = duration;
        }
    }

    [Fact]
    public void A_weaker_pulse_does_not_cut_a_stronger_shake_short()
    {
        var haptics = new DesktopHaptics(() => _now);
        haptics.Pulse(HapticStrength.Heavy);
        // Taken before the light pulse, so the exact comparison below shows that the pulse changed
        // nothing.
        var heavy = CameraShake.Amplitude(_now + 0.05f);
        _now += 0.05f;
        haptics.Pulse(HapticStrength.Light);
        Assert.Equal(heavy, CameraShake.Amplitude(_now));
        // This is 0.2 s after the heavy pulse, and the shake must still be running.
        Assert.True(CameraShake.Amplitude(_now + 0.15f) > 0f);

        // A heavy pulse over a fading light one starts afresh.
        _now += 10f;
        haptics.Pulse(HapticStrength.Light);
        haptics.Pulse(HapticStrength.Heavy);
        Assert.Equal(DesktopHaptics.ShakeOf(HapticStrength.Heavy).amplitude, CameraShake.Amplitude(_now));
    }

    [Fact]
    public void A_clock_that_went_back_ends_the_shake()
    {
        CameraShake.Kick(0.1f, 0.5f, 100f);
        Assert.True(CameraShake.Amplitude(100.1f) > 0f);
        // The elapsed time here is -99.9 s. A check for elapsed time below the duration would
        // accept that, so a negative value has to count as ended too.
        Assert.Equal(0f, CameraShake.Amplitude(0.1f));
        Assert.Equal(System.Numerics.Vector2.Zero, CameraShake.Offset(0.1f));
    }
}
