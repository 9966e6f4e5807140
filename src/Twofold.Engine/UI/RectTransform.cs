using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// The layout transform of an interface widget, in canvas units (the 1080 × 1920 reference), y up.
/// The rectangle is placed by anchors (fractions of the parent's rectangle), a pivot (fraction of its own
/// rectangle), an anchored position (pivot offset from the anchor reference point) and a size delta.
/// Local scale (x, y) and the z rotation of <see cref="Transform"/> apply around the pivot; the local
/// position of <see cref="Transform"/> plays no part in the layout.
/// </summary>
/// <remarks>
/// The layout is computed on demand and cached: each node remembers the inputs it was computed from
/// (its fields, its pose version, its parent's layout version, or the window size for a canvas root)
/// and recomputes only when one of them differs, so reading it many times a frame costs a few compares.
/// </remarks>
public class RectTransform : Transform
{
    private static long _nextLayoutVersion;

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    // Inputs of the cached layout.
    private bool _hasLayout;
    private RectTransform? _seenParent;
    private long _seenParentVersion;
    private Canvas? _seenCanvas;
    private Vector2 _seenAnchorMin, _seenAnchorMax, _seenPivot, _seenAnchoredPosition, _seenSizeDelta;
    private ulong _seenPoseVersion;
    private int _seenScreenWidth, _seenScreenHeight;
    private float _seenReferenceWidth, _seenReferenceHeight, _seenMatch;

    // The cached layout.
    private Rect _rect;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private float _canvasScale = 1f;
    private Canvas? _canvas;

    /// <summary>A number unique to each computed layout; children compare it to know their parent moved.</summary>
    internal long LayoutVersion { get; private set; }

