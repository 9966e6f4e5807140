using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// A perspective camera looking along its local +z. The projection math lives here so gameplay can ask
/// "is it in view" without a window. Viewport: (0,0) bottom-left to (1,1) top-right; z = distance along
/// the view axis. Screen: pixels, bottom-left origin.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Color BackgroundColor = new(0.55f, 0.75f, 0.95f);
    /// <summary>When not clear, the bottom edge's colour of a vertical background gradient from <see cref="BackgroundColor"/> at the top.</summary>
    public Color BackgroundColorBottom = Color.Clear;
    /// <summary>A passing offset of the eye along the view's right (x) and up (y) axes, in world units: a shake.</summary>
    public Vector2 ShakeOffset;

    private RenderTexture? _target;

    /// <summary>
    /// When set, the camera draws into this picture rather than the screen, and only in frames in which a
    /// widget shows it; its projection takes the picture's size.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => _target;
        set
        {
            if (_target == value) return;
            if (_target != null && _target.Camera == this) _target.Camera = null;
            _target = value;
            if (value != null) value.Camera = this;
        }
    }

    /// <summary>
    /// When set, the only objects this camera draws: this object and everything below it (its light
    /// included). Such a stage is a scene root of its own, and the main camera leaves it out.
    /// </summary>
    public GameObject? Stage;

    public float Aspect => PixelHeight <= 0 ? 1f : (float)PixelWidth / PixelHeight;
    public int PixelWidth => _target?.Width ?? Scene.ScreenWidth;
    public int PixelHeight => _target?.Height ?? Scene.ScreenHeight;

    /// <summary>The main camera of the current scene: the one set on the scene, else the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            var scene = Scene.Current;
            if (scene == null) return null;
            if (scene.MainCamera is { IsDestroyed: false } cam) return cam;
            return scene.FindObjectOfType<Camera>();
        }
    }

    /// <summary>A world point in camera space (x right, y up, z forward).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world)
    {
        var rel = world - Transform.Position;
        return Vector3.Transform(rel, Quaternion.Inverse(Transform.Rotation));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var z = MathF.Abs(c.Z) < Mathx.Epsilon ? Mathx.Epsilon : c.Z;
        var x = c.X / (z * tan * Aspect);
        var y = c.Y / (z * tan);
        return new Vector3(0.5f + 0.5f * x, 0.5f + 0.5f * y, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var c = new Vector3((viewport.X - 0.5f) * 2f * viewport.Z * tan * Aspect, (viewport.Y - 0.5f) * 2f * viewport.Z * tan, viewport.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight), screen.Z));

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(p - Transform.Position));
    }

    /// <summary>True when the point is in front of the camera and inside the viewport (with a margin in viewport units).</summary>
    public bool IsInView(Vector3 world, float margin = 0f)
    {
        var v = WorldToViewportPoint(world);
        return v.Z > NearClip && v.X >= -margin && v.X <= 1 + margin && v.Y >= -margin && v.Y <= 1 + margin;
    }

    protected internal override void CopyFrom(Component source) { }
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the horizontal plane y = <paramref name="height"/>, or null when it never reaches it.</summary>
    public float? IntersectPlaneY(float height)
    {
        if (MathF.Abs(Direction.Y) < Mathx.Epsilon) return null;
        var t = (height - Origin.Y) / Direction.Y;
        return t >= 0 ? t : null;
    }
}
