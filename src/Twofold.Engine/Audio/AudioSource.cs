namespace Twofold.Engine;

/// <summary>
/// Plays one named clip through <see cref="Platform.Audio"/>, now or after a delay of game time. It counts
/// as playing from the call until the clip's length has passed on the game clock.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static readonly Dictionary<string, float> _lengths = new();

    /// <summary>Name of the clip, as registered with the audio service.</summary>
    public string Clip = "";
    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume = 1f;

    private float _startAt = float.NaN;
    private float _endAt = float.NegativeInfinity;

    /// <summary>True from <see cref="Play"/> or <see cref="PlayDelayed"/> until the clip has run its length.</summary>
    public bool IsPlaying => !IsDestroyed && Scene.Clock.Time < _endAt;

    /// <summary>Length in seconds of a clip registered with <see cref="SetClipLength"/>; 0 for an unknown clip.</summary>
    public static float ClipLength(string name)
    {
        lock (_lengths) return _lengths.TryGetValue(name, out var s) ? s : 0f;
    }

    /// <summary>Records how long a clip lasts (whoever loads clips into the audio service says so here).</summary>
    public static void SetClipLength(string name, float seconds)
    {
        lock (_lengths) _lengths[name] = Math.Max(0f, seconds);
    }

    /// <summary>Starts the clip now.</summary>
    public void Play()
    {
        _startAt = float.NaN;
        var now = Scene.Clock.Time;
        _endAt = now + ClipLength(Clip);
        Platform.Audio?.Play(Clip, Math.Clamp(Volume, 0f, 1f));
    }

    /// <summary>Starts the clip after <paramref name="seconds"/> of game time; it counts as playing meanwhile.</summary>
    public void PlayDelayed(float seconds)
    {
        if (seconds <= 0f)
        {
            Play();
            return;
        }
        var now = Scene.Clock.Time;
        _startAt = now + seconds;
        _endAt = _startAt + ClipLength(Clip);
    }

    /// <summary>Cancels a pending start; a clip already handed to the audio service plays out.</summary>
    public void Stop()
    {
        _startAt = float.NaN;
        _endAt = float.NegativeInfinity;
    }

    protected override void Update()
    {
        if (float.IsNaN(_startAt) || Scene.Clock.Time < _startAt) return;
        _startAt = float.NaN;
        Platform.Audio?.Play(Clip, Math.Clamp(Volume, 0f, 1f));
    }
}
