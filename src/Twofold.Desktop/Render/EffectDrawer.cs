/*
 * Collects the trails and emitters of a frame through Add and renders them in one Draw call. Draw
 * makes an alpha-blended pass and then an additive one, with ribbons before particles in each. It
 * leaves the lists filled, so Clear has to run before the next frame is gathered.
 */
using System.Numerics;
using Raylib_cs;
using Twofold.Engine;
using Gl = Raylib_cs.Rlgl;
using Rl = Raylib_cs.Raylib;
using EColor = Twofold.Engine.Color;
using ETexture = Twofold.Engine.Texture;

namespace Twofold.Desktop.Render;

/// <summary>
/// Draws trail ribbons and particles, gathered over a frame: ribbons flat on the ground or facing the
/// eye, split into side-by-side stripes when the trail has bands; particles as camera-facing squares of
/// their picture, turned by their spin. Blended over the scene (or added, for glows) without writing depth.
/// </summary>
public sealed class EffectDrawer
{
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly GpuCache _cache;
    private readonly ETexture _dot;

    public EffectDrawer(GpuCache cache)
    {
        _cache = cache;
        _dot = SoftDot();
    }

    public int TrailCount => _trails.Count;
    /// <summary>
    /// Counts the particles the last Draw emitted, after culling; TrailCount counts gathered
    /// trails, visible or not.
    /// </summary>
    public int ParticleCount { get; private set; }

    public void Clear()
    {
        _trails.Clear();
        _emitters.Clear();
    }

    public void Add(TrailRenderer trail)
    {
        // One recorded point is enough for a ribbon, because DrawRibbon adds the object's own
        // position as the last point.
        if (trail.Points.Count > 0) _trails.Add(trail);
    }

    public void Add(ParticleEmitter emitter)
    {
        if (emitter.Particles.Count > 0) _emitters.Add(emitter);
    }

    /// <summary>Draws what was gathered; call inside 3D mode with depth writes off.</summary>
    public void Draw(in Frustum frustum, Vector3 eye, Quaternion cameraRotation, float now)
    {
        // Reset before the early return, so a frame without effects reports zero.
        ParticleCount = 0;
        if (_trails.Count == 0 && _emitters.Count == 0) return;
        // Vertices still waiting in the batch are drawn with the state at flush time, so earlier
        // geometry must go out before culling is switched off.
        Gl.DrawRenderBatchActive();
        Gl.DisableBackfaceCulling();
        // Additive effects come second, so that alpha-blended ones do not cover the glows.
        foreach (var additive in new[] { false, true })
        {
            var any = false;
            foreach (var t in _trails) any |= t.Additive == additive;
            foreach (var e in _emitters) any |= e.Additive == additive;
            if (!any) continue;
            Rl.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (var t in _trails)
                if (t.Additive == additive) DrawRibbon(t, frustum, eye, now);
            Gl.DrawRenderBatchActive();
            foreach (var e in _emitters)
                if (e.Additive == additive) DrawParticles(e, frustum, cameraRotation);
            Gl.DrawRenderBatchActive();
            Rl.EndBlendMode();
        }
        Gl.EnableBackfaceCulling();
    }

