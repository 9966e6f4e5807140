namespace Twofold.Game.Cosmetics;

using System.Globalization;
using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Effects;
using Twofold.Game.Hud;
using Twofold.Game.Ui;
using Twofold.Game.Windows;

/// <summary>Pieces the cosmetic shops share: the gem balance, price buttons, locks, the selection frame, shakes and the disabled look.</summary>
public static class ShopKit
{
    public static readonly Color FrameColor = Color.FromHex("#FFD21F");
    public static readonly Color CellFace = Color.FromHex("#33477E");
    public static readonly Color CellFaceBottom = Color.FromHex("#24325C");

    /// <summary>The gem balance chip: the icon (what the fly-in aims at) and the amount.</summary>
    public static Label GemCounter(Transform parent, Vector2 anchor, Vector2 position, out GameObject icon)
    {
        var chip = UiKit.Node("Gems", parent);
        UiKit.Place(chip, anchor, position, new Vector2(330f, 110f), new Vector2(0.5f, 0.5f));
        var bg = UiKit.Rounded(chip, UiKit.ChipDark, 55f);
        bg.OutlineColor = UiKit.PanelOutline;
        bg.OutlineWidth = 5f;
        icon = UiKit.Node("Gem Icon", chip.Transform);
        UiKit.Place(icon, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(120f, 120f), new Vector2(0.25f, 0.5f));
        UiKit.Icon(icon, Icons.Gem);
        return UiKit.TextChild(chip.Transform, "Amount", "0", 64f, new Vector2(0.3f, 0.05f), new Vector2(0.92f, 0.95f), TextAnchor.MiddleCenter, UiKit.GemBlue);
    }

