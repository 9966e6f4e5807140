using System.Numerics;

namespace Twofold.Engine;

public sealed partial class UiSystem
{
    private readonly List<GameObject> _candidates = new();
    private GameObject? _selected;
    private GameObject? _ringRoot;
    private Image? _ring;
    private Image? _rim;

    /// <summary>
    /// The widget the d-pad or Tab moved to, which the pad's south button or Enter presses; a focus ring
    /// shows it. Null while nothing is selected: any pointer use ends the selection.
    /// </summary>
    public GameObject? Selected => _selected;

    /// <summary>The colour of the ring around <see cref="Selected"/>.</summary>
    public Color FocusRingColor = Color.White;
    /// <summary>The thin edge on both sides of the ring that keeps it readable on light and dark widgets alike.</summary>
    public Color FocusRimColor = new(0.05f, 0.07f, 0.16f, 0.9f);

    /// <summary>Selects <paramref name="target"/> (null: nothing); a target that is not reachable selects nothing.</summary>
    public void Select(GameObject? target)
    {
        _selected = target != null && IsReachable(target) ? target : null;
        ShowFocusRing();
    }

    /// <summary>
    /// The widgets a player can reach now, in no set order: buttons, toggles and input fields that are
    /// active, interactable and on top at their own centre (not covered by a window above them), with
    /// the centre on screen. A backdrop, a widget whose own subtree holds reachable widgets (the tap
    /// beside a panel that closes it), is left out.
    /// </summary>
    public void CollectSelectables(List<GameObject> into)
    {
        into.Clear();
        var canvases = SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = (RectTransform)canvases[i].Transform;
            root.LayoutAsCanvasRoot(canvases[i]);
            CollectUnder(root, into);
        }
        // Raycasting refills the sorted canvas list walked above, so reachability is checked after the walk.
        for (var i = into.Count - 1; i >= 0; i--)
            if (!IsReachable(into[i])) into.RemoveAt(i);
        for (var i = into.Count - 1; i >= 0; i--)
        {
            var t = into[i].Transform;
            for (var j = 0; j < into.Count; j++)
            {
                if (j == i || !into[j].Transform.IsChildOf(t)) continue;
                into.RemoveAt(i);
                break;
            }
        }
    }

    /// <summary>
    /// Moves the selection to the nearest reachable widget in <paramref name="direction"/> (screen space,
    /// y up), preferring widgets in line over nearer ones off to the side; with nothing selected, selects
    /// the widget nearest the screen's centre. False when nothing is reachable.
    /// </summary>
    public bool Navigate(Vector2 direction)
    {
        CollectSelectables(_candidates);
        if (_candidates.Count == 0)
        {
            Select(null);
            return false;
        }
        if (_selected == null || !_candidates.Contains(_selected) || direction == Vector2.Zero)
        {
            if (_selected == null || !_candidates.Contains(_selected)) Select(NearestTo(new Vector2(Scene.ScreenWidth, Scene.ScreenHeight) / 2f));
            return true;
        }
        var dir = Vector2.Normalize(direction);
        var from = CentreOf(_selected);
        GameObject? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var c in _candidates)
        {
            if (c == _selected) continue;
            var d = CentreOf(c) - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = (d - along * dir).Length();
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best != null) Select(best);
        return true;
    }

    /// <summary>Selects the widget nearest the screen's centre when nothing is selected.</summary>
    public bool SelectDefault() => _selected != null || Navigate(Vector2.Zero);

    /// <summary>Moves the selection one widget on in reading order (top to bottom, left to right), wrapping.</summary>
    public bool SelectNext(bool backwards = false)
    {
        CollectSelectables(_candidates);
        if (_candidates.Count == 0)
        {
            Select(null);
            return false;
        }
        _candidates.Sort((a, b) =>
        {
            Vector2 pa = CentreOf(a), pb = CentreOf(b);
            return pa.Y != pb.Y ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
        var at = _selected == null ? -1 : _candidates.IndexOf(_selected);
        var n = _candidates.Count;
        var next = at < 0 ? (backwards ? n - 1 : 0) : (at + (backwards ? n - 1 : 1)) % n;
        Select(_candidates[next]);
        return true;
    }

    /// <summary>Presses the selected widget as a click would: a button clicks, a toggle flips, a field takes the keyboard.</summary>
    public bool Submit()
    {
        var go = _selected;
        if (go == null || !IsReachable(go)) return false;
        if (go.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button) button.Press();
        if (go.GetComponent<Toggle>() is { Interactable: true, IsActiveAndEnabled: true } toggle) toggle.IsOn = !toggle.IsOn;
        if (go.GetComponent<InputField>() is { Interactable: true, IsActiveAndEnabled: true } field) Focus(field);
        return true;
    }

    /// <summary>
    /// The d-pad and Tab move the selection, the south button and Enter press it; each takes its presses
    /// from the game. A field being edited keeps every key. Without a selection the south button and
    /// Enter stay with the game.
    /// </summary>
    internal void Navigation(InputQueue input)
    {
        if (_focused != null) return;
        var presses = input.KeyPresses;
        var moved = false;
        for (var i = 0; i < presses.Count; i++)
        {
            switch (presses[i].Key)
            {
                case InputQueue.PadUp: Navigate(new Vector2(0f, 1f)); moved = true; break;
                case InputQueue.PadDown: Navigate(new Vector2(0f, -1f)); moved = true; break;
                case InputQueue.PadLeft: Navigate(new Vector2(-1f, 0f)); moved = true; break;
                case InputQueue.PadRight: Navigate(new Vector2(1f, 0f)); moved = true; break;
                case "Tab": SelectNext(input.IsKeyDown("Shift")); moved = true; break;
            }
        }
        if (moved) input.TakePresses(static p => p.Key is InputQueue.PadUp or InputQueue.PadDown or InputQueue.PadLeft or InputQueue.PadRight or "Tab");
        if (_selected == null) return;
        if (input.WasKeyPressed(InputQueue.PadSouth) || input.WasKeyPressed(InputQueue.KeyEnter))
        {
            input.TakeKey(InputQueue.PadSouth);
            input.TakeKey(InputQueue.KeyEnter);
            Submit();
        }
    }

    /// <summary>Drops a selection that can no longer be reached and keeps the ring on the selected widget.</summary>
    private void ShowFocusRing()
    {
        if (_selected != null && !IsReachable(_selected)) _selected = null;
        if (_selected == null)
        {
            _ringRoot?.SetActive(false);
            return;
        }
        if (_ringRoot == null || _ringRoot.IsDestroyed)
        {
            _ringRoot = new GameObject("Focus Ring", null, true, Scene);
            _ringRoot.AddComponent<Canvas>().SortOrder = int.MaxValue; // over adverts too: their close button is reachable
            _rim = RingImage("Rim");
            _ring = RingImage("Ring");
        }
        _ringRoot.SetActive(true);
        var canvas = _ringRoot.GetComponent<Canvas>()!;
        var scale = canvas.Scale;
        var target = (RectTransform)_selected.Transform;
        var r = target.GetScreenRect();
        var targetScale = target.CanvasScale;
        var pad = MathF.Max(4f, 12f * targetScale);
        var width = MathF.Max(3f, 10f * targetScale);
        var edge = MathF.Max(1.5f, 3f * targetScale);
        // A gentle pulse on the real clock, so the ring reads as the focus and not as a border.
        var pulse = 0.5f + 0.5f * MathF.Sin(Scene.Clock.UnscaledTime * 2f * MathF.PI * 1.2f);
        var grow = pad + pulse * width * 0.4f;
        var corner = (_selected.GetComponent<Image>()?.CornerRadius ?? 0f) * targetScale;
        PlaceRing(_rim!, r, grow + edge, corner + grow + edge, width + 2f * edge, FocusRimColor, scale);
        PlaceRing(_ring!, r, grow, corner + grow, width, FocusRingColor, scale);
    }

    private Image RingImage(string name)
    {
        var image = new GameObject(name, _ringRoot!.Transform, true, Scene).AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        var rt = image.GameObject.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        return image;
    }

    // Sizes in pixels; the ring's canvas works in its own units.
    private static void PlaceRing(Image image, Rect around, float grow, float corner, float width, Color color, float scale)
    {
        var rt = image.GameObject.RectTransform!;
        rt.AnchoredPosition = around.Center / scale;
        rt.SizeDelta = (new Vector2(around.Width, around.Height) + new Vector2(2f * grow)) / scale;
        image.CornerRadius = corner / scale;
        image.OutlineWidth = width / scale;
        image.OutlineColor = color;
    }

    private void CollectUnder(RectTransform node, List<GameObject> into)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { BlocksRaycasts: false, IsDestroyed: false }) return;
        if (IsSelectable(go)) into.Add(go);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
            {
                child.LayoutUnder(node);
                CollectUnder(child, into);
            }
    }

    private static bool IsSelectable(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed || go.RectTransform == null) return false;
        var comps = go.Components;
        var any = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Button { Interactable: true, IsActiveAndEnabled: true }:
                case Toggle { Interactable: true, IsActiveAndEnabled: true }:
                case InputField { Interactable: true, IsActiveAndEnabled: true }:
                    any = true;
                    break;
            }
        }
        return any && GroupsAllowInteraction(go);
    }

    /// <summary>Selectable, with its centre on screen and no other widget over that centre.</summary>
    private bool IsReachable(GameObject go)
    {
        if (!IsSelectable(go)) return false;
        var c = CentreOf(go);
        if (c.X < 0f || c.Y < 0f || c.X > Scene.ScreenWidth || c.Y > Scene.ScreenHeight) return false;
        return HandlerAt(c) == go;
    }

    private static Vector2 CentreOf(GameObject go) => ((RectTransform)go.Transform).GetScreenRect().Center;

    private GameObject? NearestTo(Vector2 point)
    {
        GameObject? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in _candidates)
        {
            var d = Vector2.DistanceSquared(CentreOf(c), point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }
}
