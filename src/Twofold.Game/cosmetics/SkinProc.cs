using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The skin catalogue: skin meshes (cube shapes) and skin colours (materials per value).</summary>
public sealed class SkinProc : Behaviour
{
    public List<SkinColor> m_skinColor = new();
    public List<GameObject> m_SkinMeshList = new();

    private static SkinProc? _instance;
    public static SkinProc Instance => _instance!;

    public SkinProc() => _instance = this;

    public int SkinCount => m_SkinMeshList.Count;
    public int SkinColorCount => m_skinColor.Count;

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
