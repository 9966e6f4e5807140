using System.Numerics;

namespace Twofold.Engine;

/// <summary>
/// Pointer events and keys posted by the host (or a test, or the autopilot) between frames and handed out
/// in the input phase of the next frame: to the interface first, then to the play area's touch area.
/// </summary>
/// <remarks>
/// Key names are the host's, such as "Left", "W", "Escape"; text input needs exactly
/// <see cref="KeyBackspace"/> ("Backspace") and <see cref="KeyEnter"/> ("Enter", the keypad's Enter too).
/// Typed characters arrive in <see cref="TypedText"/> (the host may report their keys by name as well).
/// A gamepad reports its buttons as keys named "Pad…" (<see cref="PadSouth"/> and the rest) and its
/// left stick in <see cref="Stick"/>.
/// </remarks>
public sealed class InputQueue
{
    /// <summary>Deletes the character before the caret of the focused input field.</summary>
    public const string KeyBackspace = "Backspace";
    /// <summary>Ends the edit of the focused input field.</summary>
    public const string KeyEnter = "Enter";
    /// <summary>Ends the edit of the focused input field (the game reads it as "close the top window" otherwise).</summary>
    public const string KeyEscape = "Escape";

    /// <summary>The gamepad's bottom face button.</summary>
    public const string PadSouth = "PadSouth";
    /// <summary>The gamepad's right face button.</summary>
    public const string PadEast = "PadEast";
    public const string PadWest = "PadWest";
    public const string PadNorth = "PadNorth";
    public const string PadUp = "PadUp";
    public const string PadDown = "PadDown";
    public const string PadLeft = "PadLeft";
    public const string PadRight = "PadRight";
    /// <summary>The small button left of the pad's centre (Back, Select, View).</summary>
    public const string PadBack = "PadBack";
    /// <summary>The small button right of the pad's centre (Start, Menu).</summary>
    public const string PadStart = "PadStart";

    /// <summary>How far the stick must lean before <see cref="Stick"/> reads it; a resting stick drifts below this.</summary>
    public const float StickDeadZone = 0.25f;

    private readonly List<KeyPress> _presses = new();
    private Vector2 _stick;

    private List<PointerEvent> _pending = new();
    private List<PointerEvent> _dispatching = new();
    private readonly Dictionary<int, object?> _owners = new(); // pointer id -> widget press or touch area that took it

    /// <summary>The play area's touch surface, if the scene has one.</summary>
    public ITouchArea? TouchArea { get; set; }

    /// <summary>Keys held this frame, as the host reports them (names such as "Left", "W", "Escape").</summary>
    public HashSet<string> KeysDown { get; } = new();
    /// <summary>
    /// Keys freshly pressed since the previous frame (auto-repeats are not in it). While an input field
    /// has the keyboard, the interface takes its edit keys out of this set in the input phase, so game
    /// code does not see them.
    /// </summary>
    public HashSet<string> KeysPressed { get; } = new();

    /// <summary>
    /// Every key press since the previous frame in the order they came, auto-repeats of held keys
    /// included: a key tapped twice within one frame is here twice.
    /// </summary>
    public IReadOnlyList<KeyPress> KeyPresses => _presses;

    /// <summary>
    /// The gamepad's left stick, x to the right and y up, each axis in −1..1; zero while it leans less
    /// than <see cref="StickDeadZone"/>, and rescaled beyond it so a light lean starts near zero.
    /// </summary>
    public Vector2 Stick
    {
        get => _stick;
        set
        {
            var length = value.Length();
            if (!(length > StickDeadZone)) { _stick = Vector2.Zero; return; }
            var k = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone)) / length;
            _stick = value * k;
        }
    }
    /// <summary>Text typed since the previous frame; the focused input field takes it (leaving it empty).</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Latest pointer position in screen pixels (bottom-left origin).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _owners.Count > 0;

    public void Post(PointerEvent e) => _pending.Add(e);
    public void Post(PointerPhase phase, float x, float y, int id = 0) => Post(new PointerEvent(phase, new(x, y), id));

    /// <summary>
    /// Reports a key press for the next frame, or with <paramref name="repeat"/> the auto-repeat of a held
    /// key (held keys are the host's to keep in <see cref="KeysDown"/>).
    /// </summary>
    public void PostKey(string key, bool repeat = false)
    {
        _presses.Add(new KeyPress(key, repeat));
        if (!repeat) KeysPressed.Add(key);
    }

    /// <summary>Takes every press of <paramref name="key"/> out of this frame's presses; returns how many there were.</summary>
    public int TakeKey(string key)
    {
        var n = 0;
        for (var i = _presses.Count - 1; i >= 0; i--)
        {
            if (_presses[i].Key != key) continue;
            _presses.RemoveAt(i);
            n++;
        }
        KeysPressed.Remove(key);
        return n;
    }

    /// <summary>Takes the presses that <paramref name="taken"/> picks out of this frame's presses (the interface's edit keys).</summary>
    internal void TakePresses(Func<KeyPress, bool> taken)
    {
        for (var i = _presses.Count - 1; i >= 0; i--)
        {
            if (!taken(_presses[i])) continue;
            KeysPressed.Remove(_presses[i].Key);
            _presses.RemoveAt(i);
        }
    }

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
            ui.Navigation(this);
        }
        catch (Exception ex)
        {
            ui.Scene.ReportException("keyboard", ex);
        }
    }

    private void Route(UiSystem ui, PointerEvent e)
    {
        // The pointer takes over from the d-pad: its focus ring goes.
        if (e.Phase != PointerPhase.End && ui.Selected != null) ui.Select(null);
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
        _presses.Clear();
        TypedText = "";
    }
}

/// <summary>One key press: a fresh one, or the host's auto-repeat of a key held down.</summary>
public readonly record struct KeyPress(string Key, bool Repeat);
