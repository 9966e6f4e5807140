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
}
