using System.Numerics;
using Twofold.Engine;

namespace Twofold.Desktop.Window;

/// <summary>
/// Turns the mouse's per-frame state into pointer events: press → Begin, motion while held → Move,
/// release → End, motion without a press → Move (the input queue treats it as hover). Positions are
/// window pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerTracker
{
    private bool _held;
    private Vector2 _last = new(float.NaN);

    public bool Held => _held;

    /// <summary>
    /// One frame of mouse state: <paramref name="topLeft"/> in raylib's y-down pixels, flipped here
    /// with the window's pixel <paramref name="height"/>.
    /// </summary>
    public void Update(bool pressed, bool down, bool released, Vector2 topLeft, int height, Action<PointerEvent> post)
    {
        var p = new Vector2(topLeft.X, height - topLeft.Y);
        var moved = p != _last;
        if (pressed)
        {
            // A release we never saw (focus lost mid-press) ends the old press first.
            if (_held) post(new PointerEvent(PointerPhase.End, _last));
            post(new PointerEvent(PointerPhase.Begin, p));
            _held = true;
        }
        else if (_held && moved)
        {
            post(new PointerEvent(PointerPhase.Move, p));
        }
        else if (!_held && moved && !released && !float.IsNaN(_last.X))
        {
            post(new PointerEvent(PointerPhase.Move, p));
        }
        if (_held && (released || (!down && !pressed)))
        {
            post(new PointerEvent(PointerPhase.End, p));
            _held = false;
        }
        _last = p;
    }
}
