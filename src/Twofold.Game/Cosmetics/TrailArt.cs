namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Ui;

/// <summary>
/// Builds a snake's trails from their definitions (a ribbon on the ground, particles from about the
/// head's middle, or both), the white particle pictures they are tinted from, and the trail icons.
/// Pictures and icons are painted once and shared.
/// </summary>
public static class TrailArt
{
    private const int ParticleSize = 64;
    private const int IconSize = 128;

    /// <summary>Height above the ground where particles leave the snake.</summary>
    public const float SparkHeight = 0.25f;

    private static readonly Dictionary<ParticleShape, Texture> _particles = new();
    private static readonly Dictionary<int, Sprite> _icons = new();

    /// <summary>
    /// The trails group of a snake under <paramref name="parent"/>: child i is trail i of
    /// <see cref="TrailContent.List"/> up to <paramref name="last"/> (all of them unless told), each
    /// switched off until the snake wears it.
    /// </summary>
    public static GameObject BuildGroup(Transform parent, int last = TrailContent.LastTrail)
    {
        var group = new GameObject("Trails", parent);
        for (var id = 0; id <= Math.Min(last, TrailContent.List.Count - 1); id++)
        {
            var def = TrailContent.List[id];
            var trail = new GameObject("Trail " + id, group.Transform);
            if (def.Line is { } line) AddRibbon(trail, line);
            if (def.Bits is { } bits)
            {
                var sparks = new GameObject("Sparks", trail.Transform);
                sparks.Transform.LocalPosition = new Vector3(0f, SparkHeight, 0f);
                AddSparks(sparks, bits);
            }
            trail.SetActive(false);
        }
        return group;
    }

    private static void AddRibbon(GameObject go, TrailDef.Ribbon def)
    {
        var r = go.AddComponent<TrailRenderer>();
        r.Width = def.Width;
        r.StartColor = Color.FromHex(def.Start);
        r.EndColor = Color.FromHex(def.End);
        r.Bands = def.Bands?.Select(Color.FromHex).ToArray();
        r.EndWidthFactor = def.EndWidth;
        r.Additive = def.Glow;
        r.Jitter = def.Jitter;
        r.LifeTime = def.Life;
        r.MinVertexDistance = 0.12f;
    }

