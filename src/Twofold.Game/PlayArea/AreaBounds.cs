namespace Twofold.Game.PlayArea;

using System.Numerics;

/// <summary>The play area's walls at ±40 on x and z.</summary>
public static class AreaBounds
{
    /// <summary>
    /// Half the walls' thickness: a thrown coin may sink a few centimetres into a wall's face before the
    /// solver pushes it back, but one whose centre is past the middle of the wall is on its way out.
    /// </summary>
    public const float WallSlack = 0.5f;

    /// <summary>How far short of a wall's face a body's centre is held: less than the half-width of the smallest cube.</summary>
    public const float WallClearance = 0.1f;

    /// <summary>True past the middle of a wall: nothing should ever be there.</summary>
    public static bool IsOutside(Vector3 position) =>
        MathF.Abs(position.X) > LevelGen.areaLenght + WallSlack || MathF.Abs(position.Z) > LevelGen.areaLenght + WallSlack;
}
