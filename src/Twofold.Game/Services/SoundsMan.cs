namespace Twofold.Game.Services;

using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>Plays named sound effects, honouring the sound-effects mute.</summary>
public sealed class SoundsMan : Behaviour
{
    public static bool m_sfxMute;
    private static readonly Dictionary<string, AudioSource> m_clips = new();

    private static SoundsMan? _instance;
    public SoundsMan() => _instance = this;

    /// <summary>Volume given to every clip the builder sets up.</summary>
    public const float DefaultVolume = 0.7f;

    /// <summary>
    /// Builds the sound object: a <see cref="SoundsMan"/> with one child per clip of the sound bank,
    /// each carrying an <see cref="AudioSource"/> and named after its clip.
    /// </summary>
    public static SoundsMan Build(Transform? parent = null)
    {
        var root = new GameObject("Sounds", parent);
        foreach (var name in SoundBank.Names)
        {
            var child = new GameObject(name, root.Transform);
            var source = child.AddComponent<AudioSource>();
            source.Clip = name;
            source.Volume = DefaultVolume;
        }
        return root.AddComponent<SoundsMan>();
    }

    /// <summary>Applies the profile's mute settings to sound and haptics (at start-up).</summary>
    public static void ApplyProfile()
    {
        var stats = Stats.Instance;
        MuteSFX(stats.muteSFX);
        Vibro.Mute(stats.muteVibro);
    }

    protected override void Start()
    {
        _instance = this;
        m_clips.Clear();
        foreach (var child in Transform.Children)
        {
            var source = child.GameObject.GetComponent<AudioSource>();
            if (source != null) m_clips[child.GameObject.Name] = source;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        m_clips.Clear();
    }

    public static void MuteSFX(bool mute) => m_sfxMute = mute;

    /// <summary>Starts a named sound after <paramref name="delay"/> seconds; true when one was started.</summary>
    public static bool Play(string name, float delay)
    {
        if (m_sfxMute) return false;
        var owner = _instance;
        // A sound object left behind by an earlier scene has nothing to play into.
        if (owner == null || owner.IsDestroyed || owner.Scene != Scene.Current) return false;
        if (!m_clips.TryGetValue(name, out var source) || source.IsDestroyed) return false;
        if (source.IsPlaying)
        {
            // Let a sound overlap itself: play a throwaway copy.
            var copy = Instantiate(source.GameObject, owner.Transform);
            Destroy(copy, delay + 2f);
            source = copy.GetComponent<AudioSource>()!;
        }
        if (delay > 0f) source.PlayDelayed(delay);
        else source.Play();
        return true;
    }
}
