namespace Twofold.Game.Effects;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

/// <summary>
/// Short-lived answers in the world to what happens in a match: shards bursting from a death, a ring of
/// light spreading over the floor, a shell of light round a doubled cube, the camera's shake. They run
/// on the unscaled clock (a death's burst plays on under the game-over window), carry no colliders, and
/// draw their randomness from a generator of their own, so a seeded match plays out the same with them.
/// </summary>
public static class WorldFx
{
    // Its own little generator: drawing from the global one would change how a seeded match plays.
    private static uint _state = 0x9E3779B9u;

    private static float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }
    private static readonly Dictionary<Color, Material> _shardMaterials = new();
    private static Mesh? _ring;

    public static Mesh RingMesh => _ring ??= SnakeContent.RingMesh(0.82f, 1f, 36);

    /// <summary><paramref name="count"/> cubes of <paramref name="size"/> thrown up and out from <paramref name="at"/>, falling and shrinking away.</summary>
    public static void Burst(Vector3 at, Color color, int count, float size, float speed)
    {
        if (Scene.Current == null || count <= 0) return;
        if (!_shardMaterials.TryGetValue(color, out var material))
        {
            material = new Material("shard", color) { Emission = color * 0.25f };
            _shardMaterials[color] = material;
        }
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Shard");
            go.Transform.Position = at;
            go.Transform.LocalScale = new Vector3(size);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = material;
            var a = Next() * MathF.PI * 2f;
            var out_ = speed * (0.5f + 0.5f * Next());
            var shard = go.AddComponent<Shard>();
            shard.Velocity = new Vector3(MathF.Cos(a) * out_, speed * (0.8f + 0.6f * Next()), MathF.Sin(a) * out_);
            shard.Spin = new Vector3(Next(), Next(), Next()) * 720f;
            shard.Life = 0.7f + 0.3f * Next();
        }
    }

    /// <summary>A ring of light on the floor at <paramref name="at"/>, spreading to <paramref name="radius"/> as it fades.</summary>
    public static void Flash(Vector3 at, float radius, Color color, float duration)
    {
        if (Scene.Current == null) return;
        var go = new GameObject("Flash Ring");
        go.Transform.Position = new Vector3(at.X, 0.03f, at.Z);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = RingMesh;
        r.Material = new Material("flash", color) { Unlit = true };
        var fx = go.AddComponent<Fade>();
        fx.From = radius * 0.3f;
        fx.To = radius;
        fx.Duration = duration;
        fx.Alpha = color.A;
    }

    /// <summary>A shell of light round a cube of side <paramref name="size"/> whose bottom is at <paramref name="at"/>, swelling as it fades: the cube just doubled.</summary>
    public static void Shell(Vector3 at, float size, Color color, float duration)
    {
        if (Scene.Current == null) return;
        var go = new GameObject("Flash Shell");
        go.Transform.Position = at + new Vector3(0f, size * 0.5f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = new Material("shell", color) { Unlit = true };
        var fx = go.AddComponent<Fade>();
        fx.From = size * 1.05f;
        fx.To = size * 1.7f;
        fx.Duration = duration;
        fx.Alpha = color.A;
    }

    /// <summary>Shakes the main camera by <paramref name="amplitude"/> world units, dying away over <paramref name="duration"/> seconds.</summary>
    public static void Shake(float amplitude, float duration)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var shake = cam.GetComponent<ScreenShake>() ?? cam.GameObject.AddComponent<ScreenShake>();
        shake.Kick(amplitude, duration);
    }
}

/// <summary>A burst's cube: flies, falls onto the floor, spins and shrinks to nothing.</summary>
public sealed class Shard : Behaviour
{
    public Vector3 Velocity;
    public Vector3 Spin;
    public float Life = 0.8f;
    private float _age;
    private float _size = -1f;

    public const float Gravity = 22f;

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_size < 0f) _size = Transform.LocalScale.X;
        _age += dt;
        if (_age >= Life)
        {
            Destroy(GameObject);
            return;
        }
        Velocity.Y -= Gravity * dt;
        var p = Transform.Position + Velocity * dt;
        if (p.Y < _size * 0.5f)
        {
            // A bounce, losing most of its speed, so shards settle on the floor rather than sink.
            p.Y = _size * 0.5f;
            Velocity = new Vector3(Velocity.X * 0.6f, -Velocity.Y * 0.35f, Velocity.Z * 0.6f);
        }
        Transform.Position = p;
        Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Mathx.Euler(Spin * dt));
        var t = _age / Life;
        var s = t < 0.55f ? _size : _size * (1f - (t - 0.55f) / 0.45f);
        Transform.LocalScale = new Vector3(MathF.Max(s, 0.001f));
    }
}

/// <summary>Grows its object from one scale to another while its own material fades out, then goes.</summary>
public sealed class Fade : Behaviour
{
    public float From = 0.5f;
    public float To = 1f;
    public float Duration = 0.4f;
    public float Alpha = 1f;
    private float _age;

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        var t = Duration > 0f ? Math.Clamp(_age / Duration, 0f, 1f) : 1f;
        var ease = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(From + (To - From) * ease);
        var r = GetComponent<MeshRenderer>();
        if (r?.Material != null) r.Material.Color = r.Material.Color.WithAlpha(Alpha * (1f - t));
        if (t >= 1f) Destroy(GameObject);
    }
}

/// <summary>The camera's shake: an offset along its right and up axes that the renderer adds to the eye.</summary>
public sealed class ScreenShake : Behaviour
{
    private float _amplitude;
    private float _start;
    private float _duration;

    /// <summary>Starts a shake unless a stronger one is still running.</summary>
    public void Kick(float amplitude, float duration)
    {
        var now = Time.UnscaledTime;
        if (!(amplitude > 0f) || !(duration > 0f) || AmplitudeAt(now) > amplitude) return;
        _amplitude = amplitude;
        _start = now;
        _duration = duration;
    }

    public float AmplitudeAt(float now)
    {
        if (_duration <= 0f) return 0f;
        var t = (now - _start) / _duration;
        if (t < 0f || t >= 1f) return 0f;
        return _amplitude * (1f - t) * (1f - t);
    }

    protected override void LateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        var now = Time.UnscaledTime;
        var a = AmplitudeAt(now);
        cam.ShakeOffset = a <= 0f ? Vector2.Zero : new Vector2(MathF.Sin(now * 71f), MathF.Sin(now * 53f + 1.3f)) * a;
    }
}
