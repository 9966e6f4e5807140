using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The game's haptic pulses; silent where the platform has no haptics.</summary>
public static class Vibro
{
    public static void Light() => Platform.Haptics?.Pulse(HapticStrength.Light);

    public static void Medium() => Platform.Haptics?.Pulse(HapticStrength.Medium);

    public static void Heavy() => Platform.Haptics?.Pulse(HapticStrength.Heavy);

    public static void Mute(bool mute) => throw new NotImplementedException();
}
