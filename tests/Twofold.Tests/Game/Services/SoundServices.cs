namespace Twofold.Tests.Game.Services;

using Twofold.Engine;
using Twofold.Tests.Fakes;

/// <summary>Records the clips loaded and played, with the game time of each play.</summary>
public sealed class RecordingAudio : IAudio
{
    public Dictionary<string, (float[] samples, int rate)> Loaded { get; } = new();
    public List<(string name, float volume, float at)> Played { get; } = new();

    public void Load(string name, float[] samples, int sampleRate) => Loaded[name] = (samples, sampleRate);
    public void Play(string name, float volume = 1f) => Played.Add((name, volume, Scene.Current?.Clock.Time ?? -1f));
    public bool Has(string name) => Loaded.ContainsKey(name);
}

/// <summary>Installs fake audio and haptics for one test and puts the old services back.</summary>
public sealed class SoundServices : IDisposable
{
    private readonly IAudio? _oldAudio = Platform.Audio;
    private readonly IHaptics? _oldHaptics = Platform.Haptics;

    public SoundServices()
    {
        Platform.Audio = Audio;
        Platform.Haptics = Haptics;
        Twofold.Game.Services.SoundsMan.MuteSFX(false);
        Twofold.Game.Services.Vibro.Mute(false);
    }

    public RecordingAudio Audio { get; } = new();
    public FakeHaptics Haptics { get; } = new();

    public void Dispose()
    {
        Twofold.Game.Services.SoundsMan.MuteSFX(false);
        Twofold.Game.Services.Vibro.Mute(false);
        Platform.Audio = _oldAudio;
        Platform.Haptics = _oldHaptics;
    }
}
