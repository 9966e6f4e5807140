namespace Twofold.Game.Scene;

using Twofold.Engine;
using Twofold.Game.Windows;

public sealed partial class GameScene
{
    /// <summary>
    /// The interface layers, bottom to top: backdrop (pictures the menus show beneath the HUD), HUD,
    /// windows, overlays (consent cover, no connection), debug console.
    /// </summary>
    private sealed record UiLayers(RectTransform Hud, RectTransform Windows, RectTransform Overlays, RectTransform Console, RectTransform Backdrop);

    /// <summary>The window manager, the HUD and every window, each on its layer.</summary>
    private UIProc BuildWindows()
    {
        Window.ShownCounts.Clear();
        var layers = new UiLayers(Layer("HUD", 0), Layer("Windows", 10), Layer("Overlays", 20), Layer("Console", 30), Layer("Backdrop", -10));
        var root = new GameObject("UI");
        var ui = root.AddComponent<UIProc>();
        BuildHud(ui, layers);
        BuildMenuWindows(ui, layers);
        BuildMatchEndWindows(ui, layers);
        BuildEconomy(ui, layers);
        return ui;
    }

    private static RectTransform Layer(string name, int sortOrder)
    {
        var go = new GameObject(name, null, true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Expand = true;
        return go.RectTransform!;
    }
}
