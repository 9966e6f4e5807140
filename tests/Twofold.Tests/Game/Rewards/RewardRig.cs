/*
 * Builds the menu scene for the reward tests on a store that records its saves, and pads the
 * glasses and skin lists so that random draws have enough to choose from. It also offers shortcuts
 * that unlock all a draw can give, for tests of what happens when nothing is left to win.
 */
namespace Twofold.Tests.Game.Rewards;

using Twofold.Engine;
using Twofold.Game.Cosmetics;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Windows;

/// <summary>The menu scene with at least 12 glasses and 6 skin meshes to win, and a store that records its saves.</summary>
internal sealed class RewardRig : IDisposable
{
    public const int Glasses = 12;
    public const int Meshes = 6;

    public RewardRig(Action<FakeServices>? prepare = null)
    {
        Menu = new MenuRig(s =>
        {
            // The recording store is put in place before the caller's own preparation runs, so
            // whatever that writes through the platform store is recorded too.
            Platform.Store = Store;
            prepare?.Invoke(s);
        }, adNetwork: true);
        // Padding follows the menu's construction and only tops up the count; the added glasses
        // are null entries, while skins repeat the first mesh, which must therefore exist.
        var glasses = GlassesProc.Instance;
        while (glasses.m_glassesList.Count < Glasses) glasses.m_glassesList.Add(null);
        var skins = SkinProc.Instance;
        while (skins.m_SkinMeshList.Count < Meshes) skins.m_SkinMeshList.Add(skins.m_SkinMeshList[0]);
    }

    public MenuRig Menu { get; }
    public RecordingStore Store { get; } = new();

    /// <summary>Glasses the random draws can give: 1 to count − 5.</summary>
    public static IEnumerable<int> DrawableGlasses => Enumerable.Range(1, GlassesProc.Instance.GlassesCount - 5);
    /// <summary>
    /// The upper limit mirrors the draw: with a skin count of 6, ids 1 to 4 can be won.
    /// </summary>
    public static IEnumerable<int> DrawableMeshes => Enumerable.Range(1, SkinProc.Instance.SkinCount - 2);

    public void OwnAllGlasses()
    {
        foreach (var id in DrawableGlasses) GlassesProc.Instance.UnlockGlasses(id);
    }

    public void OwnAllMeshes()
    {
        foreach (var id in DrawableMeshes) SkinProc.Instance.UnlockMesh(id);
    }

    /// <summary>
    /// Glasses outside the drawable range are left out, so unlocking one of those does not change
    /// this number.
    /// </summary>
    public int OwnedGlasses => DrawableGlasses.Count(GlassesProc.Instance.IsUnlocked);

    public void Dispose() => Menu.Dispose();
}