    private static void AddSparks(GameObject go, TrailDef.Sparks def)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.Texture = Particle(def.Shape);
        e.StartColor = Color.FromHex(def.Start);
        e.EndColor = Color.FromHex(def.End);
        e.StartSize = def.Size;
        e.EndSizeFactor = def.EndSize;
        e.StartSpeed = def.Speed;
        e.Gravity = def.Gravity;
        e.Drag = def.Drag;
        e.MaxSpin = def.Spin;
        e.Twinkle = def.Twinkle;
        e.Additive = def.Glow;
        e.Tints = def.Tints?.Select(Color.FromHex).ToArray();
        e.StartLifetime = def.Life;
        e.RatePerDistance = def.Rate;
        e.EmitterRadius = 0.3f;
        e.Burst = 0;
        e.Loop = true;
        e.PlayOnAwake = true;
        // What falls settles on the floor instead of sinking through it.
        if (def.Gravity > 0f) e.LandHeight = 0.03f;
    }

    /// <summary>The white picture of a particle shape, its alpha the shape.</summary>
    public static Texture Particle(ParticleShape shape)
    {
        lock (_particles)
        {
            if (_particles.TryGetValue(shape, out var t)) return t;
            t = new Texture($"particle {shape}", ParticleSize, ParticleSize);
            const float px = 2f / ParticleSize;
            for (var y = 0; y < ParticleSize; y++)
                for (var x = 0; x < ParticleSize; x++)
                {
                    var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                    var (a, light) = ParticleShade(shape, p, px);
                    t.SetPixel(x, y, new Color(light, light, light, a));
                }
            _particles[shape] = t;
            return t;
        }
    }

    /// <summary>Coverage and brightness of a particle picture at p in [−1, 1]².</summary>
    private static (float alpha, float light) ParticleShade(ParticleShape shape, Vector2 p, float px)
    {
        var r = p.Length();
        switch (shape)
        {
            case ParticleShape.Dot:
                return (MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f), 1f);
            case ParticleShape.Star:
            {
                // A four-pointed twinkle with a soft glow round its core.
                var arms = MathF.Min(MathF.Abs(p.X) * (0.25f + MathF.Abs(p.Y) * 3f), MathF.Abs(p.Y) * (0.25f + MathF.Abs(p.X) * 3f));
                var star = Math.Clamp(1f - arms * 9f, 0f, 1f) * Math.Clamp(1f - r, 0f, 1f);
                var glow = 0.5f * MathF.Pow(Math.Clamp(1f - r * 1.6f, 0f, 1f), 2f);
                return (MathF.Min(1f, star + glow), 1f);
            }
            case ParticleShape.Ring:
            {
                var rim = IconPainter.Cover(MathF.Abs(r - 0.78f) - 0.1f, px);
                var fill = 0.18f * IconPainter.Cover(r - 0.78f, px);
                var shine = IconPainter.Cover((p - new Vector2(-0.32f, 0.34f)).Length() - 0.16f, px);
                return (MathF.Max(MathF.Max(rim, fill), shine), 1f);
            }
            case ParticleShape.Puff:
            {
                // A cloud from a few soft blobs.
                var a = 0f;
                foreach (var (c, rad) in new[] { (new Vector2(-0.3f, -0.1f), 0.55f), (new Vector2(0.3f, -0.05f), 0.5f), (new Vector2(0f, 0.3f), 0.55f), (new Vector2(0f, -0.3f), 0.45f) })
                    a = MathF.Max(a, MathF.Pow(Math.Clamp(1f - (p - c).Length() / rad, 0f, 1f), 0.8f));
                return (a * 0.9f, 0.85f + 0.15f * p.Y);
            }
            case ParticleShape.Flame:
            {
                // A teardrop pointing up: a round foot narrowing to a tip, soft all round.
                var foot = new Vector2(0f, -0.35f);
                float d;
                if (p.Y <= foot.Y) d = (p - foot).Length() - 0.5f;
                else if (p.Y >= 0.9f) d = p.Y - 0.9f + MathF.Abs(p.X);
                else d = MathF.Abs(p.X) - 0.5f * (0.9f - p.Y) / 1.25f;
                return (Math.Clamp(-d / 0.25f, 0f, 1f), 1f);
            }
            case ParticleShape.Heart:
                return (IconPainter.Cover(Outlines.Distance(HeartOutline, p), px), 1f);
            case ParticleShape.Square:
                return (IconPainter.Cover(IconPainter.Box(p, new Vector2(0.7f, 0.45f), 0.05f), px), 1f);
            case ParticleShape.Flake:
            {
                // Six arms, each with a pair of twigs.
                var d = float.MaxValue;
                for (var k = 0; k < 6; k++)
                {
                    var a = MathF.PI / 3f * k + MathF.PI / 2f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    d = MathF.Min(d, IconPainter.Segment(p, Vector2.Zero, dir * 0.85f, 0.07f));
                    var side = new Vector2(-dir.Y, dir.X);
                    var at = dir * 0.5f;
                    d = MathF.Min(d, IconPainter.Segment(p, at, at + (dir + side) * 0.22f, 0.05f));
                    d = MathF.Min(d, IconPainter.Segment(p, at, at + (dir - side) * 0.22f, 0.05f));
                }
                return (IconPainter.Cover(d, px), 1f);
            }
            default:
                return (0f, 1f);
        }
    }

    private static readonly Vector2[] HeartOutline = Outlines.Heart(new Vector2(1.8f, 1.7f));

    /// <summary>
    /// The icon of trail <paramref name="id"/>: a small cube leading a swoosh drawn in the trail's own
    /// ribbon and particles; <see cref="TrailContent.ComingSoon"/> is a greyed place holder.
    /// </summary>
    public static Sprite Icon(int id)
    {
        lock (_icons)
        {
            if (_icons.TryGetValue(id, out var icon)) return icon;
            icon = id == TrailContent.ComingSoon ? PaintComingSoon() : PaintIcon(TrailContent.List[id]);
            _icons[id] = icon;
            return icon;
        }
    }

    // The swoosh: from the lower left up to the head at the upper right, bending once.
    private static Vector2 Curve(float t) => new(-0.78f + 1.3f * t, -0.62f + 1.1f * t + 0.28f * MathF.Sin(t * MathF.PI * 1.2f));

    private static readonly Vector2 HeadAt = Curve(1f) + new Vector2(0.06f, 0.04f);

    private static Sprite PaintIcon(TrailDef def)
    {
        var tex = new Texture($"icon trail {def.Name}", IconSize, IconSize);
        const float px = 2f / IconSize;
        // Points along the swoosh, its tail (t = 0) faded, the head end (t = 1) solid.
        var samples = Enumerable.Range(0, 64).Select(k => Curve(k / 63f)).ToArray();
        var bits = def.Bits;
        var tints = bits?.Tints?.Select(Color.FromHex).ToArray();
        var sparkTex = bits != null ? Particle(bits.Shape) : null;
        var sparkSpots = Enumerable.Range(0, 9).Select(k =>
        {
            var t = 0.04f + 0.1f * k;
            var side = ((k * 37) % 5 - 2) * 0.09f;
            var at = Curve(t) + new Vector2(-0.5f, 0.5f) * side + new Vector2(0f, bits != null && bits.Gravity < 0f ? 0.12f * (1f - t) : 0f);
            var size = (0.16f + 0.1f * t) * (bits != null ? Math.Clamp(bits.Size / 0.22f, 0.8f, 1.4f) : 1f);
            return (at, size, t, tint: tints is { Length: > 0 } ? tints[k % tints.Length] : Color.White);
        }).ToArray();
        var ribbonStart = def.Line != null ? Color.FromHex(def.Line.Start) : Color.Clear;
        var ribbonEnd = def.Line != null ? Color.FromHex(def.Line.End) : Color.Clear;
        var bands = def.Line?.Bands?.Select(Color.FromHex).ToArray();
        for (var y = 0; y < IconSize; y++)
            for (var x = 0; x < IconSize; x++)
            {
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                var c = Color.Clear;
                if (def.Line != null)
                {
                    var (dist, t, side) = Nearest(samples, p);
                    var half = (0.12f + 0.14f * def.Line.Width) * Mathx.LerpUnclamped(MathF.Max(0.4f, def.Line.EndWidth), 1f, t);
                    var cover = IconPainter.Cover(dist - half, px);
                    if (cover > 0f)
                    {
                        var col = Color.Lerp(ribbonEnd, ribbonStart, t);
                        // The icon keeps the tail visible: the ribbon fades to a third, not to nothing.
                        col = col.WithAlpha(MathF.Max(col.A, MathF.Max(0.55f, ribbonStart.A) * 0.5f) * (0.45f + 0.55f * t));
                        if (bands is { Length: > 0 })
                        {
                            var k = Math.Clamp((int)((side / half * 0.5f + 0.5f) * bands.Length), 0, bands.Length - 1);
                            col = col * bands[k];
                        }
                        c = IconPainter.Over(IconPainter.WithAlpha(col, cover), c);
                    }
                }
                if (bits != null && sparkTex != null)
                {
                    var start = Color.FromHex(bits.Start);
                    var end = Color.FromHex(bits.End).WithAlpha(1f);
                    foreach (var spot in sparkSpots)
                    {
                        // Older particles (toward the tail) take on the colour they fade to.
                        var tone = Color.Lerp(end, start, 0.45f + 0.55f * spot.t);
                        var q = (p - spot.at) / spot.size;
                        if (MathF.Abs(q.X) >= 1f || MathF.Abs(q.Y) >= 1f) continue;
                        var s = sparkTex.GetPixel((int)((q.X * 0.5f + 0.5f) * (ParticleSize - 1)), (int)((0.5f - q.Y * 0.5f) * (ParticleSize - 1)));
                        var col = new Color(tone.R * spot.tint.R * s.R, tone.G * spot.tint.G * s.G, tone.B * spot.tint.B * s.B, s.A * (0.55f + 0.45f * spot.t));
                        c = IconPainter.Over(col, c);
                    }
                }
                c = IconPainter.Over(HeadCube(p, px), c);
                tex.SetPixel(x, y, c);
            }
        return Sprite.Whole(tex);
    }

    private static Color HeadCube(Vector2 p, float px)
    {
        var q = p - HeadAt;
        var d = IconPainter.Box(q, new Vector2(0.2f), 0.07f);
        var edge = IconPainter.Cover(d, px);
        if (edge <= 0f) return Color.Clear;
        var face = Color.Lerp(Color.FromHex("#FFD23F"), Color.FromHex("#FF9A1F"), (0.2f - q.Y) / 0.4f);
        var c = Color.Lerp(Color.FromHex("#A85A00"), face, IconPainter.Cover(d + 0.045f, px));
        return IconPainter.WithAlpha(c, edge);
    }

    /// <summary>Distance from p to the polyline, where along it (0 tail, 1 head) and on which side.</summary>
    private static (float dist, float t, float side) Nearest(Vector2[] line, Vector2 p)
    {
        var best = float.MaxValue;
        var bestT = 0f;
        var bestSide = 0f;
        for (var k = 0; k + 1 < line.Length; k++)
        {
            var a = line[k];
            var e = line[k + 1] - a;
            var h = Math.Clamp(Vector2.Dot(p - a, e) / Vector2.Dot(e, e), 0f, 1f);
            var w = p - (a + e * h);
            var d = w.LengthSquared();
            if (d < best)
            {
                best = d;
                bestT = (k + h) / (line.Length - 1);
                bestSide = (e.X * w.Y - e.Y * w.X) / e.Length();
            }
        }
        return (MathF.Sqrt(best), bestT, bestSide);
    }

    /// <summary>A dashed grey swoosh and a question mark: a trail still to come.</summary>
    private static Sprite PaintComingSoon()
    {
        var tex = new Texture("icon trail coming soon", IconSize, IconSize);
        const float px = 2f / IconSize;
        var samples = Enumerable.Range(0, 64).Select(k => Curve(k / 63f)).ToArray();
        var grey = Color.FromHex("#9AA3B8");
        for (var y = 0; y < IconSize; y++)
            for (var x = 0; x < IconSize; x++)
            {
                var p = new Vector2((x + 0.5f) * px - 1f, 1f - (y + 0.5f) * px);
                var (dist, t, _) = Nearest(samples, p);
                var dash = (t * 9f) % 1f < 0.55f ? 1f : 0f;
                var c = IconPainter.WithAlpha(grey.WithAlpha(0.7f), IconPainter.Cover(dist - 0.07f, px) * dash);
                var q = (p - new Vector2(0.02f, 0.05f)) / 0.42f;
                var mark = IconPainter.Cover(IconPainter.Question(q) * 0.42f, px);
                var ring = IconPainter.Cover(MathF.Abs((p - new Vector2(0.02f, 0.02f)).Length() - 0.55f) - 0.045f, px);
                c = IconPainter.Over(IconPainter.WithAlpha(Color.FromHex("#2B3A67").WithAlpha(0.85f), IconPainter.Cover((p - new Vector2(0.02f, 0.02f)).Length() - 0.55f, px)), c);
                c = IconPainter.Over(IconPainter.WithAlpha(grey, ring), c);
                c = IconPainter.Over(IconPainter.WithAlpha(Color.FromHex("#D5DAE6"), mark), c);
                tex.SetPixel(x, y, c);
            }
        return Sprite.Whole(tex);
    }
}
