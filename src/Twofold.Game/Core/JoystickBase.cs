namespace Twofold.Game.Core;

using System.Numerics;

/// <summary>A steering source: turns input into a direction on the ground plane.</summary>
public class JoystickBase
{
    /// <summary>Back to the starting state.</summary>
    public virtual void Reset() { }
    public virtual void Click(Vector2 pos, bool clicked) { }
    public virtual void Click(Vector2 pos, Vector2 oldDir, bool clicked) { }
    public virtual void Drag(Vector2 pos) { }

    /// <summary>Heading of <see cref="GetDir"/> in degrees from <paramref name="up"/>, in [−180, 180], positive toward +x.</summary>
    public virtual float GetAngle(Vector3 up) => 0f;

    /// <summary>A unit direction with y = 0, or the zero vector when there is none.</summary>
    public virtual Vector3 GetDir() => Vector3.Zero;

    public virtual bool IsClicked() => false;
}
