using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// A simple particle system: bursts or a steady stream of coloured points that fly, slow and fade.
/// It advances in the engine (so it behaves the same headless); the renderer draws the live particles.
/// Particles live in world space: once out, they stay where they were left as the emitter moves on.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        /// <summary>Picked from <see cref="Tints"/> at birth (white without tints).</summary>
        public Color Tint;
        /// <summary>Degrees about the view axis.</summary>
        public float Rotation;
        public float Spin;
        /// <summary>A per-particle phase in [0, 1), for twinkling.</summary>
        public float Phase;
    }

    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float StartLifetime = 0.6f;
    public float StartSpeed = 4f;
    public float StartSize = 0.2f;
    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    public float EndSizeFactor = 1f;
    /// <summary>Downward pull; below zero particles rise (bubbles, smoke).</summary>
    public float Gravity = 4f;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag = 1.5f;
    /// <summary>Particles emitted on <see cref="Play"/>.</summary>
    public int Burst = 20;
    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float RatePerSecond;
    /// <summary>Particles per unit of distance the emitter travels while playing.</summary>
    public float RatePerDistance;
    public float EmitterRadius = 0.1f;
    /// <summary>Largest spin in degrees a second, either way.</summary>
    public float MaxSpin;
    /// <summary>Brightness wobble over life, 0 (steady) to 1 (blinks out).</summary>
    public float Twinkle;
    /// <summary>World height of the ground particles come to rest on; NaN lets them fall through.</summary>
    public float LandHeight = float.NaN;
    /// <summary>Colours a particle may be multiplied by, one picked at birth (confetti).</summary>
    public Color[]? Tints;
    /// <summary>The particle's picture (white for tinting); none draws a soft dot.</summary>
    public Texture? Texture;
    /// <summary>Added on top of what is behind instead of covering it (sparks, flames).</summary>
    public bool Additive;
    /// <summary>Starts playing whenever the emitter comes alive (each time its object is switched on).</summary>
    public bool PlayOnAwake;
    public bool Loop;
    public int MaxParticles = 256;

    private readonly List<Particle> _particles = new();
    private bool _playing;
    private float _emitDebt;
    private Vector3 _lastPos;
    // A generator of its own: how many sparks a trail throws must not change the match's random draws.
    private uint _rng = 0x9E3779B9u;
    private static int _emitters;

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _playing || _particles.Count > 0;

    protected override void Awake()
    {
        _lastPos = Transform.Position;
        _rng ^= (uint)Interlocked.Increment(ref _emitters) * 2654435761u;
        if (_rng == 0) _rng = 1;
    }

    public void Play()
    {
        _playing = Loop || RatePerSecond > 0f || RatePerDistance > 0f;
        _lastPos = Transform.Position;
        Emit(Burst);
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _particles.Clear();
    }

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var dir = Mathx.SafeNormalize(new Vector3(Next(-1f, 1f), Next(-0.2f, 1f), Next(-1f, 1f)));
            _particles.Add(new Particle
            {
                Position = origin + dir * EmitterRadius,
                Velocity = dir * StartSpeed * Next(0.5f, 1f),
                Life = StartLifetime * Next(0.7f, 1f),
                Size = StartSize * Next(0.8f, 1.2f),
                Tint = Tints is { Length: > 0 } t ? t[(int)(Next(0f, 0.9999f) * t.Length)] : Color.White,
                Rotation = Next(0f, 360f),
                Spin = MaxSpin * Next(-1f, 1f),
                Phase = Next(0f, 1f),
            });
        }
    }

    protected override void OnDisable()
    {
        // A trail switched off and on again starts from where it is, not from where it was left.
        _particles.Clear();
        _emitDebt = 0f;
    }

    protected override void OnEnable()
    {
        _lastPos = Transform.Position;
        if (PlayOnAwake) Play();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_playing)
        {
            var pos = Transform.Position;
            _emitDebt += RatePerSecond * dt + RatePerDistance * Vector3.Distance(pos, _lastPos);
            _lastPos = pos;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            if (p.Position.Y < LandHeight)
            {
                // Settled: flat on the ground, still, until it fades.
                p.Position.Y = LandHeight;
                p.Velocity = Vector3.Zero;
                p.Spin = 0f;
            }
            p.Rotation += p.Spin * dt;
            _particles[i] = p;
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorAt(in Particle p)
    {
        var t = p.Age / MathF.Max(1e-4f, p.Life);
        // Strength holds through most of a life and fades at its end.
        var c = Color.Lerp(StartColor, EndColor, t).WithAlpha(Mathx.Lerp(StartColor.A, EndColor.A, t * t)) * p.Tint;
        if (Twinkle > 0f)
        {
            var wave = 0.5f + 0.5f * MathF.Sin((p.Phase + t * 3f) * MathF.Tau);
            c = c.WithAlpha(c.A * (1f - Twinkle * wave));
        }
        return c;
    }

    /// <summary>The size of a particle at its age.</summary>
    public float SizeAt(in Particle p) => p.Size * Mathx.LerpUnclamped(1f, EndSizeFactor, p.Age / MathF.Max(1e-4f, p.Life));

    private float Next(float min, float max)
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return min + (max - min) * ((_rng >> 8) / 16777215f);
    }
}
