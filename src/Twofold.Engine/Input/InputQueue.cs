namespace Twofold.Engine;

/// <summary>
/// Pointer events and keys posted by the host (or a test, or the autopilot) between frames and handed out
/// in the input phase of the next frame: to the interface first, then to the play area's touch area.
/// </summary>
/// <remarks>
/// Key names are the host's, such as "Left", "W", "Escape"; text input needs exactly
/// <see cref="KeyBackspace"/> ("Backspace") and <see cref="KeyEnter"/> ("Enter", the keypad's Enter too).
/// Typed characters arrive in <see cref="TypedText"/> (the host may report their keys by name as well).
/// </remarks>
public sealed class InputQueue
{
    /// <summary>Deletes the last character of the focused input field.</summary>
    public const string KeyBackspace = "Backspace";
    /// <summary>Ends the edit of the focused input field.</summary>
    public const string KeyEnter = "Enter";

    private List<PointerEvent> _pending = new();
    private List<PointerEvent> _dispatching = new();
    private readonly Dictionary<int, object?> _owners = new(); // pointer id -> widget press or touch area that took it

    /// <summary>The play area's touch surface, if the scene has one.</summary>
    public ITouchArea? TouchArea { get; set; }

    /// <summary>Keys held this frame, as the host reports them (names such as "Left", "W", "Escape").</summary>
    public HashSet<string> KeysDown { get; } = new();
    /// <summary>
    /// Keys pressed since the previous frame. While an input field has the keyboard, the interface takes
    /// "Backspace" and "Enter" out of this set in the input phase, so game code does not see them.
    /// </summary>
    public HashSet<string> KeysPressed { get; } = new();
    /// <summary>Text typed since the previous frame; the focused input field takes it (leaving it empty).</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Latest pointer position in screen pixels (bottom-left origin).</summary>
    public System.Numerics.Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _owners.Count > 0;

    public void Post(PointerEvent e) => _pending.Add(e);
    public void Post(PointerPhase phase, float x, float y, int id = 0) => Post(new PointerEvent(phase, new(x, y), id));

    /// <summary>Reports a key press for the next frame (held keys are the host's to keep in <see cref="KeysDown"/>).</summary>
    public void PostKey(string key) => KeysPressed.Add(key);

    /// <summary>Appends typed text for the next frame.</summary>
    public void PostText(string text) => TypedText += text;

    public bool IsKeyDown(string key) => KeysDown.Contains(key);
    public bool WasKeyPressed(string key) => KeysPressed.Contains(key);

    internal void Dispatch(UiSystem ui)
    {
        if (_pending.Count > 0)
        {
            // Handlers may post more events; those wait for the next frame.
            (_pending, _dispatching) = (_dispatching, _pending);
            foreach (var e in _dispatching)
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
            _dispatching.Clear();
        }
        try
        {
            ui.Keyboard(this);
        }
        catch (Exception ex)
        {
            ui.Scene.ReportException("keyboard", ex);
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

    /// <summary>Called by the host after each frame to forget one-frame key presses and typed text.</summary>
    public void EndFrame()
    {
        KeysPressed.Clear();
        TypedText = "";
    }
}
