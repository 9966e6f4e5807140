using System.Numerics;
using Raylib_cs;
using Twofold.Engine;
using Transform = Twofold.Engine.Transform;
using Rl = Raylib_cs.Raylib;
using Gl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using EMesh = Twofold.Engine.Mesh;
using EMaterial = Twofold.Engine.Material;

namespace Twofold.Desktop.Render;

/// <summary>
/// Draws a scene: walks the active hierarchy, draws meshes instanced by (mesh, material), sprites and
/// 3D labels through the main camera, then the interface on top. Needs a GL context; one per window.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private sealed class Group
    {
        public EMesh Mesh = null!;
        public EMaterial Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public int LastFrame;
    }

    private readonly GpuCache _cache = new();
    private readonly LitShader _lit = new();
    private readonly LabelBatch _text = new();
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _ui;
    private readonly Dictionary<(EMesh, EMaterial), Group> _groups = new();
    private readonly List<Group> _active = new();
    private readonly List<Text3D> _labels = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly Texture2D _white;
    private readonly Group _shadows = new();
    private EMaterial? _shadowMaterial;
    private Light? _light;
    private Frustum _frustum;
    private int _frame;

    public SceneRenderer()
    {
        _fonts = FontLibrary.Load();
        _white = new Texture2D { Id = Gl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _ui = new UiRenderer(_fonts, _cache, _white);
    }

    public FontLibrary Fonts => _fonts;

    /// <summary>What the latest frame drew, for the run log and the benchmark.</summary>
    public (int meshDraws, int instances, int labels, int glyphQuads, int uiItems) LastCounts { get; private set; }

    /// <summary>Draws one frame of <paramref name="scene"/> into the current framebuffer of the given pixel size.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        _frame++;
        var camera = scene.MainCamera is { IsDestroyed: false } main ? main : Camera.Main;
        Rl.ClearBackground(GlSpace.Color(camera?.BackgroundColor ?? Twofold.Engine.Color.Black));
        if (camera != null && camera.BackgroundColorBottom.A > 0f)
            Rl.DrawRectangleGradientV(0, 0, width, height, GlSpace.Color(camera.BackgroundColor), GlSpace.Color(camera.BackgroundColorBottom));
        int draws = 0, instances = 0;
        if (camera != null && width > 0 && height > 0)
        {
            var rot = camera.Transform.Rotation;
            // Haptics on the desktop are a camera shake along the view's right and up axes.
            var shake = CameraShake.Offset(scene.Clock.UnscaledTime) + camera.ShakeOffset;
            var eye = camera.Transform.Position + Vector3.Transform(new Vector3(shake, 0f), rot);
            _frustum = new Frustum(eye, rot, camera.FieldOfView, (float)width / height, camera.NearClip, camera.FarClip);
            Collect(scene);
            var forward = Vector3.Transform(Vector3.UnitZ, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            var cam3 = new Camera3D(GlSpace.Point(eye), GlSpace.Point(eye + forward), GlSpace.Point(up), camera.FieldOfView, CameraProjection.Perspective);
            Gl.SetClipPlanes(camera.NearClip, camera.FarClip);
            Rl.BeginMode3D(cam3);
            SetLight(GlSpace.Point(eye));
            (draws, instances) = DrawMeshes(opaque: true);
            Gl.DisableDepthMask();
            if (DrawShadows()) draws++;
            var (d2, i2) = DrawMeshes(opaque: false);
            draws += d2;
            instances += i2;
            DrawSprites(eye, rot);
            DrawLabels(eye, forward, camera.FieldOfView, width, height);
            Gl.EnableDepthMask();
            Rl.EndMode3D();
        }
        var uiItems = _ui.Draw(scene.Ui, width, height);
        LastCounts = (draws, instances, _labels.Count, _text.Count, uiItems);
        _cache.EndFrame();
        if (_frame % 300 == 0) ForgetIdleGroups();
    }

    // ---- gathering ------------------------------------------------------------------------------

    private void Collect(Scene scene)
    {
        foreach (var g in _active) g.Count = 0;
        _active.Clear();
        _shadows.Count = 0;
        _labels.Clear();
        _sprites.Clear();
        _light = null;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer mr when mr.Enabled && mr.Mesh != null && mr.Material != null && !mr.IsDestroyed:
                    AddMesh(mr, t);
                    break;
                case Text3D label when label.Enabled && label.Text.Length > 0 && label.Color.A > 0f && !label.IsDestroyed:
                    _labels.Add(label);
                    break;
                case SpriteRenderer sr when sr.Enabled && sr.Sprite != null && !sr.IsDestroyed:
                    _sprites.Add(sr);
                    break;
                case Light light when light.Enabled && _light == null && !light.IsDestroyed:
                    _light = light;
                    break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private void AddMesh(MeshRenderer mr, Transform t)
    {
        var mesh = mr.Mesh!;
        var world = t.LocalToWorld;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var radius = ((mesh.BoundsMax - mesh.BoundsMin) * 0.5f).Length() * MaxAxisScale(world);
        if (mr.BlobShadow > 0f) AddShadow(mr, mesh, world, centre);
        if (!_frustum.Sees(centre, radius)) return;
        var key = (mesh, mr.Material!);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = new Group { Mesh = mesh, Material = mr.Material! };
            _groups[key] = g;
        }
        if (g.Count == 0) _active.Add(g);
        if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
        g.Transforms[g.Count++] = GlSpace.Model(world);
        g.LastFrame = _frame;
    }

    // A blob on the ground under the mesh's centre, as wide as the mesh across x and z.
    private void AddShadow(MeshRenderer mr, EMesh mesh, in Matrix4x4 world, Vector3 centre)
    {
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var r = MathF.Max(half.X * new Vector3(world.M11, world.M12, world.M13).Length(), half.Z * new Vector3(world.M31, world.M32, world.M33).Length());
        var size = r * mr.BlobShadow;
        // Higher up, the shadow shrinks, so a thrown coin's shadow stays on the floor below it.
        var bottom = centre.Y - half.Y * new Vector3(world.M21, world.M22, world.M23).Length();
        var lift = Math.Clamp(1f - MathF.Max(0f, bottom) * 0.25f, 0.35f, 1f);
        size *= lift;
        if (size <= 0.01f || !_frustum.Sees(new Vector3(centre.X, 0f, centre.Z), size)) return;
        if (_shadows.Count == _shadows.Transforms.Length) Array.Resize(ref _shadows.Transforms, _shadows.Count * 2);
        _shadows.Transforms[_shadows.Count++] = GlSpace.Model(Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(centre.X, 0.012f, centre.Z));
    }

    private static EMesh? _shadowQuad;

    private bool DrawShadows()
    {
        if (_shadows.Count == 0) return false;
        _shadowMaterial ??= new EMaterial("blob shadow", new Twofold.Engine.Color(0.02f, 0.03f, 0.1f, 0.5f)) { Unlit = true, Texture = BlobTexture() };
        // Wound as the floor's own strips, clockwise seen from above.
        _shadowQuad ??= new EMesh("blob", new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f) },
            Enumerable.Repeat(Vector3.UnitY, 4).ToArray(), new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f) },
            new[] { 0, 3, 2, 0, 2, 1 });
        var mesh = _cache.Get(_shadowQuad);
        _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _cache.Get(_shadowMaterial.Texture!);
        _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(_shadowMaterial.Color);
        _lit.SetSurface(Vector3.Zero, true);
        fixed (Matrix4x4* p = _shadows.Transforms) Rl.DrawMeshInstanced(mesh, _lit.Material, p, _shadows.Count);
        return true;
    }

    /// <summary>White with alpha falling off from the centre: the soft edge of every blob shadow.</summary>
    private static Twofold.Engine.Texture BlobTexture()
    {
        const int n = 32;
        var t = new Twofold.Engine.Texture("blob", n, n);
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var dx = (x + 0.5f) / n * 2f - 1f;
            var dy = (y + 0.5f) / n * 2f - 1f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = Math.Clamp(1f - d, 0f, 1f);
            t.SetPixel(x, y, new Twofold.Engine.Color(1f, 1f, 1f, MathF.Min(1f, a * 1.6f) * a));
        }
        return t;
    }

    private static float MaxAxisScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void ForgetIdleGroups()
    {
        List<(EMesh, EMaterial)>? idle = null;
        foreach (var kv in _groups)
            if (_frame - kv.Value.LastFrame > 600) (idle ??= new()).Add(kv.Key);
        if (idle != null)
            foreach (var k in idle) _groups.Remove(k);
    }

    // ---- drawing --------------------------------------------------------------------------------

    private void SetLight(Vector3 eyeGl)
    {
        Vector3 dir, colour, ambient;
        if (_light != null)
        {
            dir = _light.Direction;
            var c = _light.Color;
            colour = new Vector3(c.R, c.G, c.B) * _light.Intensity;
            var a = _light.Ambient;
            ambient = new Vector3(a.R, a.G, a.B);
        }
        else
        {
            dir = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
            colour = new Vector3(0.85f);
            ambient = new Vector3(0.4f);
        }
        if (dir.LengthSquared() < 1e-8f) dir = -Vector3.UnitY;
        _lit.SetFrame(GlSpace.Point(dir), colour, ambient, eyeGl);
    }

    private (int draws, int instances) DrawMeshes(bool opaque)
    {
        int draws = 0, instances = 0;
        foreach (var g in _active)
        {
            var m = g.Material;
            var transparent = m.Color.A < 0.999f;
            if (transparent == opaque) continue;
            var mesh = _cache.Get(g.Mesh);
            _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture != null ? _cache.Get(m.Texture) : _white;
            _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(m.Color);
            var e = m.Emission;
            _lit.SetSurface(new Vector3(e.R, e.G, e.B), m.Unlit);
            fixed (Matrix4x4* p = g.Transforms) Rl.DrawMeshInstanced(mesh, _lit.Material, p, g.Count);
            draws++;
            instances += g.Count;
        }
        return (draws, instances);
    }

    private void DrawSprites(Vector3 eye, Quaternion cameraRotation)
    {
        if (_sprites.Count == 0) return;
        Gl.DrawRenderBatchActive();
        Gl.DisableBackfaceCulling();
        var camRight = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var camUp = Vector3.Transform(Vector3.UnitY, cameraRotation);
        foreach (var sr in _sprites)
        {
            var sprite = sr.Sprite!;
            var t = sr.Transform;
            var ppu = sr.PixelsPerUnit > 0 ? sr.PixelsPerUnit : 100f;
            var w = sprite.Width / ppu;
            var h = sprite.Height / ppu;
            Vector3 origin, ax, ay;
            if (sr.Billboard)
            {
                var s = t.LossyScale;
                origin = t.Position;
                ax = camRight * s.X;
                ay = camUp * s.Y;
            }
            else
            {
                var m = t.LocalToWorld;
                origin = m.Translation;
                ax = new Vector3(m.M11, m.M12, m.M13);
                ay = new Vector3(m.M21, m.M22, m.M23);
            }
            var x0 = -sprite.PivotX * w;
            var y0 = -sprite.PivotY * h;
            if (!_frustum.Sees(origin, (w + h) * MathF.Max(ax.Length(), ay.Length()))) continue;
            var tex = _cache.Get(sprite.Texture);
            // Sprite rectangles count rows from the top of the texture, as its pixels do.
            var u0 = sprite.X / tex.Width;
            var u1 = (sprite.X + sprite.Width) / tex.Width;
            var v0 = sprite.Y / tex.Height;
            var v1 = (sprite.Y + sprite.Height) / tex.Height;
            var c = GlSpace.Color(sr.Color);
            Vector3 P(float x, float y) => GlSpace.Point(origin + ax * x + ay * y);
            var bl = P(x0, y0);
            var br = P(x0 + w, y0);
            var tr = P(x0 + w, y0 + h);
            var tl = P(x0, y0 + h);
            Gl.SetTexture(tex.Id);
            Gl.Begin(DrawMode.Quads);
            Gl.Color4ub(c.R, c.G, c.B, c.A);
            Gl.TexCoord2f(u0, v1); Gl.Vertex3f(bl.X, bl.Y, bl.Z);
            Gl.TexCoord2f(u1, v1); Gl.Vertex3f(br.X, br.Y, br.Z);
            Gl.TexCoord2f(u1, v0); Gl.Vertex3f(tr.X, tr.Y, tr.Z);
            Gl.TexCoord2f(u0, v0); Gl.Vertex3f(tl.X, tl.Y, tl.Z);
            Gl.End();
            Gl.SetTexture(0);
        }
        Gl.DrawRenderBatchActive();
        Gl.EnableBackfaceCulling();
    }

    private void DrawLabels(Vector3 eye, Vector3 forward, float fovDegrees, int width, int height)
    {
        _text.Clear();
        if (_labels.Count == 0) return;
        var atlas = _fonts.Numbers;
        var texW = (float)atlas.Texture.Width;
        var texH = (float)atlas.Texture.Height;
        // Outline thickness follows the glyph size; the atlas padding bounds it.
        var baseReach = atlas.CapHeight * 0.08f;
        // Screen pixels per world unit at depth 1, and the shorter side the label bounds refer to.
        var pxAtUnit = height / (2f * MathF.Tan(fovDegrees * MathF.PI / 360f));
        var shortSide = (float)Math.Min(width, height);
        foreach (var label in _labels)
        {
            var text = label.Text;
            var widthPx = TextLayout.Measure(atlas, text, 0, text.Length, atlas.PixelSize);
            if (widthPx <= 0) continue;
            var k = label.Size / atlas.CapHeight; // label units per atlas pixel
            if (label.MaxWidth > 0 && widthPx * k > label.MaxWidth) k = label.MaxWidth / widthPx;
            var m = label.Transform.LocalToWorld;
            var origin = m.Translation;
            var ax = new Vector3(m.M11, m.M12, m.M13);
            var ay = new Vector3(m.M21, m.M22, m.M23);
            var extent = MathF.Max(widthPx * k, atlas.PixelSize * k) * MathF.Max(ax.Length(), ay.Length());
            if (!_frustum.Sees(origin, extent)) continue;
            var depth = MathF.Max(Vector3.Dot(origin - eye, forward), 0.05f);
            var capPx = atlas.CapHeight * k * ay.Length() * pxAtUnit / depth;
            var bound = label.BoundedScale(capPx / shortSide);
            if (bound != 1f)
            {
                k *= bound;
                capPx *= bound;
            }
            // An outline at least about a pixel and a half wide on screen, so small numbers keep their edge.
            var reach = MathF.Min(MathF.Max(baseReach, 1.6f * atlas.CapHeight / MathF.Max(capPx, 1f)), FontLibrary.Padding - 1);
            // Lift the text a hair towards the eye so it never fights the face it is printed on.
            var toEye = eye - origin;
            var len = toEye.Length();
            if (len > 1e-5f) origin += toEye * (MathF.Min(0.01f, len * 0.001f) / len);
            var o = GlSpace.Point(origin);
            ax = GlSpace.Point(ax) * k;
            ay = GlSpace.Point(ay) * k;
            var oc = label.OutlineColor;
            var outlined = oc.A > 0f;
            var edge = outlined ? new Vector4(oc.R, oc.G, oc.B, oc.A) : Vector4.Zero;
            EmitLine(atlas, text, o, ax, ay, -widthPx / 2f, -atlas.CapHeight / 2f, GlSpace.Color(label.Color), edge,
                     outlined ? reach : 0f, texW, texH);
        }
        if (_text.Count > 0) _text.Draw(atlas.Texture);
    }

    /// <summary>Adds one line of glyph quads; x, y are atlas pixels in the label's plane (y up, baseline at y).</summary>
    private void EmitLine(FontAtlas atlas, string text, Vector3 o, Vector3 ax, Vector3 ay, float x, float y, RlColor fill,
                          Vector4 edge, float reach, float texW, float texH)
    {
        var pen = x;
        for (var i = 0; i < text.Length;)
        {
            var g = atlas.Get(TextLayout.Next(text, ref i));
            if (g.Width > 0 && g.Height > 0)
            {
                // Grown by the outline's reach so the shader has room to draw it.
                var left = pen + g.OffsetX - reach;
                var top = y - g.OffsetY + reach;
                var right = pen + g.OffsetX + g.Width + reach;
                var bottom = y - g.OffsetY - g.Height - reach;
                var bl = o + ax * left + ay * bottom;
                var br = o + ax * right + ay * bottom;
                var tr = o + ax * right + ay * top;
                var tl = o + ax * left + ay * top;
                _text.Add(bl, br, tr, tl, (g.SrcX - reach) / texW, (g.SrcY - reach) / texH,
                          (g.SrcX + g.Width + reach) / texW, (g.SrcY + g.Height + reach) / texH, fill, edge, reach);
            }
            pen += g.Advance;
        }
    }

    public void Dispose()
    {
        _text.Dispose();
        _lit.Dispose();
        _cache.Dispose();
        _fonts.Dispose();
    }
}
