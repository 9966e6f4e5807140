namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Windows;

/// <summary>
/// Arrow keys, WASD and a gamepad's left stick steer the player's snake through the same joystick as the
/// mouse: while a steering key is held or the stick leans it sets the heading, and a mouse drag takes over
/// until a key or the stick comes back. The first key press or lean of a waiting match starts it the way
/// a tap on the play area does, and so does the pad's south button; over a window that button first
/// shows the focus on one of its buttons (the interface presses a focused one itself).
/// </summary>
public sealed class KeyboardSteer : Behaviour
{
    public Game? m_game;

    private static readonly (string key, Vector2 dir)[] Keys =
    {
        ("Left", new Vector2(-1f, 0f)), ("A", new Vector2(-1f, 0f)),
        ("Right", new Vector2(1f, 0f)), ("D", new Vector2(1f, 0f)),
        ("Up", new Vector2(0f, 1f)), ("W", new Vector2(0f, 1f)),
        ("Down", new Vector2(0f, -1f)), ("S", new Vector2(0f, -1f)),
    };

    private const string StickKey = "[stick]";

    private readonly HashSet<string> m_held = new();
    private Vector2 m_lastPointer;
    private bool m_mouseOwns;

    /// <summary>Whether the keys set the heading this frame.</summary>
    public bool Steering { get; private set; }

    protected override void Update()
    {
        var input = Scene.Input;
        var pointer = input.PointerPosition;
        var dragged = input.PointerHeld && pointer != m_lastPointer;
        m_lastPointer = pointer;
        Steering = false;
        if (m_game == null) return;
        if (input.WasKeyPressed(InputQueue.PadSouth)) OnSouthButton();

        // Keys typed into a text field or pressed under a modal window are not steering.
        if (Scene.Ui.FocusedField != null || Time.TimeScale <= 0f)
        {
            m_held.Clear();
            return;
        }

        var dir = Vector2.Zero;
        var newKey = false;
        foreach (var (key, d) in Keys)
        {
            if (!input.IsKeyDown(key) && !input.WasKeyPressed(key))
            {
                m_held.Remove(key);
                continue;
            }
            dir += d;
            if (m_held.Add(key)) newKey = true;
        }
        if (input.Stick != Vector2.Zero)
        {
            dir += input.Stick;
            if (m_held.Add(StickKey)) newKey = true;
        }
        else m_held.Remove(StickKey);
        if (m_held.Count == 0)
        {
            m_mouseOwns = false;
            return;
        }
        if (newKey) m_mouseOwns = false;
        else if (dragged) m_mouseOwns = true;
        if (m_mouseOwns) return;

        if (newKey) StartIfWaiting();
        // Opposite keys cancel; the heading then stays as it was.
        if (dir.LengthSquared() < 1e-6f) return;
        m_game.Joystick.Steer(dir);
        Steering = true;
    }

    // Starts a waiting match; elsewhere than in a running match, puts the focus on a window's button.
    private void OnSouthButton()
    {
        if (StartIfWaiting()) return;
        var player = m_game!.m_playerHub;
        if (player != null && player.isPlayerActive() && Time.TimeScale > 0f && UIProc.Current?.TopmostWindow() == null) return;
        Scene.Ui.SelectDefault();
    }

    // A tap's sequence at the screen centre: press, then release; only while the play area is reachable.
    private bool StartIfWaiting()
    {
        var game = m_game!;
        var player = game.m_playerHub;
        if (player == null || player.isPlayerActive() || game.Pressed || !PlayAreaReachable()) return false;
        var at = new Vector2(Scene.ScreenWidth / 2f, Scene.ScreenHeight / 2f);
        game.onPressed(true);
        game.onClick(new PointerEvent(PointerPhase.Begin, at, 0));
        game.onPressed(false);
        game.onClick(new PointerEvent(PointerPhase.End, at, 0));
        return true;
    }

    // A dimmed window swallows touches everywhere; the see-through menu leaves most of the screen to the play area.
    private bool PlayAreaReachable()
    {
        var w = Scene.ScreenWidth;
        var h = Scene.ScreenHeight;
        for (var i = 0; i < 5; i++)
        {
            var p = i == 0 ? new Vector2(0.5f, 0.5f) : new Vector2(i % 2 == 0 ? 0.3f : 0.7f, i < 3 ? 0.35f : 0.65f);
            if (Scene.Ui.Raycast(new Vector2(p.X * w, p.Y * h)) == null) return true;
        }
        return false;
    }
}
