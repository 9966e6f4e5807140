/*
 * Holds the cube templates and the bonus, and makes the catalogue reachable through a static
 * Instance that the constructor sets.
 */
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The cube catalogue: one template per value 2 to 1024 and the scale rule.</summary>
public sealed class CubeProc : Behaviour
{
    public Bonus? m_bonus1;
    public List<GameObject> m_cubes = new();
    public GameObject? m_prefCube;
    public float m_scaleStep = 0.1f;

    private static CubeProc? _instance;
    /// <summary>
    /// Null until a CubeProc has been constructed; the ! only quiets the compiler.
    /// </summary>
    public static CubeProc Instance => _instance!;

    /// <summary>
    /// A second construction replaces the first as Instance.
    /// </summary>
    public CubeProc() => _instance = this;

    public static int ValueToIndex(long value) => throw new NotImplementedException();
    public float GetScale(long value) => throw new NotImplementedException();
    public GameObject GetCube(int indx) => throw new NotImplementedException();
    public Cube InstantiateCube(int indx) => throw new NotImplementedException();
    public Bonus? GetBonusCube() => m_bonus1;
}
