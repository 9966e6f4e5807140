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
/// Draws a scene: the main camera onto the screen, then the interface on top. A camera with a target
/// texture is drawn only in frames in which a widget shows its picture: straight into the widget's
/// rectangle of the screen when the widget shows it plainly, else first into the picture, which the
/// widget then lays over what is behind it. Each camera walks the active hierarchy (a stage camera only
/// its own stage, which the main camera leaves out) and draws meshes instanced by (mesh, material),
/// trails and particles, sprites and 3D labels. Needs a GL context; one per window.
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

    /// <summary>What one camera draws in a frame: its instance groups, trails and particles, labels, sprites and light.</summary>
    private sealed class View
    {
        private readonly Dictionary<(EMesh, EMaterial), Group> _groups = new();
        public readonly List<Group> Active = new();
        public readonly List<Text3D> Labels = new();
        public readonly List<SpriteRenderer> Sprites = new();
        public Light? Light;
        public Frustum Frustum;
        // Blob shadows under the meshes that ask for one, drawn in one instanced pass.
        public readonly Group Shadows = new();
        public readonly bool CastsShadows;
        // The pixel size the view is drawn at, which the labels' on-screen bounds refer to.
        public int Width, Height;
        public readonly LabelBatch Text;
        public readonly EffectDrawer Effects;
        private int _frame;

        public View(LabelBatch text, EffectDrawer effects, bool castsShadows)
        {
            Text = text;
            Effects = effects;
            CastsShadows = castsShadows;
        }

        public void Begin(Frustum frustum, int frame, int width, int height)
        {
            foreach (var g in Active) g.Count = 0;
            Active.Clear();
            Shadows.Count = 0;
            Width = width;
            Height = height;
            Labels.Clear();
            Sprites.Clear();
            Effects.Clear();
            Light = null;
            Frustum = frustum;
            _frame = frame;
        }

        public void Walk(Transform t)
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
                        Labels.Add(label);
                        break;
                    case SpriteRenderer sr when sr.Enabled && sr.Sprite != null && !sr.IsDestroyed:
                        Sprites.Add(sr);
                        break;
                    case Light light when light.Enabled && Light == null && !light.IsDestroyed:
                        Light = light;
                        break;
                    case TrailRenderer trail when trail.Enabled && !trail.IsDestroyed:
                        Effects.Add(trail);
                        break;
                    case ParticleEmitter emitter when emitter.Enabled && !emitter.IsDestroyed:
                        Effects.Add(emitter);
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
            if (CastsShadows && mr.BlobShadow > 0f) AddShadow(mr, mesh, world, centre);
            if (!Frustum.Sees(centre, radius)) return;
            var key = (mesh, mr.Material!);
            if (!_groups.TryGetValue(key, out var g))
            {
                g = new Group { Mesh = mesh, Material = mr.Material! };
                _groups[key] = g;
            }
            if (g.Count == 0) Active.Add(g);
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
            if (size <= 0.01f || !Frustum.Sees(new Vector3(centre.X, 0f, centre.Z), size)) return;
            if (Shadows.Count == Shadows.Transforms.Length) Array.Resize(ref Shadows.Transforms, Shadows.Count * 2);
            Shadows.Transforms[Shadows.Count++] = GlSpace.Model(Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(centre.X, 0.012f, centre.Z));
        }

        public void ForgetIdleGroups()
        {
            List<(EMesh, EMaterial)>? idle = null;
            foreach (var kv in _groups)
                if (_frame - kv.Value.LastFrame > 600) (idle ??= new()).Add(kv.Key);
            if (idle != null)
                foreach (var k in idle) _groups.Remove(k);
        }
    }

    /// <summary>The GPU side of a <see cref="RenderTexture"/>.</summary>
    private sealed class Target
    {
        public RenderTexture2D Texture;
        public int Width, Height;
        public int DrawnFrame = -1;
    }

    private const int ForgetTargetAfterFrames = 600;

    private readonly GpuCache _cache = new();
    private readonly LitShader _lit = new();
    private readonly LabelBatch _text = new();
    // Stage cameras' labels have buffers of their own: writing the ones the main camera's labels still
    // draw from would make the rasteriser finish the whole picture first.
    private readonly LabelBatch _stageText = new();
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _ui;
    private readonly View _main;
    private readonly View _stage;
    private readonly List<UiDrawItem> _items = new();
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);
    // Stages that a camera of their own draws; the main camera leaves them out.
    private readonly HashSet<Transform> _stages = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D _white;
    private EMaterial? _shadowMaterial;
    private readonly int _supersample;
    private int _frame;
    private float _time;

    /// <param name="fonts">Atlases prepared ahead (while the scene was built); null finds and rasterises them here.</param>
    /// <param name="supersample">Target textures are drawn at this many pixels per shown pixel along each
    /// axis (2 smooths their edges where the screen has multisampling and they have none).</param>
    public SceneRenderer(FontLibrary.Prepared? fonts = null, int supersample = 1)
    {
        _fonts = fonts != null ? FontLibrary.Load(fonts) : FontLibrary.Load();
        _white = new Texture2D { Id = Gl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _supersample = Math.Clamp(supersample, 1, 4);
        _main = new View(_text, new EffectDrawer(_cache), castsShadows: true);
        _stage = new View(_stageText, new EffectDrawer(_cache), castsShadows: false);
        _ui = new UiRenderer(_fonts, _cache, _white, TargetFor, DrawInPlace);
    }

    public FontLibrary Fonts => _fonts;

    /// <summary>What the latest frame drew, for the run log and the benchmark.</summary>
    public (int meshDraws, int instances, int labels, int glyphQuads, int uiItems) LastCounts { get; private set; }

    /// <summary>Draws one frame of <paramref name="scene"/> into the current framebuffer of the given pixel size.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        _frame++;
        _time = scene.Clock.Time;
        scene.Ui.BuildDrawList(_items);
        DrawTargets(scene);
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
            _main.Begin(new Frustum(eye, rot, camera.FieldOfView, (float)width / height, camera.NearClip, camera.FarClip), _frame, width, height);
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
                if (!_stages.Contains(roots[i])) _main.Walk(roots[i]);
            (draws, instances) = Draw3D(_main, camera, eye, rot);
        }
        var uiItems = _ui.Draw(_items, width, height);
        LastCounts = (draws, instances, _main.Labels.Count, _text.Count, uiItems);
        _cache.EndFrame();
        if (_frame % 300 == 0)
        {
            _main.ForgetIdleGroups();
            _stage.ForgetIdleGroups();
            ForgetIdleTargets();
        }
    }

    /// <param name="inPlaceAspect">When set, the view is drawn into the current viewport of the screen at
    /// this aspect, in front of everything the screen holds there; else as a whole framebuffer's view.</param>
    private (int draws, int instances) Draw3D(View view, Camera camera, Vector3 eye, Quaternion rot, float? inPlaceAspect = null)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        if (inPlaceAspect is { } aspect)
        {
            Gl.DrawRenderBatchActive();
            var p = Raymath.MatrixPerspective(camera.FieldOfView * Mathx.Deg2Rad, aspect, camera.NearClip, camera.FarClip);
            // Depth squeezed into the nearer half of the range: the view lands in front of what the main
            // camera drew there (all of it further off than that) with no depth clear, and still sorts itself.
            p.M31 = 0.5f * p.M31 - 0.5f * p.M41;
            p.M32 = 0.5f * p.M32 - 0.5f * p.M42;
            p.M33 = 0.5f * p.M33 - 0.5f * p.M43;
            p.M34 = 0.5f * p.M34 - 0.5f * p.M44;
            Gl.SetMatrixProjection(p);
            Gl.SetMatrixModelView(Raymath.MatrixLookAt(GlSpace.Point(eye), GlSpace.Point(eye + forward), GlSpace.Point(up)));
            Gl.EnableDepthTest();
        }
        else
        {
            var cam3 = new Camera3D(GlSpace.Point(eye), GlSpace.Point(eye + forward), GlSpace.Point(up), camera.FieldOfView, CameraProjection.Perspective);
            Gl.SetClipPlanes(camera.NearClip, camera.FarClip);
            Rl.BeginMode3D(cam3);
        }
        SetLight(view.Light, GlSpace.Point(eye));
        var (draws, instances) = DrawMeshes(view, opaque: true);
        Gl.DisableDepthMask();
        if (DrawShadows(view)) draws++;
        var (d2, i2) = DrawMeshes(view, opaque: false);
        view.Effects.Draw(view.Frustum, eye, rot, _time);
        DrawSprites(view, rot);
        DrawLabels(view, eye, forward, camera.FieldOfView);
        Gl.EnableDepthMask();
        if (inPlaceAspect == null) Rl.EndMode3D();
        return (draws + d2, instances + i2);
    }

    // ---- target textures ------------------------------------------------------------------------

    /// <summary>Draws each camera whose picture a widget shows this frame, at the widget's pixel size.</summary>
    private void DrawTargets(Scene scene)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Graphic is not RawImage { Texture: { } texture } raw || !NeedsPicture(raw, _items[i])) continue;
            var camera = texture.Camera;
            if (camera == null || camera.IsDestroyed || !camera.GameObject.ActiveInHierarchy) continue;
            var rect = _items[i].ScreenRect;
            var w = Math.Clamp((int)MathF.Round(rect.Width * _supersample), 1, 4096);
            var h = Math.Clamp((int)MathF.Round(rect.Height * _supersample), 1, 4096);
            if (!_targets.TryGetValue(texture, out var target))
            {
                target = new Target();
                _targets[texture] = target;
            }
            if (target.DrawnFrame == _frame) continue; // shown twice: drawn once
            if (target.Width != w || target.Height != h)
            {
                if (target.Width > 0) Rl.UnloadRenderTexture(target.Texture);
                target.Texture = Rl.LoadRenderTexture(w, h);
                Rl.SetTextureFilter(target.Texture.Texture, TextureFilter.Bilinear);
                Rl.SetTextureWrap(target.Texture.Texture, TextureWrap.Clamp);
                target.Width = w;
                target.Height = h;
            }
            texture.Width = w;
            texture.Height = h;
            target.DrawnFrame = _frame;
            DrawInto(scene, camera, target);
        }
    }

    /// <summary>
    /// A widget that fades, tints, rounds or feathers the picture needs it as a texture; one that shows it
    /// plainly gets the camera drawn straight into its rectangle, which costs a software rasteriser far less
    /// (no picture to clear, compose and wait for).
    /// </summary>
    private static bool NeedsPicture(RawImage raw, in UiDrawItem item) =>
        raw.Feather > 0f || raw.FeatherSides > 0f || raw.CornerRadius > 0f || raw.Color != Twofold.Engine.Color.White || item.Alpha < 1f ||
        MathF.Abs(item.RotationDegrees) > 0.01f;

    /// <summary>Draws a plainly shown camera into the widget's rectangle of the screen; false leaves it to the picture.</summary>
    private bool DrawInPlace(RawImage raw, UiDrawItem item, int screenWidth, int screenHeight)
    {
        if (raw.Texture is not { } texture || NeedsPicture(raw, item)) return false;
        var camera = texture.Camera;
        if (camera == null || camera.IsDestroyed || !camera.GameObject.ActiveInHierarchy) return true;
        var r = item.ScreenRect;
        var x0 = Math.Max(0, (int)MathF.Floor(r.X));
        var y0 = Math.Max(0, (int)MathF.Floor(r.Y));
        var x1 = Math.Min(screenWidth, (int)MathF.Ceiling(r.XMax));
        var y1 = Math.Min(screenHeight, (int)MathF.Ceiling(r.YMax));
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0) return true;
        texture.Width = w;
        texture.Height = h;
        var stage = camera.Stage;
        if (stage != null) _stages.Add(stage.Transform);
        var rot = camera.Transform.Rotation;
        var eye = camera.Transform.Position;
        var aspect = (float)w / h;
        _stage.Begin(new Frustum(eye, rot, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip), _frame, w, h);
        if (stage != null) _stage.Walk(stage.Transform);
        // A camera with a background of its own paints it first; a clear one lets the screen show through.
        var top = camera.BackgroundColor;
        var bottom = camera.BackgroundColorBottom.A > 0f ? camera.BackgroundColorBottom : top;
        if (top.A > 0f || bottom.A > 0f)
            Rl.DrawRectangleGradientV(x0, screenHeight - y1, w, h, GlSpace.Color(top), GlSpace.Color(bottom));
        Gl.DrawRenderBatchActive();
        var projection = Gl.GetMatrixProjection();
        var modelView = Gl.GetMatrixModelview();
        // The interface pass draws without culling; a 3D view needs it back.
        Gl.EnableBackfaceCulling();
        Gl.Viewport(x0, y0, w, h);
        Gl.EnableScissorTest();
        Gl.Scissor(x0, y0, w, h);
        Draw3D(_stage, camera, eye, rot, aspect);
        Gl.DrawRenderBatchActive();
        Gl.DisableScissorTest();
        Gl.DisableDepthTest();
        Gl.Viewport(0, 0, screenWidth, screenHeight);
        Gl.SetMatrixProjection(projection);
        Gl.SetMatrixModelView(modelView);
        Gl.DisableBackfaceCulling();
        return true;
    }

    private void DrawInto(Scene scene, Camera camera, Target target)
    {
        var stage = camera.Stage;
        if (stage != null) _stages.Add(stage.Transform);
        var rot = camera.Transform.Rotation;
        var eye = camera.Transform.Position;
        Rl.BeginTextureMode(target.Texture);
        // The picture keeps its alpha (premultiplied) so that it can be laid over what lies behind it.
        Gl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        Rl.ClearBackground(GlSpace.Color(camera.BackgroundColor));
        if (camera.BackgroundColorBottom.A > 0f)
            Rl.DrawRectangleGradientV(0, 0, target.Width, target.Height, GlSpace.Color(camera.BackgroundColor), GlSpace.Color(camera.BackgroundColorBottom));
        _stage.Begin(new Frustum(eye, rot, camera.FieldOfView, (float)target.Width / target.Height, camera.NearClip, camera.FarClip), _frame, target.Width, target.Height);
        if (stage != null)
        {
            _stage.Walk(stage.Transform);
        }
        else
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) _stage.Walk(roots[i]);
        }
        Draw3D(_stage, camera, eye, rot);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>The picture drawn into <paramref name="texture"/> this frame, or none.</summary>
    private Texture2D? TargetFor(RenderTexture texture) =>
        _targets.TryGetValue(texture, out var t) && t.DrawnFrame == _frame ? t.Texture.Texture : null;

    private void ForgetIdleTargets()
    {
        List<RenderTexture>? idle = null;
        foreach (var kv in _targets)
            if (_frame - kv.Value.DrawnFrame > ForgetTargetAfterFrames) (idle ??= new()).Add(kv.Key);
        if (idle == null) return;
        foreach (var k in idle)
        {
            var t = _targets[k];
            if (t.Width > 0) Rl.UnloadRenderTexture(t.Texture);
            _targets.Remove(k);
        }
    }

    private static EMesh? _shadowQuad;

    private bool DrawShadows(View view)
    {
        var shadows = view.Shadows;
        if (shadows.Count == 0) return false;
        _shadowMaterial ??= new EMaterial("blob shadow", new Twofold.Engine.Color(0.02f, 0.03f, 0.1f, 0.5f)) { Unlit = true, Texture = BlobTexture() };
        // Wound as the floor's own strips, clockwise seen from above.
        _shadowQuad ??= new EMesh("blob", new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f) },
            Enumerable.Repeat(Vector3.UnitY, 4).ToArray(), new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f) },
            new[] { 0, 3, 2, 0, 2, 1 });
        var mesh = _cache.Get(_shadowQuad);
        _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _cache.Get(_shadowMaterial.Texture!);
        _lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.Color(_shadowMaterial.Color);
        _lit.SetSurface(Vector3.Zero, true);
        fixed (Matrix4x4* p = shadows.Transforms) Rl.DrawMeshInstanced(mesh, _lit.Material, p, shadows.Count);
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

    // ---- drawing --------------------------------------------------------------------------------

    private void SetLight(Light? light, Vector3 eyeGl)
    {
        Vector3 dir, colour, ambient;
        if (light != null)
        {
            dir = light.Direction;
            var c = light.Color;
            colour = new Vector3(c.R, c.G, c.B) * light.Intensity;
            var a = light.Ambient;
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

    private (int draws, int instances) DrawMeshes(View view, bool opaque)
    {
        int draws = 0, instances = 0;
        foreach (var g in view.Active)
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

    private void DrawSprites(View view, Quaternion cameraRotation)
    {
        if (view.Sprites.Count == 0) return;
        Gl.DrawRenderBatchActive();
        Gl.DisableBackfaceCulling();
        var camRight = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var camUp = Vector3.Transform(Vector3.UnitY, cameraRotation);
        foreach (var sr in view.Sprites)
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
            if (!view.Frustum.Sees(origin, (w + h) * MathF.Max(ax.Length(), ay.Length()))) continue;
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

    private void DrawLabels(View view, Vector3 eye, Vector3 forward, float fovDegrees)
    {
        var batch = view.Text;
        batch.Clear();
        if (view.Labels.Count == 0) return;
        var atlas = _fonts.Numbers;
        var texW = (float)atlas.Texture.Width;
        var texH = (float)atlas.Texture.Height;
        // Outline thickness follows the glyph size; the atlas padding bounds it.
        var baseReach = atlas.CapHeight * 0.08f;
        // Screen pixels per world unit at depth 1, and the shorter side the label bounds refer to.
        var pxAtUnit = view.Height / (2f * MathF.Tan(fovDegrees * MathF.PI / 360f));
        var shortSide = (float)Math.Min(view.Width, view.Height);
        foreach (var label in view.Labels)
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
            if (!view.Frustum.Sees(origin, extent)) continue;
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
            EmitLine(batch, atlas, text, o, ax, ay, -widthPx / 2f, -atlas.CapHeight / 2f, GlSpace.Color(label.Color), edge,
                     outlined ? reach : 0f, texW, texH);
        }
        if (batch.Count > 0) batch.Draw(atlas.Texture);
    }

    /// <summary>Adds one line of glyph quads; x, y are atlas pixels in the label's plane (y up, baseline at y).</summary>
    private static void EmitLine(LabelBatch batch, FontAtlas atlas, string text, Vector3 o, Vector3 ax, Vector3 ay, float x, float y, RlColor fill,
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
                batch.Add(bl, br, tr, tl, (g.SrcX - reach) / texW, (g.SrcY - reach) / texH,
                          (g.SrcX + g.Width + reach) / texW, (g.SrcY + g.Height + reach) / texH, fill, edge, reach);
            }
            pen += g.Advance;
        }
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values)
            if (t.Width > 0) Rl.UnloadRenderTexture(t.Texture);
        _targets.Clear();
        _text.Dispose();
        _stageText.Dispose();
        _lit.Dispose();
        _cache.Dispose();
        _fonts.Dispose();
    }
}
