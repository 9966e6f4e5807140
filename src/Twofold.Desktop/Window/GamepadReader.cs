using System.Numerics;
using Twofold.Engine;

namespace Twofold.Desktop.Window;

/// <summary>The buttons of a gamepad by where they sit, whatever the pad prints on them.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    Up = 1 << 4,
    Down = 1 << 5,
    Left = 1 << 6,
    Right = 1 << 7,
    Back = 1 << 8,
    Start = 1 << 9,
}

/// <summary>One frame of a gamepad: the left stick with raylib's y pointing down, and the buttons held.</summary>
public readonly record struct PadState(bool Connected, Vector2 LeftStick, PadButtons Held);

/// <summary>
/// Turns a gamepad's per-frame state into the input queue's keys and stick: a button that goes down is a
/// press of its "Pad…" key, a held button is down, a d-pad direction held past <see cref="RepeatDelay"/>
/// repeats every <see cref="RepeatInterval"/> (walking a row of buttons), and the stick is handed over
/// with y turned up.
/// </summary>
public sealed class GamepadReader
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private static readonly (PadButtons button, string key)[] Keys =
    {
        (PadButtons.South, InputQueue.PadSouth), (PadButtons.East, InputQueue.PadEast),
        (PadButtons.West, InputQueue.PadWest), (PadButtons.North, InputQueue.PadNorth),
        (PadButtons.Up, InputQueue.PadUp), (PadButtons.Down, InputQueue.PadDown),
        (PadButtons.Left, InputQueue.PadLeft), (PadButtons.Right, InputQueue.PadRight),
        (PadButtons.Back, InputQueue.PadBack), (PadButtons.Start, InputQueue.PadStart),
    };

    private const PadButtons DPad = PadButtons.Up | PadButtons.Down | PadButtons.Left | PadButtons.Right;

    private PadButtons _held;
    private float _heldFor;
    private float _nextRepeat;

    /// <summary>Posts this frame of <paramref name="pad"/>, <paramref name="dt"/> seconds after the last.</summary>
    public void Update(in PadState pad, float dt, InputQueue input)
    {
        var held = pad.Connected ? pad.Held : PadButtons.None;
        var fresh = held & ~_held;
        var dpad = held & DPad;
        // The repeat clock runs while one d-pad direction is held alone; a change starts it again.
        if ((fresh & DPad) != 0 || dpad == PadButtons.None || (dpad & (dpad - 1)) != 0)
        {
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
        }
        else
        {
            _heldFor += dt;
        }
        var repeat = false;
        if (dpad != PadButtons.None && (dpad & (dpad - 1)) == 0 && _heldFor >= _nextRepeat)
        {
            repeat = true;
            _nextRepeat += RepeatInterval;
        }
        foreach (var (button, key) in Keys)
        {
            if ((held & button) == 0) continue;
            input.KeysDown.Add(key);
            if ((fresh & button) != 0) input.PostKey(key);
            else if (repeat && (dpad & button) != 0) input.PostKey(key, repeat: true);
        }
        _held = held;
        input.Stick = pad.Connected ? new Vector2(pad.LeftStick.X, -pad.LeftStick.Y) : Vector2.Zero;
    }
}
