namespace Twofold.Game.Ui;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Windows;

// Builders of the menu and the service windows: switches, icon buttons, close crosses, cube chips.
public static partial class UiKit
{
    public static readonly Color SwitchOn = Color.FromHex("#35B43C");
    public static readonly Color SwitchOff = Color.FromHex("#6B7388");

    /// <summary>A settings row's caption starts this far from the row's left and ends this far from its right (the pill is 230 wide at 10 from the edge).</summary>
    public const float CaptionLeft = 130f;
    public const float CaptionRight = 270f;

    /// <summary>A window body: a rounded gradient panel of the given size at the centre of its parent.</summary>
    public static GameObject CentrePanel(Transform parent, string name, Vector2 size)
    {
        var go = Node(name, parent);
        Place(go, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Panel(go);
        return go;
    }

    /// <summary>A button placed by its centre at an anchor of the parent.</summary>
    public static Button PlacedButton(Transform parent, string name, ButtonStyle style, string caption, float fontSize,
        Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var go = Node(name, parent);
        Place(go, anchor, position, size, new Vector2(0.5f, 0.5f));
        return Button(go, style, caption, fontSize, onClick);
    }

    /// <summary>A wide button with an icon at its left and the caption beside it.</summary>
    public static Button IconCaptionButton(Transform parent, string name, ButtonStyle style, Sprite icon, string caption,
        Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = PlacedButton(parent, name, style, "", 0f, anchor, position, size, onClick);
        var iconObj = Node("Icon", button.Transform);
        Stretch(iconObj, new Vector2(0.04f, 0.18f), new Vector2(0.04f, 0.82f));
        iconObj.RectTransform!.SizeDelta = new Vector2(size.Y * 0.64f, 0f);
        iconObj.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Icon(iconObj, icon);
        var label = TextChild(button.Transform, "Caption", caption, size.Y * 0.42f, new Vector2(0.04f, 0.1f), new Vector2(0.96f, 0.9f));
        label.OutlineColor = style.Outline;
        // Keep the caption clear of the icon.
        label.GameObject.RectTransform!.SizeDelta = new Vector2(-size.Y * 0.64f, 0f);
        label.GameObject.RectTransform!.AnchoredPosition = new Vector2(size.Y * 0.32f, 0f);
        return button;
    }

    /// <summary>A round button showing only an icon.</summary>
    public static Button RoundIconButton(Transform parent, string name, ButtonStyle style, Sprite icon, Vector2 anchor,
        Vector2 position, float diameter, Action? onClick = null)
    {
        var go = Node(name, parent);
        Place(go, anchor, position, new Vector2(diameter, diameter), new Vector2(0.5f, 0.5f));
        var button = Button(go, style, "", 0f, onClick, diameter / 2f);
        var iconObj = Node("Icon", go.Transform);
        Fill(iconObj, diameter * 0.2f);
        Icon(iconObj, icon);
        return button;
    }

    /// <summary>The red cross at the top-right corner of a panel.</summary>
    public static Button CloseCross(Transform panel, Action onClick)
    {
        var go = Node("Close", panel);
        Place(go, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(120f, 120f), new Vector2(0.5f, 0.5f));
        return Button(go, Red, "X", 64f, onClick, 60f);
    }

    /// <summary>
    /// A settings row: an icon and a caption at the left, an on/off pill at the right. The toggle is on
    /// when the feature is muted, so the pill reads "OFF" then and the icon turns to its muted form.
    /// </summary>
    public static Toggle MuteSwitchRow(Transform parent, string name, Sprite icon, string caption, Vector2 anchor, Vector2 position, float width, Action onChange)
    {
        var row = Node(name, parent);
        Place(row, anchor, position, new Vector2(width, 130f), new Vector2(0.5f, 0.5f));
        var iconObj = Node("Icon", row.Transform);
        Place(iconObj, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        var iconImg = Icon(iconObj, icon);
        var muted = MenuIcons.MutedFormOf(icon);
        // The caption runs from beside the icon to a gap before the pill, and shrinks to fit there.
        var captionRect = TextChild(row.Transform, "Caption", caption, 64f, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft).GameObject.RectTransform!;
        captionRect.SizeDelta = new Vector2(-(CaptionLeft + CaptionRight), 0f);
        captionRect.AnchoredPosition = new Vector2((CaptionLeft - CaptionRight) / 2f, 0f);

        var pill = Node("Switch", row.Transform);
        Place(pill, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(230f, 110f), new Vector2(1f, 0.5f));
        var hit = pill.AddComponent<Image>();
        hit.Color = Color.Clear;
        var toggle = pill.AddComponent<Toggle>();
        toggle.OffGraphic = SwitchFace(pill.Transform, "On Face", "ON", SwitchOn, knobRight: true);
        toggle.OnGraphic = SwitchFace(pill.Transform, "Off Face", "OFF", SwitchOff, knobRight: false);
        toggle.ValueChanged += _ => onChange();
        toggle.StateShown += on =>
        {
            iconImg.Sprite = on ? muted : icon;
            iconImg.Color = on ? TextMuted : Color.White;
        };
        return toggle;
    }

    private static GameObject SwitchFace(Transform pill, string name, string caption, Color color, bool knobRight)
    {
        var face = Node(name, pill);
        Fill(face);
        var img = Rounded(face, color, 55f);
        img.OutlineColor = PanelOutline;
        img.OutlineWidth = 6f;
        var knob = Node("Knob", face.Transform);
        Place(knob, new Vector2(knobRight ? 1f : 0f, 0.5f), new Vector2(knobRight ? -10f : 10f, 0f), new Vector2(90f, 90f),
            new Vector2(knobRight ? 1f : 0f, 0.5f));
        Rounded(knob, Color.White, 45f);
        var label = TextChild(face.Transform, "Caption", caption, 50f, new Vector2(knobRight ? 0.05f : 0.42f, 0f), new Vector2(knobRight ? 0.58f : 0.95f, 1f));
        label.OutlineColor = PanelOutline;
        return face;
    }

    /// <summary>A numbered cube tile, as the arena's cubes look from above.</summary>
    public static GameObject CubeChip(Transform parent, string name, string number, Color face, Vector2 anchor, Vector2 position, float size, float tilt = 0f)
    {
        var go = Node(name, parent);
        Place(go, anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.Color = face;
        img.GradientBottom = Color.Lerp(face, Color.Black, 0.14f);
        img.CornerRadius = size * 0.18f;
        img.OutlineColor = Color.Lerp(face, Color.Black, 0.55f);
        img.OutlineWidth = MathF.Max(4f, size * 0.05f);
        img.RaycastTarget = false;
        if (tilt != 0f) go.Transform.LocalRotation = Mathx.Euler(0f, 0f, tilt);
        TextChild(go.Transform, "Number", number, size * 0.62f, new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.92f));
        return go;
    }

    /// <summary>Makes every image under <paramref name="root"/> let touches through (decoration over the play area).</summary>
    public static void PassTouches(GameObject root)
    {
        foreach (var img in root.GetComponentsInChildren<Image>(true)) img.RaycastTarget = false;
    }
}
