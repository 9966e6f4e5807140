namespace Twofold.Engine;

/// <summary>Placeholder for the interface layer: hit testing and widget events.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal object? PointerDown(PointerEvent e) => null;
    internal void Drag(object owner, PointerEvent e) { }
    internal void PointerUp(object owner, PointerEvent e) { }
    internal void Hover(PointerEvent e) { }
    internal void AfterFrame() { }

    /// <summary>Fills <paramref name="into"/> with the visible widgets of every canvas, back to front.</summary>
    public void BuildDrawList(List<UiDrawItem> into) { }

    /// <summary>A widget's rectangle in screen pixels (bottom-left origin), ignoring rotation.</summary>
    public Rect GetScreenRect(RectTransform rect) => default;
}
