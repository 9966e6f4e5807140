/*
 * Keeps haptic pulses in call order, so tests can check strength and count.
 */
using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>Records every haptic pulse.</summary>
public sealed class FakeHaptics : IHaptics
{
    public List<HapticStrength> Pulses { get; } = new();

    public void Pulse(HapticStrength strength) => Pulses.Add(strength);
}
