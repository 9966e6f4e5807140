using System.Numerics;

namespace Twofold.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// The topmost raycast-target graphic under a screen point (pixels, bottom-left origin), rotation and
    /// scale included, skipping inactive objects, disabled graphics and subtrees of canvas groups that do
    /// not block raycasts. Null when the point is over no widget.
    /// </summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var canvases = SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var root = (RectTransform)canvas.Transform;
            root.LayoutAsCanvasRoot(canvas);
            var hit = HitTest(root, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Whether a press at this screen point would be taken by the interface rather than the play area.</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) != null;

    private static Graphic? HitTest(RectTransform node, Vector2 screen)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf) return null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { BlocksRaycasts: false, IsDestroyed: false }) return null;

        // Children draw over their parent, later siblings over earlier ones: test in reverse draw order.
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not RectTransform child) continue;
            child.LayoutUnder(node);
            var hit = HitTest(child, screen);
            if (hit != null) return hit;
        }
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && node.ContainsScreenPointLaidOut(screen))
                return g;
        }
        return null;
    }

    /// <summary>The first object from the hit graphic upward that handles pointer events; null when none does.</summary>
    private GameObject? HandlerAt(Vector2 screen)
    {
        var hit = Raycast(screen);
        return hit == null ? null : FindHandler(hit.GameObject);
    }

    private static GameObject? FindHandler(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            if (HoldsHandler(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HoldsHandler(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            if (c is IPointerDownHandler or IDragHandler or IPointerUpHandler or Button or Toggle or InputField) return true;
        }
        return false;
    }

    /// <summary>False when a canvas group at or above the object makes it not interactable.</summary>
    private static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Interactable: false, IsDestroyed: false }) return false;
        }
        return true;
    }

    /// <summary>A press begins: returns the press the interface took, or null to hand it to the play area.</summary>
    internal object? PointerDown(PointerEvent e)
    {
        var hit = Raycast(e.Position);
        var handler = hit == null ? null : FindHandler(hit.GameObject);
        if (_focused != null && handler != _focused.GameObject) Focus(null); // a press elsewhere ends the edit
        if (hit == null) return null;

        var press = new UiPress(e.PointerId, handler, handler != null && GroupsAllowInteraction(handler));
        if (handler == null) return press; // a panel without a handler still keeps the press from the play area

        if (press.Armed && handler.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button)
            button.HeldBy = press;
        var comps = handler.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerDownHandler h && IsLive(comps[i])) h.OnPointerDown(e);
        return press;
    }

    /// <summary>The pointer of a press the interface took moved.</summary>
    internal void Drag(object owner, PointerEvent e)
    {
        if (owner is not UiPress { Handler: { } handler } press || handler.IsDestroyed) return;
        if (handler.GetComponent<Button>() is { } button && button.HeldBy == press)
            press.Over = HandlerAt(e.Position) == handler;
        var comps = handler.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is IDragHandler h && IsLive(comps[i])) h.OnDrag(e);
    }

    /// <summary>A press the interface took ended: pointer-up handlers, then a click if it ended over the same widget.</summary>
    internal void PointerUp(object owner, PointerEvent e)
    {
        if (owner is not UiPress { Handler: { } handler } press) return;
        var button = handler.GetComponent<Button>();
        var held = button != null && button.HeldBy == press;
        if (held) button!.HeldBy = null;
        if (handler.IsDestroyed) return;

        var over = HandlerAt(e.Position) == handler;
        var comps = handler.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerUpHandler h && IsLive(comps[i])) h.OnPointerUp(e);

        if (!over || !press.Armed || !handler.ActiveInHierarchy || !GroupsAllowInteraction(handler)) return;
        if (held) button!.Press();
        if (handler.GetComponent<Toggle>() is { Interactable: true, IsActiveAndEnabled: true } toggle) toggle.IsOn = !toggle.IsOn;
        if (handler.GetComponent<InputField>() is { Interactable: true, IsActiveAndEnabled: true } field) Focus(field);
    }

    /// <summary>The pointer moved with nothing pressed: keeps <see cref="HoveredButton"/> current.</summary>
    internal void Hover(PointerEvent e)
    {
        var handler = HandlerAt(e.Position);
        var button = handler?.GetComponent<Button>();
        if (button != null && (!button.Interactable || !button.IsActiveAndEnabled || !GroupsAllowInteraction(handler!))) button = null;
        if (_hovered != null && _hovered != button) _hovered.IsHovered = false;
        _hovered = button;
        if (button != null) button.IsHovered = true;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