    /// <summary>The rectangle in local canvas units, relative to the pivot (x, y is its lower-left corner).</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return _rect; }
    }

    /// <summary>The root canvas this widget is laid out on, or null when it is on none.</summary>
    public Canvas? Canvas
    {
        get { EnsureLayout(); return _canvas; }
    }

    /// <summary>Screen pixels per canvas unit of the canvas this widget is on (1 when on none).</summary>
    public float CanvasScale
    {
        get { EnsureLayout(); return _canvasScale; }
    }

    /// <summary>Local (pivot-relative canvas units) to screen pixels, scale and rotation included.</summary>
    public Matrix3x2 LocalToScreen
    {
        get { EnsureLayout(); return _toScreen; }
    }

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 ScreenPosition
    {
        get { EnsureLayout(); return _toScreen.Translation; }
    }

    /// <summary>Total counter-clockwise z rotation on screen, in degrees.</summary>
    public float ScreenRotationDegrees
    {
        get { EnsureLayout(); return MathF.Atan2(_toScreen.M12, _toScreen.M11) * Mathx.Rad2Deg; }
    }

    /// <summary>The corners in canvas units from the canvas's lower-left corner: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        GetScreenCorners(corners);
        var inv = 1f / _canvasScale;
        for (var i = 0; i < 4; i++) corners[i] *= inv;
    }

    /// <summary>The corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        EnsureLayout();
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), _toScreen);
    }

    /// <summary>
    /// The rectangle in screen pixels after scale but before rotation: turned by
    /// <see cref="ScreenRotationDegrees"/> around <see cref="ScreenPosition"/> it covers the widget.
    /// </summary>
    public Rect GetScreenRect()
    {
        EnsureLayout();
        return ScreenRectOf(_rect, _toScreen);
    }

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies inside the widget, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureLayout();
        return ContainsScreenPointLaidOut(screen);
    }

    /// <summary>A screen point in this widget's local canvas units (relative to the pivot); false when the widget has no area.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        if (!Matrix3x2.Invert(_toScreen, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>Anchors at the parent's corners, no size delta, centred pivot: fills the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    internal bool ContainsScreenPointLaidOut(Vector2 screen)
    {
        if (!Matrix3x2.Invert(_toScreen, out var inv)) return false;
        return _rect.Contains(Vector2.Transform(screen, inv));
    }

    internal Rect LaidOutRect => _rect;
    internal Matrix3x2 LaidOutToScreen => _toScreen;

    internal static Rect ScreenRectOf(Rect local, Matrix3x2 toScreen)
    {
        var sx = MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);
        var sy = MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        var p = toScreen.Translation;
        return new Rect(p.X + local.X * sx, p.Y + local.Y * sy, local.Width * sx, local.Height * sy);
    }

    /// <summary>Brings the layout of this node and every node above it up to date.</summary>
    private void EnsureLayout()
    {
        if (Parent is RectTransform parent)
        {
            parent.EnsureLayout();
            LayoutUnder(parent);
        }
        else if (Parent == null && GameObject.GetComponent<Canvas>() is { } canvas)
        {
            LayoutAsCanvasRoot(canvas);
        }
        else
        {
            LayoutUnder(null);
        }
    }

    // The expand mode ignores the match value, so it gets a key no match value can have.
    private static float MatchKey(Canvas canvas) => canvas.Expand ? -1f : canvas.MatchWidthOrHeight;

    /// <summary>Lays out a canvas root: its rectangle covers the whole window.</summary>
    internal void LayoutAsCanvasRoot(Canvas canvas)
    {
        var sw = Scene.ScreenWidth;
        var sh = Scene.ScreenHeight;
        if (_hasLayout && _seenCanvas == canvas && _seenParent == null && sw == _seenScreenWidth && sh == _seenScreenHeight &&
            canvas.ReferenceWidth == _seenReferenceWidth && canvas.ReferenceHeight == _seenReferenceHeight &&
            MatchKey(canvas) == _seenMatch && Pivot == _seenPivot)
            return;
        _hasLayout = true;
        _seenCanvas = canvas;
        _seenParent = null;
        _seenScreenWidth = sw;
        _seenScreenHeight = sh;
        _seenReferenceWidth = canvas.ReferenceWidth;
        _seenReferenceHeight = canvas.ReferenceHeight;
        _seenMatch = MatchKey(canvas);
        _seenPivot = Pivot;

        var scale = canvas.Scale;
        var size = new Vector2(sw, sh) / scale;
        _rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        _toScreen = Matrix3x2.CreateTranslation(Pivot * size) * Matrix3x2.CreateScale(scale);
        _canvasScale = scale;
        _canvas = canvas;
        LayoutVersion = ++_nextLayoutVersion;
    }

    /// <summary>Lays out this node inside <paramref name="parent"/>, whose layout must be current.</summary>
    internal void LayoutUnder(RectTransform? parent)
    {
        var parentVersion = parent?.LayoutVersion ?? 0;
        if (_hasLayout && _seenCanvas == null && _seenParent == parent && _seenParentVersion == parentVersion &&
            _seenPoseVersion == LocalPoseVersion && AnchorMin == _seenAnchorMin && AnchorMax == _seenAnchorMax &&
            Pivot == _seenPivot && AnchoredPosition == _seenAnchoredPosition && SizeDelta == _seenSizeDelta)
            return;
        _hasLayout = true;
        _seenCanvas = null;
        _seenParent = parent;
        _seenParentVersion = parentVersion;
        _seenPoseVersion = LocalPoseVersion;
        _seenAnchorMin = AnchorMin;
        _seenAnchorMax = AnchorMax;
        _seenPivot = Pivot;
        _seenAnchoredPosition = AnchoredPosition;
        _seenSizeDelta = SizeDelta;

        // Without a laid-out parent the widget hangs off a zero-size rectangle at the origin, one pixel per unit.
        var parentRect = parent?._rect ?? default;
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var size = parentSize * (AnchorMax - AnchorMin) + SizeDelta;
        var anchorReference = parentRect.Min + parentSize * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
        var pivotInParent = anchorReference + AnchoredPosition;
        _rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        var q = LocalRotation;
        var angle = 2f * MathF.Atan2(q.Z, q.W); // the twist about z; other axes mean nothing on a flat canvas
        var s = LocalScale;
        var local = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotInParent);
        _toScreen = parent == null ? local : local * parent._toScreen;
        _canvasScale = parent?._canvasScale ?? 1f;
        _canvas = parent?._canvas;
        LayoutVersion = ++_nextLayoutVersion;
    }

    protected override void OnParentChanged() => _hasLayout = false;
}
