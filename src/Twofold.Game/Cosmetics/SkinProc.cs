namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Core;
using Twofold.Game.Profile;

/// <summary>The skin catalogue: skin meshes (cube shapes) and skin colours (materials per value).</summary>
public sealed class SkinProc : Behaviour
{
    public List<SkinColor> m_skinColor = new();
    public List<GameObject> m_SkinMeshList = new();

    private static SkinProc? _instance;
    public static SkinProc Instance => _instance!;

    public SkinProc() => _instance = this;

    /// <summary>The live catalogue, or none in a scene built without one.</summary>
    internal static SkinProc? Current => _instance;

    public int SkinCount => m_SkinMeshList.Count;
    public int SkinColorCount => m_skinColor.Count;

    public const string MeshKey = "skin_";
    public const string SkinMatKey = "skinmat_";

    public bool IsUnlockedMesh(int id) => Stats.Instance.HasParam(MeshKey + Id(id));
    public void UnlockMesh(int id) => Stats.Instance.SetParam(MeshKey + Id(id), 1);
    public bool IsUnlockedSkinMat(int id) => Stats.Instance.HasParam(SkinMatKey + Id(id));
    public void UnlockSkinMat(int id) => Stats.Instance.SetParam(SkinMatKey + Id(id), 1);

    /// <summary>
    /// A mesh not owned yet, drawn uniformly from 1 to <see cref="SkinCount"/> − 2 (the first and the last
    /// mesh are never given away at random), or −1 when all of those are owned.
    /// </summary>
    public int GetRandomLockedMesh() => RandomLocked(1, SkinCount - 2, IsUnlockedMesh);

    /// <summary>A skin colour not owned yet among 1 to <see cref="SkinColorCount"/> − 2, or −1.</summary>
    public int GetRandomLockedSkinMat() => RandomLocked(1, SkinColorCount - 2, IsUnlockedSkinMat);

    /// <summary>Owned skin colours among 1 to <see cref="SkinColorCount"/> − 2.</summary>
    public int GetUnlockedSkinMatCount()
    {
        var n = 0;
        for (var id = 1; id <= SkinColorCount - 2; id++)
            if (IsUnlockedSkinMat(id)) n++;
        return n;
    }

    /// <summary>A uniform pick among the ids from <paramref name="first"/> to <paramref name="last"/> not owned yet; −1 when none is left (and then nothing is drawn).</summary>
    internal static int RandomLocked(int first, int last, Func<int, bool> owned)
    {
        var locked = new List<int>();
        for (var id = first; id <= last; id++)
            if (!owned(id)) locked.Add(id);
        return locked.Count == 0 ? -1 : locked[Rand.Range(0, locked.Count)];
    }

    internal static string Id(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces the skin object of <paramref name="parent"/> (its first child) with a clone of skin mesh
    /// <paramref name="meshId"/> and returns the clone. An unknown mesh id gives mesh 0.
    /// </summary>
    public GameObject CreateCube(int meshId, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Destroy(FirstLiveChild(parent.Transform));
        var template = m_SkinMeshList[meshId >= 0 && meshId < m_SkinMeshList.Count ? meshId : 0];
        var skin = Scene.Instantiate(template, parent.Transform);
        // First in place of the old one, so lookups of "the first child" find it before the old one goes.
        skin.Transform.SetAsFirstSibling();
        return skin;
    }

    /// <summary>The material of <paramref name="value"/> in skin colour <paramref name="skinColorId"/> (0 when unknown).</summary>
    public Material GetMat(long value, int skinColorId)
    {
        var id = skinColorId >= 0 && skinColorId < m_skinColor.Count ? skinColorId : 0;
        return m_skinColor[id].CreateMaterial(CubeProc.ValueToIndex(value), value);
    }

    /// <summary>The colour of <paramref name="value"/> in skin colour 0 (bars and windows).</summary>
    public Color GetColor(long value) => m_skinColor[0].CreateColor(CubeProc.ValueToIndex(value));

    /// <summary>
    /// The first child not already on its way out: two skin changes in one frame must replace the
    /// first new skin, not the old one twice.
    /// </summary>
    internal static GameObject? FirstLiveChild(Transform parent)
    {
        foreach (var child in parent.Children)
            if (!child.GameObject.IsDestroyScheduled) return child.GameObject;
        return null;
    }
}