    private void DrawRibbon(TrailRenderer trail, in Frustum frustum, Vector3 eye, float now)
    {
        var pts = trail.Points;
        var head = trail.Transform.Position;
        var n = pts.Count + 1; // the recorded points, then the object itself so the ribbon reaches it
        Vector3 At(int i) => (i < pts.Count ? pts[i].Position : head) + new Vector3(0f, trail.Height, 0f);
        // Age runs from 0 (new) to 1 (expired): a point recorded 0.2 s ago with a lifetime of 0.5
        // s gives 0.4. The floor on the lifetime avoids dividing by zero, and the head is always
        // 0.
        float Age(int i) => i < pts.Count ? Math.Clamp((now - pts[i].Time) / MathF.Max(1e-3f, trail.LifeTime), 0f, 1f) : 0f;
        float Offset(int i) => i < pts.Count ? pts[i].Offset : 0f;
        var a = At(0);
        var b = At(n - 1);
        var width = trail.Width * trail.WidthMultiplier;
        if (!frustum.Sees((a + b) * 0.5f, Vector3.Distance(a, b) * 0.5f + width)) return;
        var bands = trail.Bands is { Length: > 0 } bs ? bs.Length : 1;
        // The default texture is plain white, so the vertex colours come through unchanged.
        Gl.SetTexture(Gl.GetTextureIdDefault());
        Gl.Begin(DrawMode.Quads);
        Vector3 prevL = default, prevR = default;
        float prevAge = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = At(i);
            // The direction at a point spans both neighbours, which smooths bends; at the two ends
            // the index is clamped and only one neighbour counts.
            var before = At(Math.Max(0, i - 1));
            var after = At(Math.Min(n - 1, i + 1));
            var dir = after - before;
            Vector3 side;
            if (trail.Flat)
            {
                dir.Y = 0f;
                // A quarter turn in the ground plane: direction (0, 0, 1) gives side (-1, 0, 0).
                // Coinciding points would normalise to NaN, hence the fixed axis.
                side = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(new Vector3(-dir.Z, 0f, dir.X)) : Vector3.UnitX;
            }
            else
            {
                // Perpendicular to both the trail and the view line, so the width faces the eye;
                // it vanishes when looking straight along the trail.
                var c = Vector3.Cross(dir, eye - p);
                side = c.LengthSquared() > 1e-10f ? Vector3.Normalize(c) : Vector3.UnitX;
            }
            var age = Age(i);
            // With width 2, end factor 0.5 and age 0.5, the width here is 1.5.
            var w = width * Mathx.LerpUnclamped(1f, trail.EndWidthFactor, age);
            // The offset is measured in local widths, so it shrinks or grows with the ribbon.
            var centre = p + side * (Offset(i) * w);
            var left = centre - side * (w * 0.5f);
            var right = centre + side * (w * 0.5f);
            // The first point only supplies edges; each later one closes a section with the point
            // before it.
            if (i > 0)
            {
                for (var k = 0; k < bands; k++)
                {
                    // With three bands, band 1 covers the ribbon from 1/3 to 2/3 of the way from
                    // left to right.
                    float f0 = (float)k / bands, f1 = (float)(k + 1) / bands;
                    var c0 = GlSpace.Color(trail.ColorAt(prevAge, k));
                    var c1 = GlSpace.Color(trail.ColorAt(age, k));
                    // The corners go round the quad without crossing. Each end has its own age
                    // colour, so colour blends along the ribbon but changes sharply between bands.
                    Corner(Vector3.Lerp(prevL, prevR, f0), c0);
                    Corner(Vector3.Lerp(prevL, prevR, f1), c0);
                    Corner(Vector3.Lerp(left, right, f1), c1);
                    Corner(Vector3.Lerp(left, right, f0), c1);
                }
            }
            prevL = left;
            prevR = right;
            prevAge = age;
        }
        Gl.End();
    }

    private static void Corner(Vector3 p, Raylib_cs.Color c)
    {
        var g = GlSpace.Point(p);
        // Colour and texture coordinate must be set before the vertex call, which records the
        // current values.
        Gl.Color4ub(c.R, c.G, c.B, c.A);
        Gl.TexCoord2f(0.5f, 0.5f);
        Gl.Vertex3f(g.X, g.Y, g.Z);
    }

    private void DrawParticles(ParticleEmitter emitter, in Frustum frustum, Quaternion cameraRotation)
    {
        var list = emitter.Particles;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var tex = _cache.Get(emitter.Texture ?? _dot);
        Gl.SetTexture(tex.Id);
        Gl.Begin(DrawMode.Quads);
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var size = emitter.SizeAt(p);
            // The corners lie about 0.71 of the size from the centre, so a radius of the full size
            // encloses the square at any spin.
            if (size <= 0f || !frustum.Sees(p.Position, size)) continue;
            var col = emitter.ColorAt(p);
            if (col.A <= 0.004f) continue;
            var (sin, cos) = MathF.SinCos(p.Rotation * Mathx.Deg2Rad);
            var h = size * 0.5f;
            // Spins the half-axes within the camera plane: at 90 degrees ax points along up and ay
            // along minus right.
            var ax = (right * cos + up * sin) * h;
            var ay = (up * cos - right * sin) * h;
            var c = GlSpace.Color(col);
            Gl.Color4ub(c.R, c.G, c.B, c.A);
            Quad(p.Position, ax, ay);
            ParticleCount++;
        }
        Gl.End();
        Gl.SetTexture(0);
    }

    private static void Quad(Vector3 o, Vector3 ax, Vector3 ay)
    {
        var bl = GlSpace.Point(o - ax - ay);
        var br = GlSpace.Point(o + ax - ay);
        var tr = GlSpace.Point(o + ax + ay);
        var tl = GlSpace.Point(o - ax + ay);
        // Texture rows run downwards, so the bottom corners take v = 1 and the top ones v = 0.
        Gl.TexCoord2f(0f, 1f); Gl.Vertex3f(bl.X, bl.Y, bl.Z);
        Gl.TexCoord2f(1f, 1f); Gl.Vertex3f(br.X, br.Y, br.Z);
        Gl.TexCoord2f(1f, 0f); Gl.Vertex3f(tr.X, tr.Y, tr.Z);
        Gl.TexCoord2f(0f, 0f); Gl.Vertex3f(tl.X, tl.Y, tl.Z);
    }

    /// <summary>The picture of a particle without one: a white dot fading to its edge.</summary>
    private static ETexture SoftDot()
    {
        const int size = 32;
        var t = new ETexture("particle dot", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre, measured at pixel centres, with 1 at the rim. Halfway
                // out alpha is about 0.35; the corners exceed 1, and the clamp keeps Pow from
                // getting a negative base, which would give NaN.
                var d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() / (size / 2f);
                t.SetPixel(x, y, new EColor(1f, 1f, 1f, MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.5f)));
            }
        return t;
    }
}
