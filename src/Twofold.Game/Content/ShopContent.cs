namespace Twofold.Game.Content;

/// <summary>Prices and names of the cosmetic shops; every lookup clamps its index into its table.</summary>
public static class ShopContent
{
    private static readonly int[] MeshPrices = { 0, 200, 300, 400, 500, 600, 700, 800, 900, 1000 };
    private static readonly int[] SkinMatPrices = { 0, 10, 20, 30, 40, 50, 60, 80, 90, 100 };
    private static readonly string[] SkinMatNames = { "Default", "Dots", "UFO", "PIXEL", "MIX", "Tiger", "?" };
    // Trail 12 is never for sale.
    private static readonly int[] TrailPrices = { 0, 200, 200, 200, 200, 200, 400, 400, 400, 400, 400, 400, -1 };

    /// <summary>Gems the skin shop's advert pays.</summary>
    public const int SkinShopAdGems = 200;
    /// <summary>Gems the trail shop's advert pays.</summary>
    public const int TrailShopAdGems = 250;
    /// <summary>Gems one spin of the glasses roulette costs.</summary>
    public const int GlassesSpinGems = 50;
    /// <summary>The skin mesh the special-skin window sells, and its price in coins.</summary>
    public const int SpecialSkinMesh = 7;
    public const int SpecialSkinCoins = 50_000;
    /// <summary>The colour the snake craft gives, and the map skin that comes with it.</summary>
    public const int CraftSkinMat = 6;
    public const int CraftMapSkin = 1;
    /// <summary>Trails whose ids reach this can be won by the trail roulette.</summary>
    public const int TrailRouletteLast = 5;
    /// <summary>Icons flying into the gem counter when an advert pays gems.</summary>
    public const int GemFlyIcons = 20;

    public static int MeshPrice(int mesh) => MeshPrices[Math.Clamp(mesh, 0, MeshPrices.Length - 1)];
    public static int SkinMatPrice(int mat) => SkinMatPrices[Math.Clamp(mat, 0, SkinMatPrices.Length - 1)];
    public static string SkinMatName(int mat) => SkinMatNames[Math.Clamp(mat, 0, SkinMatNames.Length - 1)];
    public static int TrailPrice(int trail) => TrailPrices[Math.Clamp(trail, 0, TrailPrices.Length - 1)];
    public static int TrailCount => TrailPrices.Length;
}
