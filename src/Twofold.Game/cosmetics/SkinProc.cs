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

    public GameObject CreateCube(int meshId, GameObject parent) => throw new NotImplementedException();
    public Material GetMat(long value, int skinColorId) => throw new NotImplementedException();
    public Color GetColor(long value) => throw new NotImplementedException();
}
