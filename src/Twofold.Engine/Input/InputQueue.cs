namespace Twofold.Engine;

/// <summary>
/// Pointer events posted by the host (or a test, or the autopilot) between frames and handed out in the
/// input phase of the next frame: to the interface first, then to the play area's touch area.
/// </summary>
public sealed class InputQueue
{
    private readonly List<PointerEvent> _pending = new();
    private readonly Dictionary<int, object?> _owners = new(); // pointer id -> widget or touch area that took it

    /// <summary>The play area's touch surface, if the scene has one.</summary>
    public ITouchArea? TouchArea { get; set; }

    /// <summary>Keys held this frame, as the host reports them (names such as "Left", "W", "Escape").</summary>
    public HashSet<string> KeysDown { get; } = new();
    /// <summary>Keys pressed since the previous frame.</summary>
    public HashSet<string> KeysPressed { get; } = new();
    /// <summary>Text typed since the previous frame (for the focused text input).</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Latest pointer position in screen pixels (bottom-left origin).</summary>
    public System.Numerics.Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _owners.Count > 0;

    public void Post(PointerEvent e) => _pending.Add(e);
    public void Post(PointerPhase phase, float x, float y, int id = 0) => Post(new PointerEvent(phase, new(x, y), id));

    public bool IsKeyDown(string key) => KeysDown.Contains(key);
    public bool WasKeyPressed(string key) => KeysPressed.Contains(key);

    internal void Dispatch(UiSystem ui)
    {
        if (_pending.Count == 0) return;
        var events = _pending.ToArray();
        _pending.Clear();
        foreach (var e in events)
        {
            PointerPosition = e.Position;
            try
            {
                Route(ui, e);
            }
            catch (Exception ex)
            {
                ui.Scene.ReportException($"pointer {e.Phase}", ex);
            }
        }
    }

    private void Route(UiSystem ui, PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Begin:
            {
                if (_owners.ContainsKey(e.PointerId)) Route(ui, e with { Phase = PointerPhase.End });
                var widget = ui.PointerDown(e);
                if (widget != null) _owners[e.PointerId] = widget;
                else
                {
                    _owners[e.PointerId] = TouchArea;
                    TouchArea?.OnTouchBegin(e);
                }
                break;
            }
            case PointerPhase.Move:
                if (!_owners.TryGetValue(e.PointerId, out var owner)) { ui.Hover(e); break; }
                if (owner is ITouchArea area) area.OnTouchMove(e);
                else if (owner != null) ui.Drag(owner, e);
                break;
            case PointerPhase.End:
                if (!_owners.Remove(e.PointerId, out var o)) break;
                if (o is ITouchArea a) a.OnTouchEnd(e);
                else if (o != null) ui.PointerUp(o, e);
                break;
        }
    }

    /// <summary>Called by the host after each frame to forget one-frame key presses.</summary>
    public void EndFrame()
    {
        KeysPressed.Clear();
        TypedText = "";
    }
}
