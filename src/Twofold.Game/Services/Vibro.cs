namespace Twofold.Game.Services;

using Twofold.Engine;

/// <summary>The game's haptic pulses, each strength rate-limited on game time; silent where the platform has no haptics.</summary>
public static class Vibro
{
    private const float _interval = 0.05f;
    private static readonly List<float> _time = new() { 0f, 0f, 0f };
    private static bool _muted;
    private static Scene? _scene;

    /// <summary>True while haptics are switched off.</summary>
    public static bool IsMuted => _muted;

    public static void Light() => Pulse(HapticStrength.Light);

    public static void Medium() => Pulse(HapticStrength.Medium);

    public static void Heavy() => Pulse(HapticStrength.Heavy);

    /// <summary>Switches the haptics off (true) or on (false).</summary>
    public static void Mute(bool mute) => _muted = mute;

    private static void Pulse(HapticStrength strength)
    {
        var scene = Scene.Current;
        if (scene != _scene)
        {
            // Game time starts again with every scene; so do the last-pulse times.
            _scene = scene;
            for (var i = 0; i < _time.Count; i++) _time[i] = 0f;
        }
        var now = scene?.Clock.Time ?? 0f;
        var index = (int)strength;
        if (now - _time[index] < _interval) return;
        _time[index] = now;
        if (!_muted) Platform.Haptics?.Pulse(strength);
    }
}
