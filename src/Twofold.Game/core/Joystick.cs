using System.Numerics;

namespace Twofold.Game;

/// <summary>The player's floating touch joystick.</summary>
public sealed class Joystick : JoystickBase
{
    public Vector2 m_dir;
    public Vector2 m_startPos;
    public bool m_clicked;

    public Joystick() => Reset();
}
