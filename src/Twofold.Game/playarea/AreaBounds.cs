using System.Numerics;

namespace Twofold.Game;

/// <summary>The play area's walls at ±40 on x and z.</summary>
public static class AreaBounds
{
    /// <summary>True past the inner face of a wall: nothing should ever be there.</summary>
    public static bool IsOutside(Vector3 position) =>
        MathF.Abs(position.X) > LevelGen.areaLenght || MathF.Abs(position.Z) > LevelGen.areaLenght;
}
