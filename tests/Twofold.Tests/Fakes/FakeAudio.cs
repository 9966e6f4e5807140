using Twofold.Engine;

namespace Twofold.Tests.Fakes;

/// <summary>Records loaded clips and every play, as the real audio would play them (unknown names are not played).</summary>
public sealed class FakeAudio : IAudio
{
    public Dictionary<string, (int Samples, int SampleRate)> Clips { get; } = new();
    public List<(string Name, float Volume)> Played { get; } = new();
    /// <summary>Plays asked for a name that was never loaded.</summary>
    public List<string> Missing { get; } = new();

    public void Load(string name, float[] samples, int sampleRate) => Clips[name] = (samples.Length, sampleRate);

    public void Play(string name, float volume = 1f)
    {
        if (Clips.ContainsKey(name)) Played.Add((name, volume));
        else Missing.Add(name);
    }

    public bool Has(string name) => Clips.ContainsKey(name);
}
