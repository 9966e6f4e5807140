namespace Twofold.Game.Hud;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Effects;

/// <summary>
/// Reward fly-ins: a burst of small icons springs out of where a reward was granted and flies into the
/// counter it goes to. Decoration only; the caller credits the reward. Positions are screen pixels
/// (bottom-left origin); each icon is a clone of an icon template under the given parent, driven by its
/// own effect queue, whose last effect destroys it.
/// </summary>
public sealed partial class CoinFlyFx : Behaviour
{
    /// <summary>The default icon (a coin).</summary>
    public GameObject? m_iconTemplate;
    /// <summary>Gem and ticket icons, for callers that fly those.</summary>
    public GameObject? m_gemTemplate;
    public GameObject? m_ticketTemplate;
    /// <summary>Where icons go when the caller's parent is not an interface object: a full-screen layer above the windows.</summary>
    public RectTransform? m_layer;

    private static CoinFlyFx? _instance;
    public static CoinFlyFx? Instance => _instance;

    public CoinFlyFx() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private const float SingleSize = 128f;

    /// <summary>Icons of <paramref name="pref"/> from one rectangle's centre to another's, scattered above the start and leaving one after another.</summary>
    public List<GameObject> StartFx(GameObject pref, RectTransform fromObj, RectTransform toObj, int count, Transform? parent)
    {
        var from = Extensions.GetScreenPosition(fromObj);
        var to = Extensions.GetScreenPosition(toObj);
        var w = Scene.ScreenWidth;
        var h = Scene.ScreenHeight;
        var icons = new List<GameObject>();
        for (var k = 0; k < count; k++)
        {
            var icon = Spawn(pref, from, parent);
            var a = Rand.Range(-w / 6f, w / 6f);
            var b = Rand.Range(0f, h / 4f);
            Fly(icon, from + new Vector3(a, b, 0f), 0.3f, k * 0.07f, to);
            icons.Add(icon);
        }
        return icons;
    }

    /// <summary>
    /// The collected-reward burst: smaller icons (scale 0.8) that scatter above the start when
    /// <paramref name="up"/> is true and below it otherwise, then leave quickly one after another.
    /// </summary>
    public List<GameObject> StartFxCollectable(GameObject pref, RectTransform fromObj, RectTransform toObj, int count, Transform? parent, bool up)
    {
        var from = Extensions.GetScreenPosition(fromObj);
        var to = Extensions.GetScreenPosition(toObj);
        var w = Scene.ScreenWidth;
        var h = Scene.ScreenHeight;
        var icons = new List<GameObject>();
        for (var k = 0; k < count; k++)
        {
            var icon = Spawn(pref, from, parent);
            icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            // The vertical offset is drawn first here.
            var b = up ? Rand.Range(0f, h / 4f) : Rand.Range(-h / 4f, 0f);
            var a = Rand.Range(-w / 6f, w / 6f);
            Fly(icon, from + new Vector3(a, b, 0f), 0.3f, k * 0.03f, to);
            icons.Add(icon);
        }
        return icons;
    }

    /// <summary>Default (coin) icons between two rectangles' centres, all at once.</summary>
    public List<GameObject> StartFx(RectTransform fromObj, RectTransform toObj, int count, Transform? parent) =>
        Burst(m_iconTemplate, null, Extensions.GetScreenPosition(fromObj), Extensions.GetScreenPosition(toObj), count, parent);

    /// <summary>Default (coin) icons between two screen points, all at once.</summary>
    public List<GameObject> StartFx(Vector3 fromPos, Vector3 toPos, int count, Transform? parent) =>
        Burst(m_iconTemplate, null, fromPos, toPos, count, parent);

    /// <summary>Icons of <paramref name="pref"/> between two screen points, all at once.</summary>
    public List<GameObject> StartFx(GameObject pref, Vector3 fromPos, Vector3 toPos, int count, Transform? parent) =>
        Burst(pref, null, fromPos, toPos, count, parent);

