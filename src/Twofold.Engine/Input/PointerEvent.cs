using System.Numerics;

namespace Twofold.Engine;

/// <summary>One pointer (mouse or finger) event, in screen pixels with the origin at the bottom left, y up.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, int PointerId = 0);

public enum PointerPhase
{
    Begin,
    Move,
    End,
}
