using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// A simple particle system: bursts or a steady stream of coloured points that fly, slow and fade.
/// It advances in the engine (so it behaves the same headless); the renderer draws the live particles.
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
    }

    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    public float StartLifetime = 0.6f;
    public float StartSpeed = 4f;
    public float StartSize = 0.2f;
    public float Gravity = 4f;
    /// <summary>Particles emitted on <see cref="Play"/>.</summary>
    public int Burst = 20;
    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float RatePerSecond;
    /// <summary>Particles per unit of distance the emitter travels while playing.</summary>
    public float RatePerDistance;
    public float EmitterRadius = 0.1f;
    public bool PlayOnAwake;
    public bool Loop;
    public int MaxParticles = 256;

    private readonly List<Particle> _particles = new();
    private bool _playing;
    private float _emitDebt;
    private Vector3 _lastPos;

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _playing || _particles.Count > 0;

    protected override void Awake()
    {
        _lastPos = Transform.Position;
        if (PlayOnAwake) Play();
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
            var dir = Mathx.SafeNormalize(new Vector3(Rand.Range(-1f, 1f), Rand.Range(-0.2f, 1f), Rand.Range(-1f, 1f)));
            _particles.Add(new Particle
            {
                Position = origin + dir * EmitterRadius,
                Velocity = dir * StartSpeed * Rand.Range(0.5f, 1f),
                Life = StartLifetime * Rand.Range(0.7f, 1f),
                Size = StartSize,
            });
        }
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
            p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / MathF.Max(1e-4f, p.Life));
}
