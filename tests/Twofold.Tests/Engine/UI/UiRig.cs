/*
 * Runs a scene's UI the way a frame loop and one finger would, so that a test can check what a
 * touch did. The constructor makes the scene and its main canvas, then routes play-area touches to
 * a recorder. Box and Target build widgets under a parent, and Target's Recorder writes into the
 * rig's shared Log. Down, Move and Up each post one pointer event and run a whole frame, so
 * several calls in a row play out as successive frames. Disposing the rig disposes the scene.
 */
using System.Numerics;
using Twofold.Engine;

namespace Twofold.Tests.Engine.UI;

/// <summary>A scene with one canvas, a recording play-area touch surface and player-like input helpers.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int width = 540, int height = 960)
    {
        // CreateUI is handed no scene, so the scene has to exist before the first canvas is made.
        Scene = new Scene { ScreenWidth = width, ScreenHeight = height };
        Canvas = NewCanvas("Canvas");
        Scene.Input.TouchArea = Touch;
    }

    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public RecordingTouchArea Touch { get; } = new();
    public List<string> Log { get; } = new();

    public Transform Root => Canvas.Transform;

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = GameObject.CreateUI(name, null).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget placed by its lower-left corner in the parent's canvas units.</summary>
    public GameObject Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        // Both anchors sit on the parent's lower-left corner, and the half size turns the wanted
        // corner into the widget's centre: x 10 with w 100 gives 60.
        rt.AnchoredPosition = new Vector2(x + w / 2f, y + h / 2f);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>A box with an image and a handler that writes "name:down/drag/up" to <see cref="Log"/>.</summary>
    public GameObject Target(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = Box(name, parent, x, y, w, h);
        go.AddComponent<Image>();
        go.AddComponent<Recorder>().Log = Log;
        return go;
    }

    /// <summary>Canvas units of the main canvas (from its lower-left corner) to screen pixels.</summary>
    public Vector2 Px(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void Frame()
    {
        // The step comes before EndFrame, so events posted ahead of this call are still pending
        // while the scene runs.
        Scene.Step(1f / 60f);
        Scene.Input.EndFrame();
    }

    public void Down(Vector2 p) { Scene.Input.Post(PointerPhase.Begin, p.X, p.Y); Frame(); }
    public void Move(Vector2 p) { Scene.Input.Post(PointerPhase.Move, p.X, p.Y); Frame(); }
    public void Up(Vector2 p) { Scene.Input.Post(PointerPhase.End, p.X, p.Y); Frame(); }

    /// <summary>
    /// Press and release fall in two separate frames.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    public List<UiDrawItem> DrawList()
    {
        var items = new List<UiDrawItem>();
        Scene.Ui.BuildDrawList(items);
        return items;
    }

    public void Dispose() => Scene.Dispose();
}

internal sealed class Recorder : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// Stays null on a recorder added without Target, and its events are then dropped.
    /// </summary>
    public List<string>? Log;
    public void OnPointerDown(PointerEvent e) => Log?.Add($"{Name}:down");
    public void OnDrag(PointerEvent e) => Log?.Add($"{Name}:drag");
    public void OnPointerUp(PointerEvent e) => Log?.Add($"{Name}:up");
}

internal sealed class RecordingTouchArea : ITouchArea
{
    public List<(PointerPhase Phase, Vector2 Position)> Events { get; } = new();
    public void OnTouchBegin(PointerEvent e) => Events.Add((PointerPhase.Begin, e.Position));
    public void OnTouchMove(PointerEvent e) => Events.Add((PointerPhase.Move, e.Position));
    public void OnTouchEnd(PointerEvent e) => Events.Add((PointerPhase.End, e.Position));
}
