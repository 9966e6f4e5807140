namespace Twofold.Game.Windows;

using Twofold.Engine;

/// <summary>
/// Widens the camera's view on long, narrow screens so the sides of the play area stay in sight. The
/// desktop window can be resized, so the check runs again whenever its size changes.
/// </summary>
public sealed class CameraScaler : Behaviour
{
    /// <summary>Short side over long side at or below which the wide view is used.</summary>
    public const float NarrowRatio = 0.55f;
    public const float NarrowFieldOfView = 74f;

    private Camera? _camera;
    private float _sceneFov;
    private int _width, _height;

    protected override void Start()
    {
        _camera = GameObject.GetComponent<Camera>();
        if (_camera != null) _sceneFov = _camera.FieldOfView;
        Apply();
    }

    protected override void Update()
    {
        if (Scene.ScreenWidth != _width || Scene.ScreenHeight != _height) Apply();
    }

    private void Apply()
    {
        _width = Scene.ScreenWidth;
        _height = Scene.ScreenHeight;
        if (_camera == null) return;
        _camera.FieldOfView = FieldOfViewFor(_width, _height) ?? _sceneFov;
    }

    /// <summary>The field of view a screen of this size needs, or null to keep the scene's.</summary>
    public static float? FieldOfViewFor(int width, int height)
    {
        var shortSide = Math.Min(width, height);
        var longSide = Math.Max(width, height);
        if (shortSide <= 0) return null;
        return (float)shortSide / longSide <= NarrowRatio ? NarrowFieldOfView : null;
    }
}