    /// <summary>Icons of <paramref name="pref"/> showing <paramref name="spr"/>, between two screen points, all at once.</summary>
    public List<GameObject> StartFx(GameObject pref, Sprite spr, Vector3 fromPos, Vector3 toPos, int count, Transform? parent) =>
        Burst(pref, spr, fromPos, toPos, count, parent);

    /// <summary>One 128 × 128 icon showing <paramref name="spr"/> that spins once while it travels from one point to the other in 1.5 s.</summary>
    public GameObject? StartFxSingleReward(GameObject pref, Sprite spr, Vector3 fromPos, Vector3 toPos, Transform? parent)
    {
        if (pref == null) return null;
        var icon = Spawn(pref, fromPos, parent);
        if (icon.RectTransform is { } rt) rt.SizeDelta = new Vector2(SingleSize, SingleSize);
        SetPicture(icon, spr);
        var end = AnchoredFor(icon, toPos);
        var proc = EffectProc.GetProc(icon);
        proc.AddEffect(new FxRotateZRect(0f, 360f, 1.5f, true));
        proc.AddEffect(new FxMoveRectTo(end, 1.5f));
        proc.AddEffect(new FxFunc(() => Destroy(icon), 0f));
        return icon;
    }

    private List<GameObject> Burst(GameObject? pref, Sprite? spr, Vector3 from, Vector3 to, int count, Transform? parent)
    {
        var icons = new List<GameObject>();
        if (pref == null) return icons;
        var w = Scene.ScreenWidth;
        var h = Scene.ScreenHeight;
        for (var k = 0; k < count; k++)
        {
            var icon = Spawn(pref, from, parent);
            if (spr != null) SetPicture(icon, spr);
            var a = Rand.Range(-w / 4f, w / 4f);
            var b = Rand.Range(0f, h / 3f);
            Fly(icon, from + new Vector3(a, b, 0f), 0.4f, -1f, to);
            icons.Add(icon);
        }
        return icons;
    }

    // Scatter leg, an optional stagger wait (negative: none), the flight home and the end of the icon.
    private static void Fly(GameObject icon, Vector3 scatter, float firstLeg, float wait, Vector3 to)
    {
        var proc = EffectProc.GetProc(icon);
        proc.AddEffect(new FxMoveRectTo(AnchoredFor(icon, scatter), firstLeg));
        if (wait >= 0f) proc.AddEffect(new Effect(wait));
        proc.AddEffect(new FxMoveRectTo(AnchoredFor(icon, to), 0.6f));
        proc.AddEffect(new FxFunc(() => Destroy(icon), 0f));
    }

    private GameObject Spawn(GameObject pref, Vector3 at, Transform? parent)
    {
        var under = parent is RectTransform ? parent : m_layer != null ? m_layer : parent;
        var icon = Instantiate(pref, under);
        icon.SetActive(true);
        if (icon.RectTransform is { } rt) rt.AnchoredPosition = AnchoredFor(icon, at);
        else icon.Transform.Position = at;
        return icon;
    }

    private static void SetPicture(GameObject icon, Sprite spr)
    {
        var img = icon.GetComponentInChildren<Image>(true);
        if (img != null) img.Sprite = spr;
    }

    /// <summary>The anchored position that puts <paramref name="icon"/>'s pivot on a screen point under its current parent.</summary>
    public static Vector2 AnchoredFor(GameObject icon, Vector3 screen)
    {
        var rt = icon.RectTransform;
        if (rt == null) return new Vector2(screen.X, screen.Y);
        if (rt.Parent is not RectTransform parent) return new Vector2(screen.X, screen.Y);
        if (!parent.ScreenToLocalPoint(new Vector2(screen.X, screen.Y), out var local)) return rt.AnchoredPosition;
        var r = parent.Rect;
        var size = new Vector2(r.Width, r.Height);
        var anchorReference = new Vector2(r.X, r.Y) + size * (rt.AnchorMin + (rt.AnchorMax - rt.AnchorMin) * rt.Pivot);
        return local - anchorReference;
    }
}
