namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Windows;

/// <summary>
/// The interface's shared look and the builders every window uses: one palette, rounded panels with an
/// outline, gradient buttons with a bold caption, labels and icons. Sizes are 1080 × 1920 canvas units.
/// </summary>
public static partial class UiKit
{
    // Palette: deep navy panels, warm gold for money, bright candy buttons.
    public static readonly Color PanelTop = Color.FromHex("#2B3A67");
    public static readonly Color PanelBottom = Color.FromHex("#1B2444");
    public static readonly Color PanelOutline = Color.FromHex("#0E1530");
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.62f);
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextMuted = Color.FromHex("#AEB9D9");
    public static readonly Color TextOutline = Color.FromHex("#10152B");
    public static readonly Color Gold = Color.FromHex("#FFC933");
    public static readonly Color GemBlue = Color.FromHex("#4FD8FF");
    public static readonly Color TicketPink = Color.FromHex("#FF6FA8");
    public static readonly Color ChipDark = new(0.04f, 0.06f, 0.16f, 0.72f);
    /// <summary>The opaque dark tile under a card that may be shown faded.</summary>
    public static readonly Color CardBacking = Color.FromHex("#1A2140");
    public static readonly Color LockShade = new(0.02f, 0.03f, 0.1f, 0.62f);

    /// <summary>A button's face: top and bottom of its gradient and its outline.</summary>
    public readonly record struct ButtonStyle(Color Top, Color Bottom, Color Outline);

    public static readonly ButtonStyle Green = new(Color.FromHex("#7CE35A"), Color.FromHex("#35B43C"), Color.FromHex("#1C6B25"));
    public static readonly ButtonStyle Orange = new(Color.FromHex("#FFB627"), Color.FromHex("#FF7A1A"), Color.FromHex("#A84E00"));
    public static readonly ButtonStyle Blue = new(Color.FromHex("#5AB8FF"), Color.FromHex("#2F74E0"), Color.FromHex("#173E86"));
    public static readonly ButtonStyle Purple = new(Color.FromHex("#B78CFF"), Color.FromHex("#7C4DE0"), Color.FromHex("#40237F"));
    public static readonly ButtonStyle Red = new(Color.FromHex("#FF7A7A"), Color.FromHex("#E03A3A"), Color.FromHex("#7F1A1A"));
    public static readonly ButtonStyle Grey = new(Color.FromHex("#9AA3B8"), Color.FromHex("#6B7388"), Color.FromHex("#363C4D"));

    /// <summary>An empty interface object under a parent.</summary>
    public static GameObject Node(string name, Transform parent) => GameObject.CreateUI(name, parent);

    /// <summary>Anchors at one point of the parent, with a size and a pivot (default: the anchor itself).</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Spans a fraction of the parent, inset by a margin on every side.</summary>
    public static RectTransform Stretch(GameObject go, Vector2 min, Vector2 max, float inset = 0f)
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return rt;
    }

    /// <summary>Fills the parent.</summary>
    public static RectTransform Fill(GameObject go, float inset = 0f) => Stretch(go, Vector2.Zero, Vector2.One, inset);

    /// <summary>A rounded panel with a vertical gradient and a dark outline.</summary>
    public static Image Panel(GameObject go, Color? top = null, Color? bottom = null, float radius = 56f, float outline = 8f)
    {
        var img = go.AddComponent<Image>();
        img.Color = top ?? PanelTop;
        img.GradientBottom = bottom ?? PanelBottom;
        img.CornerRadius = radius;
        img.OutlineColor = PanelOutline;
        img.OutlineWidth = outline;
        return img;
    }

    /// <summary>A flat rounded rectangle (bars, chips, fills).</summary>
    public static Image Rounded(GameObject go, Color color, float radius, bool takesHits = false)
    {
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = takesHits;
        return img;
    }

    /// <summary>A label filling its object: white bold text with a dark outline, readable over the arena.</summary>
    public static Label Text(GameObject go, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool bold = true)
    {
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Bold = bold;
        label.Color = color ?? TextLight;
        label.OutlineColor = TextOutline;
        label.OutlineWidth = MathF.Max(2f, size / 16f);
        return label;
    }

    /// <summary>A child label that fills a part of its parent.</summary>
    public static Label TextChild(Transform parent, string name, string text, float size, Vector2 min, Vector2 max, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var go = Node(name, parent);
        Stretch(go, min, max);
        return Text(go, text, size, align, color);
    }

    /// <summary>A candy button: rounded gradient face, dark outline, bold caption filling it.</summary>
    public static Button Button(GameObject go, ButtonStyle style, string caption, float fontSize, Action? onClick = null, float radius = -1f)
    {
        var img = go.AddComponent<Image>();
        img.Color = style.Top;
        img.GradientBottom = style.Bottom;
        var h = go.RectTransform!.SizeDelta.Y;
        img.CornerRadius = radius >= 0f ? radius : MathF.Max(24f, h * 0.35f);
        img.OutlineColor = style.Outline;
        img.OutlineWidth = 7f;
        var button = go.AddComponent<Button>();
        if (onClick != null) button.Click += onClick;
        if (caption.Length > 0)
        {
            var label = TextChild(go.Transform, "Caption", caption, fontSize, new Vector2(0.06f, 0.08f), new Vector2(0.94f, 0.92f));
            label.OutlineColor = style.Outline;
        }
        return button;
    }

    /// <summary>An icon image (a sprite drawn at its aspect) filling its object.</summary>
    public static Image Icon(GameObject go, Sprite sprite, Color? tint = null)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A window's root: a full-screen dimmer that swallows touches (so nothing behind reacts), the window
    /// component on it, and the root left hidden. Without the dimmer the root is see-through and lets
    /// touches reach the play area (the main menu: the first touch there starts the match).
    /// </summary>
    public static T WindowRoot<T>(Transform canvasRoot, string name, bool dim = true) where T : Window, new()
    {
        var go = Node(name, canvasRoot);
        Fill(go);
        var blocker = go.AddComponent<Image>();
        blocker.Color = dim ? Dim : Color.Clear;
        blocker.RaycastTarget = dim;
        var wnd = go.AddComponent<T>();
        go.SetActive(false);
        return wnd;
    }

    /// <summary>The title banner across the top of a window panel.</summary>
    public static Label Title(Transform panel, string text, float size = 96f)
    {
        var go = Node("Title", panel);
        Place(go, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(860f, 150f), new Vector2(0.5f, 1f));
        return Text(go, text, size);
    }
}
