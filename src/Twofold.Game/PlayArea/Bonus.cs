namespace Twofold.Game.PlayArea;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;
using Twofold.Game.Services;

/// <summary>A bonus cube's reward: a power-up, a shower of coins or gems, or for the player a cosmetic box.</summary>
public sealed partial class Bonus : Behaviour
{
    public enum BonusType
    {
        Booster = 0,
        Coins = 1,
        SkinMesh = 2,
        Glasses = 3,
        None = 4,
    }

    /// <summary>Decides what the cube is worth to <paramref name="who"/> and pays coins or opens a box at once.</summary>
    public BonusType Activate(PlayerHub who)
    {
        ArgumentNullException.ThrowIfNull(who);
        var candidates = new List<BonusType>(2);
        if ((SkinProc.Current?.GetRandomLockedMesh() ?? -1) >= 0) candidates.Add(BonusType.SkinMesh);
        if ((GlassesProc.Current?.GetRandomLockedGlasses() ?? -1) >= 0) candidates.Add(BonusType.Glasses);
        // The gift is drawn before the type, every time.
        var gift = candidates.Count > 0 ? candidates[Rand.Range(0, candidates.Count)] : BonusType.None;

        var sinceAd = ADs.LastAd;
        BonusType type;
        if (sinceAd > 70f && gift != BonusType.None && Stats.Instance.maxCube >= 128)
            type = sinceAd > 90f ? gift : (BonusType)Rand.Range(0, 4);
        else
            type = PowerUpOrCoins();

        var bot = who.IsBot();
        if (type == BonusType.Glasses)
        {
            if (bot) return BonusType.Glasses;
            if (Game.Instance.onShowGlassesWindow(true)) return BonusType.Glasses;
            type = PowerUpOrCoins();
        }
        else if (type == BonusType.SkinMesh)
        {
            if (bot) return BonusType.SkinMesh;
            if (Game.Instance.onShowSkinMeshWindow(true)) return BonusType.SkinMesh;
            if (Game.Instance.onShowGlassesWindow(true)) return BonusType.Glasses;
            type = PowerUpOrCoins();
        }

        if (type != BonusType.Coins) return BonusType.Booster;
        var r = Rand.Range(1, 101);
        var n = Rand.Range(6, 14);
        var levelGen = LevelGen.Instance;
        if (r <= 50) levelGen.DropGems(Transform.Position, n);
        else levelGen.DropCoins(Transform.Position, n);
        return BonusType.Coins;
    }

    private static BonusType PowerUpOrCoins() => (BonusType)Rand.Range(0, 2);

    /// <summary>True when a world point lies in the main camera's picture, in front of it.</summary>
    public static bool IsObjectView(System.Numerics.Vector3 position)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var v = camera.WorldToViewportPoint(position);
        return v.X > 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z > 0f;
    }

    public static bool IsObjectView(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return IsObjectView(go.Transform.Position);
    }

    public static bool IsAnyObjectInView(List<GameObject> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var go in objects)
            if (go != null && IsObjectView(go)) return true;
        return false;
    }
}
