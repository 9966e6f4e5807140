using System.Numerics;

namespace Twofold.Game;

/// <summary>A steering source: turns input into a direction on the ground plane.</summary>
public class JoystickBase
{
    public virtual void Reset() { }
    public virtual void Click(Vector2 pos, bool clicked) { }
    public virtual void Click(Vector2 pos, Vector2 oldDir, bool clicked) { }
    public virtual void Drag(Vector2 pos) { }
    public virtual float GetAngle(Vector3 up) => 0f;
    public virtual Vector3 GetDir() => Vector3.Zero;
    public virtual bool IsClicked() => false;
}
