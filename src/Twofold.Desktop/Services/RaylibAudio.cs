using Raylib_cs;
using Twofold.Engine;

namespace Twofold.Desktop;

/// <summary>
/// Short clips played through Raylib's audio device. The device is opened with the first clip; where it
/// cannot be opened (no sound card, a CI machine) every call still works and nothing is heard.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    // A clip played again while still sounding takes another voice instead of cutting itself off.
    private const int VoicesPerClip = 4;

    private enum DeviceState { NotOpened, Open, Unavailable, Closed }

    private sealed class Clip
    {
        public Sound[] Voices = [];
        public int Next;
    }

    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private DeviceState _state;

    /// <param name="openDevice">False keeps it silent for good (headless runs).</param>
    public RaylibAudio(bool openDevice = true)
    {
        _state = openDevice ? DeviceState.NotOpened : DeviceState.Unavailable;
    }

    /// <summary>Whether clips are really heard.</summary>
    public bool IsDeviceOpen => _state == DeviceState.Open;

    public void Load(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (_clips.Remove(name, out var old)) Unload(old);
        var clip = new Clip();
        if (samples.Length > 0 && EnsureDevice()) clip.Voices = MakeVoices(samples, sampleRate);
        _clips[name] = clip;
    }

    public void Play(string name, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_clips.TryGetValue(name, out var clip))
        {
            if (_reportedMissing.Add(name)) Log.Info($"audio: no clip named '{name}'");
            return;
        }
        if (clip.Voices.Length == 0 || _state != DeviceState.Open) return;
        var voice = clip.Voices[clip.Next];
        clip.Next = (clip.Next + 1) % clip.Voices.Length;
        Raylib.SetSoundVolume(voice, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
        Raylib.PlaySound(voice);
    }

    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>Frees every clip and closes the device; later calls stay silent.</summary>
    public void Shutdown()
    {
        foreach (var clip in _clips.Values) Unload(clip);
        if (_state == DeviceState.Open) Raylib.CloseAudioDevice();
        _state = DeviceState.Closed;
    }

    public void Dispose() => Shutdown();

    private bool EnsureDevice()
    {
        if (_state != DeviceState.NotOpened) return _state == DeviceState.Open;
        try
        {
            Raylib.InitAudioDevice();
            _state = Raylib.IsAudioDeviceReady() ? DeviceState.Open : DeviceState.Unavailable;
            if (_state == DeviceState.Unavailable) Log.Info("audio: no audio device, sounds are silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _state = DeviceState.Unavailable;
            Log.Info($"audio: the audio library did not load ({e.Message}), sounds are silent");
        }
        return _state == DeviceState.Open;
    }

    private static unsafe Sound[] MakeVoices(float[] samples, int sampleRate)
    {
        Sound first;
        fixed (float* data = samples)
        {
            // Raylib converts the wave to the device's format and keeps its own copy.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            first = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(first)) return [];
        var voices = new Sound[VoicesPerClip];
        voices[0] = first;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(first);
        return voices;
    }

    private void Unload(Clip clip)
    {
        if (clip.Voices.Length == 0) return;
        for (var i = 1; i < clip.Voices.Length; i++) Raylib.UnloadSoundAlias(clip.Voices[i]);
        Raylib.UnloadSound(clip.Voices[0]);
        clip.Voices = [];
    }
}
