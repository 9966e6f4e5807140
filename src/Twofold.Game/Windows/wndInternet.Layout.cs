/*
 * Builds the no-connection overlay in two layers: a root that carries the wndInternet watcher, and
 * a child overlay that the watcher switches on and off. Hiding only the child leaves the root
 * active, so the watcher can go on checking the network.
 */
namespace Twofold.Game.Windows;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Ui;
using static Twofold.Game.Ui.Anchor;

public sealed partial class wndInternet
{
    /// <summary>The no-connection overlay with its spinner, hidden; the watcher on its root shows it while the network is gone.</summary>
    public static wndInternet Build(Transform layer)
    {
        var watch = UiKit.Node("No Connection", layer);
        UiKit.Fill(watch);
        var net = watch.AddComponent<wndInternet>();
        var overlay = UiKit.Node("Overlay", watch.Transform);
        UiKit.Fill(overlay);
        overlay.AddComponent<Image>().Color = UiKit.Dim;
        var panel = UiKit.CentrePanel(overlay.Transform, "Panel", new Vector2(860f, 700f));
        UiKit.Title(panel.Transform, "NO CONNECTION", 84f);
        var text = UiKit.TextChild(panel.Transform, "Text", "Check your connection.\nThe game goes on when it is back.", 52f,
            new Vector2(0.06f, 0.5f), new Vector2(0.94f, 0.72f));
        text.Color = UiKit.TextMuted;
        var spinner = UiKit.Node("Spinner", panel.Transform);
        UiKit.Place(spinner, Bottom, new Vector2(0f, 170f), new Vector2(170f, 170f), Centre);
        UiKit.Icon(spinner, MenuIcons.Spinner, UiKit.GemBlue);
        // Has to start inactive: Stop returns early when the overlay is already active, so the
        // first outage would neither halt time nor send its event.
        overlay.SetActive(false);
        net.m_mainWnd = overlay;
        // Update turns this node while the overlay is active.
        net.m_imgLoad = spinner;
        return net;
    }
}
