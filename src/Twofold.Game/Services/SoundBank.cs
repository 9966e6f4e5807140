namespace Twofold.Game.Services;

using Twofold.Engine;
using Twofold.Game.PlayArea;

/// <summary>
/// The game's sound effects, synthesised at start-up as mono float samples: short enveloped blips,
/// chimes and ticks. Registers them with the audio service and their lengths with <see cref="AudioSource"/>.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    public const string Click = "click";
    public const string Eat = "eat";
    public const string Double = "double";
    public const string Death = "death";
    public const string Coin = "coin";
    public const string Roulette = "roulette";
    public const string Finish = "4pok";

    /// <summary>Every clip name, in the order the sound object lists them.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { Click, Eat, Double, Death, Coin, Roulette, Finish };

    private enum Wave { Sine, Triangle }

    /// <summary>Synthesises every clip, hands it to <paramref name="audio"/> (the platform's by default) and records its length.</summary>
    public static void RegisterAll(IAudio? audio = null)
    {
        audio ??= Platform.Audio;
        foreach (var name in Names)
        {
            var samples = Synthesize(name);
            AudioSource.SetClipLength(name, samples.Length / (float)SampleRate);
            audio?.Load(name, samples, SampleRate);
        }
    }

    /// <summary>The samples of one clip, in [-1, 1]; an empty array for an unknown name.</summary>
    public static float[] Synthesize(string name)
    {
        float[] buf;
        switch (name)
        {
            case Click:
                buf = Buffer(0.05f);
                Tone(buf, 0f, 0.05f, 1200f, 1100f, Wave.Sine, 0.002f, 0.012f, 0.6f);
                break;
            case Eat:
                // A soft pop: a quick downward sweep with a little triangle body.
                buf = Buffer(0.1f);
                Tone(buf, 0f, 0.1f, 620f, 210f, Wave.Sine, 0.003f, 0.03f, 0.8f);
                Tone(buf, 0f, 0.06f, 310f, 160f, Wave.Triangle, 0.003f, 0.02f, 0.25f);
                break;
            case Double:
                // A rising chime: three notes of a major triad, each ringing over the next.
                buf = Buffer(0.6f);
                Chime(buf, 0.00f, 0.45f, 1046.5f, 0.5f);
                Chime(buf, 0.07f, 0.45f, 1318.5f, 0.5f);
                Chime(buf, 0.14f, 0.45f, 1568.0f, 0.55f);
                break;
            case Death:
                // A thud: a low falling sine with a short burst of soft noise on the hit.
                buf = Buffer(0.4f);
                Tone(buf, 0f, 0.4f, 120f, 42f, Wave.Sine, 0.004f, 0.11f, 1f);
                Noise(buf, 0f, 0.05f, 0.25f, 0.012f);
                break;
            case Coin:
                // A sparkle: two quick bright notes with a faint shimmer an octave up.
                buf = Buffer(0.3f);
                Chime(buf, 0f, 0.12f, 987.8f, 0.45f);
                Chime(buf, 0.06f, 0.24f, 1318.5f, 0.5f);
                Tone(buf, 0.06f, 0.2f, 2637f, 2637f, Wave.Sine, 0.002f, 0.05f, 0.08f);
                break;
            case Roulette:
                // One tick of the prize strip: a very short triangle click.
                buf = Buffer(0.04f);
                Tone(buf, 0f, 0.04f, 1800f, 1500f, Wave.Triangle, 0.001f, 0.006f, 0.5f);
                Noise(buf, 0f, 0.01f, 0.1f, 0.003f);
                break;
            case Finish:
                // A bright four-note arpeggio up to the octave; the last note rings.
                buf = Buffer(0.8f);
                var notes = new[] { 523.25f, 659.25f, 783.99f, 1046.5f };
                for (var i = 0; i < notes.Length; i++)
                {
                    var last = i == notes.Length - 1;
                    var at = i * 0.09f;
                    Tone(buf, at, last ? 0.5f : 0.2f, notes[i], notes[i], Wave.Triangle, 0.004f, last ? 0.16f : 0.07f, 0.45f);
                    Tone(buf, at, last ? 0.5f : 0.2f, notes[i] * 2f, notes[i] * 2f, Wave.Sine, 0.004f, last ? 0.1f : 0.05f, 0.15f);
                }
                break;
            default:
                return Array.Empty<float>();
        }
        Normalize(buf, 0.8f);
        return buf;
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds one tone with a linear attack and an exponential decay (time constant <paramref name="decay"/>).</summary>
    private static void Tone(float[] buf, float start, float length, float f0, float f1, Wave wave, float attack, float decay, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), buf.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var k = count > 1 ? i / (float)(count - 1) : 0f;
            // Exponential glide keeps a sweep even to the ear.
            var f = f0 * MathF.Pow(f1 / f0, k);
            phase += f / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var s = wave == Wave.Sine ? MathF.Sin(p * MathF.Tau) : 1f - 4f * MathF.Abs(p - 0.5f);
            var env = (t < attack ? t / attack : MathF.Exp(-(t - attack) / decay));
            // A short fade at the end avoids a click when the tone is cut.
            var tail = Math.Min(1f, (count - i) / (0.004f * SampleRate));
            buf[first + i] += s * env * tail * gain;
        }
    }

    /// <summary>A bell-like note: the fundamental with a quieter octave above, decaying.</summary>
    private static void Chime(float[] buf, float start, float length, float f, float gain)
    {
        Tone(buf, start, length, f, f, Wave.Sine, 0.003f, length * 0.35f, gain);
        Tone(buf, start, length, f * 2f, f * 2f, Wave.Sine, 0.003f, length * 0.18f, gain * 0.3f);
    }

    /// <summary>Low-passed noise from a fixed seed, so the clips are the same every run and the game's random draws are untouched.</summary>
    private static void Noise(float[] buf, float start, float length, float gain, float decay)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), buf.Length - first);
        uint state = 0x9E3779B9u;
        var smooth = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            smooth += (white - smooth) * 0.25f;
            var t = i / (float)SampleRate;
            buf[first + i] += smooth * MathF.Exp(-t / decay) * gain;
        }
    }

    private static void Normalize(float[] buf, float peak)
    {
        var max = 0f;
        foreach (var s in buf) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < buf.Length; i++) buf[i] *= k;
    }
}
