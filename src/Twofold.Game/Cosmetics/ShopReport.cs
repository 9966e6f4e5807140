namespace Twofold.Game.Cosmetics;

/// <summary>
/// The cosmetics part of the run report: items bought for gems or coins or won in a shop's roulette, by
/// kind, and what the profile owns at the end (skin meshes and colours counting the starting ones,
/// glasses and trails counting only real ones, not "none" and the basic trail).
/// </summary>
public sealed class ShopReport : IDisposable
{
    private readonly Dictionary<string, int> _purchases = new(StringComparer.Ordinal)
    {
        ["skin"] = 0, ["skinmat"] = 0, ["glasses"] = 0, ["trail"] = 0,
    };

    public ShopReport()
    {
        wndShop.Bought += Count;
        wndGlassesShop.Bought += Count;
        wndTrailShop.Bought += Count;
        WndSkinToilet.Bought += Count;
    }

    public IReadOnlyDictionary<string, int> Purchases => _purchases;

    private void Count(string kind) => _purchases[kind] = _purchases.GetValueOrDefault(kind) + 1;

    /// <summary>Owned items by kind, from the catalogues of the scene.</summary>
    public static Dictionary<string, int> Owned()
    {
        var owned = new Dictionary<string, int>(StringComparer.Ordinal);
        if (SkinProc.Current is { } skins)
        {
            owned["skin"] = Enumerable.Range(0, skins.SkinCount).Count(skins.IsUnlockedMesh);
            owned["skinmat"] = Enumerable.Range(0, skins.SkinColorCount).Count(skins.IsUnlockedSkinMat);
        }
        if (GlassesProc.Current is { } glasses) owned["glasses"] = Enumerable.Range(1, Math.Max(0, glasses.GlassesCount - 1)).Count(glasses.IsUnlocked);
        if (TrailProc.Current is { } trails) owned["trail"] = Enumerable.Range(1, Content.ShopContent.TrailCount - 1).Count(trails.HasItem);
        return owned;
    }

    public void AddTo(IDictionary<string, object?> report)
    {
        report["purchases"] = new Dictionary<string, int>(_purchases);
        report["owned"] = Owned();
    }

    public void Dispose()
    {
        wndShop.Bought -= Count;
        wndGlassesShop.Bought -= Count;
        wndTrailShop.Bought -= Count;
        WndSkinToilet.Bought -= Count;
    }
}