    /// <summary>A button showing a currency icon and an amount; the label is returned for the price.</summary>
    public static Button PriceButton(Transform parent, string name, UiKit.ButtonStyle style, Sprite currency, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, out Label amount)
    {
        var button = UiKit.PlacedButton(parent, name, style, "", 0f, anchor, position, size, onClick);
        var icon = UiKit.Node("Currency", button.Transform);
        UiKit.Place(icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.22f, 0f), new Vector2(size.Y * 0.7f, size.Y * 0.7f), new Vector2(0f, 0.5f));
        UiKit.Icon(icon, currency);
        amount = UiKit.TextChild(button.Transform, "Amount", "", size.Y * 0.44f, new Vector2(0.3f, 0.1f), new Vector2(0.95f, 0.9f));
        amount.OutlineColor = style.Outline;
        button.GameObject.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>A button with the advert badge and a caption such as "+200".</summary>
    public static Button AdvertButton(Transform parent, string name, string caption, Sprite reward, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiKit.PlacedButton(parent, name, UiKit.Orange, "", 0f, anchor, position, size, onClick);
        var video = UiKit.Node("Video", button.Transform);
        UiKit.Place(video, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.18f, 0f), new Vector2(size.Y * 0.62f, size.Y * 0.62f), new Vector2(0f, 0.5f));
        UiKit.Icon(video, MenuIcons.Video);
        var label = UiKit.TextChild(button.Transform, "Caption", caption, size.Y * 0.4f, new Vector2(0.28f, 0.1f), new Vector2(0.78f, 0.9f));
        label.OutlineColor = UiKit.Orange.Outline;
        var icon = UiKit.Node("Reward", button.Transform);
        UiKit.Place(icon, new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.14f, 0f), new Vector2(size.Y * 0.6f, size.Y * 0.6f), new Vector2(1f, 0.5f));
        UiKit.Icon(icon, reward);
        button.GameObject.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>Interactive or not, and looking it: a button that cannot be pressed is faded.</summary>
    public static void SetInteractable(Button? button, bool on)
    {
        if (button == null) return;
        button.Interactable = on;
        var group = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = on ? 1f : 0.45f;
    }

    /// <summary>A lock badge over an item.</summary>
    public static GameObject Lock(Transform parent, float size, Vector2 anchor, Vector2 position)
    {
        var go = UiKit.Node("Lock", parent);
        UiKit.Place(go, anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var bg = UiKit.Rounded(go, UiKit.ChipDark, size / 2f);
        bg.OutlineColor = UiKit.PanelOutline;
        bg.OutlineWidth = MathF.Max(3f, size / 20f);
        var icon = UiKit.Node("Icon", go.Transform);
        UiKit.Fill(icon, size * 0.16f);
        UiKit.Icon(icon, MenuIcons.Lock);
        return go;
    }

    /// <summary>The selection frame the grids move from item to item.</summary>
    public static GameObject SelectionFrame(Transform parent, float size)
    {
        var go = UiKit.Node("Selected", parent);
        UiKit.Stretch(go, Vector2.Zero, Vector2.One, -12f);
        var img = UiKit.Rounded(go, new Color(1f, 0.82f, 0.12f, 0.35f), 40f);
        img.OutlineColor = FrameColor;
        img.OutlineWidth = 10f;
        return go;
    }

    /// <summary>Puts the frame under <paramref name="item"/>, first among its children (behind the icon), at rest.</summary>
    public static void MoveFrame(GameObject? frame, GameObject? item)
    {
        if (frame == null || item == null) return;
        frame.Transform.SetParent(item.Transform, false);
        frame.Transform.LocalPosition = Vector3.Zero;
        frame.Transform.LocalScale = Vector3.One;
        frame.Transform.SetAsFirstSibling();
        frame.SetActive(true);
    }

    /// <summary>The pulse of a chosen item: up, down and back, each in <paramref name="each"/> seconds.</summary>
    public static void Pulse(GameObject? go, float each, bool clear = true)
    {
        if (go == null) return;
        var proc = EffectProc.GetProc(go);
        if (clear) proc.ClearEffects();
        proc.AddEffect(new FxScaleTo(new Vector3(1.1f, 1.1f, 1f), each));
        proc.AddEffect(new FxScaleTo(new Vector3(0.9f, 0.9f, 1f), each));
        proc.AddEffect(new FxScaleTo(Vector3.One, each));
    }

    /// <summary>The shake that points at the way to get a locked item.</summary>
    public static void Shake(GameObject? go)
    {
        if (go == null || !go.ActiveInHierarchy) return;
        var proc = EffectProc.GetProc(go);
        proc.AddEffect(new FxRotateZRect(0f, 12f, 0.1f));
        proc.AddEffect(new FxRotateZRect(12f, -12f, 0.2f));
        proc.AddEffect(new FxRotateZRect(-12f, 0f, 0.1f));
    }

    /// <summary>The fly-in of gems into the balance and its count-up; the gems themselves are credited by the caller.</summary>
    public static void GemFlyIn(GameObject? from, GameObject? to, Label? counter, int before, int add, Transform under)
    {
        var fly = CoinFlyFx.Instance;
        if (fly != null && !fly.IsDestroyed && from?.RectTransform is { } f && to?.RectTransform is { } t)
            fly.StartFx(to, f, t, Content.ShopContent.GemFlyIcons, under);
        if (counter == null) return;
        var proc = EffectProc.GetProc(counter.GameObject);
        proc.AddEffect(new FxScore(before, (int)Math.Min(int.MaxValue, (long)before + add), 1f));
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The item grids of the glasses and trail shops.</summary>
public static class ShopGrid
{
    /// <summary>A square cell of a grid of <paramref name="columns"/>, centred rows from the top of <paramref name="grid"/>: face, icon (or a caption), and whatever the caller adds.</summary>
    public static Button Cell(Transform grid, int index, int columns, float cell, float gap, Sprite? icon, string fallback, Action onClick)
    {
        var row = index / columns;
        var col = index % columns;
        var width = columns * cell + (columns - 1) * gap;
        var go = UiKit.Node("Item " + ShopKit.Number(index), grid);
        UiKit.Place(go, Anchor.Top, new Vector2(-width / 2f + cell / 2f + col * (cell + gap), -cell / 2f - row * (cell + gap)), new Vector2(cell, cell), Anchor.Centre);
        var face = go.AddComponent<Image>();
        face.Color = ShopKit.CellFace;
        face.GradientBottom = ShopKit.CellFaceBottom;
        face.CornerRadius = 36f;
        face.OutlineColor = UiKit.PanelOutline;
        face.OutlineWidth = 6f;
        var button = go.AddComponent<Button>();
        button.Click += onClick;
        var art = UiKit.Node("Icon", go.Transform);
        UiKit.Fill(art, cell * 0.14f);
        if (icon != null) UiKit.Icon(art, icon);
        else UiKit.Text(art, fallback, cell * 0.2f, color: UiKit.TextMuted);
        return button;
    }

    /// <summary>The lock over a cell: a shade and the padlock badge in the corner.</summary>
    public static Image CellLock(Transform cell, float size)
    {
        var go = UiKit.Node("Lock", cell);
        UiKit.Fill(go, 6f);
        var shade = UiKit.Rounded(go, UiKit.LockShade, 32f);
        ShopKit.Lock(go.Transform, size * 0.42f, new Vector2(1f, 1f), new Vector2(-size * 0.18f, -size * 0.18f));
        return shade;
    }

    /// <summary>Rows a grid of <paramref name="count"/> cells takes, times the pitch.</summary>
    public static float Height(int count, int columns, float cell, float gap)
    {
        var rows = (count + columns - 1) / columns;
        return rows * cell + Math.Max(0, rows - 1) * gap;
    }
}
