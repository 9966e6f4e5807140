/*
 * Keeps a two-colour gradient and writes it to a material and, when the object has a camera, to
 * that camera's background too. ChangeColor sets the target pair; Update then blends towards it
 * frame by frame, and both write through SetColor. The latest live component is reachable through
 * Instance.
 */
namespace Twofold.Game.Windows;

using System.Globalization;
using Twofold.Engine;

/// <summary>
/// The background gradient: two colours in the background material's "_Color0" (top) and "_Color1"
/// (bottom), faded over time. On a camera's object the camera's sky shows the same gradient.
/// </summary>
public sealed partial class BGColor : Behaviour
{
    private static BGColor? _instance;
    /// <summary>
    /// A destroyed component reads as null here, even while the field still refers to it.
    /// </summary>
    public static BGColor? Instance => _instance is { IsDestroyed: false } b ? b : null;

    private Material? _mat;
    private Camera? _camera;
    private Color _c1, _c2, _cNew1, _cNew2;
    private float _timeUpdate;
    private float _lengthTime;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    public BGColor() => _instance = this;

    /// <summary>The material the gradient is written to.</summary>
    public Material? Material => _mat;

    protected override void Awake()
    {
        _instance = this;
        _mat = GameObject.GetComponent<MeshRenderer>()?.Material ?? new Material("Background", Color.White);
        _camera = GameObject.GetComponent<Camera>();
        ChangeColor(Red, Black, 0f);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so destroying an older component
        // leaves a newer one registered.
        if (_instance == this) _instance = null;
    }

    public void Init() { }

    public void ChangeColor(Color c1, Color c2, float time)
    {
        _cNew1 = c1;
        _cNew2 = c2;
        // A zero or negative time applies the colours immediately and stops a running fade; it
        // also keeps a zero length out of the division in Update.
        if (time <= 0f)
        {
            _c1 = c1;
            _c2 = c2;
            _timeUpdate = 0f;
            SetColor(c1, c2);
            return;
        }
        _timeUpdate = time;
        _lengthTime = time;
    }

    protected override void Update()
    {
        if (_timeUpdate <= 0f) return;
        // Progress is one minus the share of time left: with 0.5 s left of 2 s, f is 0.75. Time is
        // subtracted after drawing, so the first step shows the starting colours.
        var f = 1f - Math.Clamp(_timeUpdate / _lengthTime, 0f, 1f);
        SetColor(Color.Lerp(_c1, _cNew1, f), Color.Lerp(_c2, _cNew2, f));
        _timeUpdate -= Time.DeltaTime;
        if (_timeUpdate <= 0f)
        {
            // The targets become the next fade's starting colours, and writing them exactly
            // removes any remainder of the blend.
            _c1 = _cNew1;
            _c2 = _cNew2;
            SetColor(_c1, _c2);
        }
    }

    public void SetColor(Color c1, Color c2)
    {
        if (_mat == null) return;
        _mat.SetColor("_Color0", c1);
        _mat.SetColor("_Color1", c2);
        if (_camera != null)
        {
            _camera.BackgroundColor = c1;
            _camera.BackgroundColorBottom = c2;
        }
    }

    public void RandColor() => ChangeColor(GetC1(0), GetC2(0), 2f);

    public Color GetC1(int id) => Red;

    public Color GetC2(int id) => Black;

    /// <summary>"#RRGGBB", "0xRRGGBB" or with a fourth pair for alpha; each channel over 255.</summary>
    public static Color HexToColor(string hex)
    {
        hex = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        // A pair that is missing or not hexadecimal gives 0. For example, "#FF8000" gives 1, about
        // 0.502 and 0, with alpha 1 because there are only six digits.
        static float Pair(string s, int at) =>
            at + 2 <= s.Length && byte.TryParse(s.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b) ? b / 255f : 0f;
        var a = hex.Length == 8 ? Pair(hex, 6) : 1f;
        return new Color(Pair(hex, 0), Pair(hex, 2), Pair(hex, 4), a);
    }
}
