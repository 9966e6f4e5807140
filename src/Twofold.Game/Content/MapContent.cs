namespace Twofold.Game.Content;

using Twofold.Engine;

/// <summary>
/// The two map skins: the decoration each puts round and over the play area. Map 0 is a meadow with
/// woods beyond the walls; map 1 is a neon night that goes with skin colour 6. The floor under both
/// keeps its colour of the level, which the night only darkens.
/// </summary>
public static class MapContent
{
    public static readonly IReadOnlyList<string> Names = new[] { "Meadow", "Neon" };

    // Meadow.
    public static readonly Color Grass = Color.FromHex("#5FA35A");
    public static readonly Color Trunk = Color.FromHex("#8A5A3C");
    public static readonly IReadOnlyList<Color> Leaves = new[] { Color.FromHex("#2E8B57"), Color.FromHex("#3FA34D"), Color.FromHex("#6CBF3A") };
    public static readonly Color Rock = Color.FromHex("#9AA0A8");
    /// <summary>Trees round the walls; enough that the edge of the world never shows bare.</summary>
    public const int Trees = 150;
    public const int Rocks = 40;
    /// <summary>How far past the walls the woods reach.</summary>
    public const float WoodsDepth = 16f;

    // Neon night.
    public static readonly Color NightGround = Color.FromHex("#0B0F22");
    /// <summary>Laid over the floor: the level's colour shows through, dimmed.</summary>
    public static readonly Color NightVeil = new(0.02f, 0.02f, 0.08f, 0.72f);
    public static readonly Color NeonGrid = Color.FromHex("#3DF5FF").WithAlpha(0.3f);
    public static readonly Color NeonWall = Color.FromHex("#1A1538");
    public static readonly IReadOnlyList<Color> NeonLights = new[] { Color.FromHex("#FF3DF2"), Color.FromHex("#3DF5FF"), Color.FromHex("#7CFF4F"), Color.FromHex("#FFB23F") };
    public const int Pillars = 48;
}
