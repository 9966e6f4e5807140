namespace Twofold.Game.Core;

using System.Numerics;

/// <summary>
/// The player's floating touch joystick. Screen x maps to world x and screen y to world z; the anchor
/// is where the finger went down, set back along the old heading so a new touch keeps the course.
/// </summary>
public sealed class Joystick : JoystickBase
{
    public Vector2 m_dir;
    public Vector2 m_startPos;
    public bool m_clicked;

    public Joystick() => Reset();

    public override void Reset()
    {
        m_dir = new Vector2(0f, 1f);
        m_startPos = Vector2.Zero;
        m_clicked = false;
    }

    public override void Click(Vector2 pos, bool clicked)
    {
        m_startPos = pos;
        m_clicked = clicked;
    }

    public override void Click(Vector2 pos, Vector2 oldDir, bool clicked)
    {
        Click(pos, clicked);
        if (!clicked) return;
        var len = oldDir.Length();
        // 100 px behind the touch: the finger must travel more than that against the heading to reverse it.
        if (len > 1e-5f) m_startPos -= 100f * oldDir / len;
    }

    public override void Drag(Vector2 pos)
    {
        var d = pos - m_startPos;
        var len = d.Length();
        m_dir = len > 1e-5f ? d / len : Vector2.Zero;
    }

    /// <summary>Sets the heading directly (keyboard steering); a zero vector leaves it as it is.</summary>
    public void Steer(Vector2 heading)
    {
        var len = heading.Length();
        if (len > 1e-5f) m_dir = heading / len;
    }

    public override float GetAngle(Vector3 up)
    {
        var v = GetDir();
        var lengths = up.Length() * v.Length();
        if (lengths < 1e-15f) return 0f;
        var a = MathF.Acos(Math.Clamp(Vector3.Dot(up, v) / lengths, -1f, 1f)) * 57.29578f;
        return v.X < 0f ? -a : a;
    }

    public override Vector3 GetDir() => new(m_dir.X, 0f, m_dir.Y);

    public override bool IsClicked() => m_clicked;
}
