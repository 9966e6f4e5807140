using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The glasses catalogue: templates by id (id 0 is none) and their icons.</summary>
public sealed class GlassesProc : Behaviour
{
    public List<GameObject?> m_glassesList = new();
    public List<Sprite?> m_glassesIconList = new();

    private static GlassesProc? _instance;
    public static GlassesProc Instance => _instance!;

    /// <summary>The live catalogue, or none in a scene built without one.</summary>
    internal static GlassesProc? Current => _instance;

    public GlassesProc() => _instance = this;

    public int GlassesCount => m_glassesList.Count;

    /// <summary>
    /// Replaces whatever sits on <paramref name="parent"/> with glasses <paramref name="glassId"/>;
    /// id 0 (or an unknown id) leaves it bare.
    /// </summary>
    public void Create(int glassId, GameObject? parent)
    {
        if (parent == null) return;
        Destroy(SkinProc.FirstLiveChild(parent.Transform));
        if (glassId <= 0 || glassId >= m_glassesList.Count) return;
        var template = m_glassesList[glassId];
        if (template != null) Scene.Instantiate(template, parent.Transform);
    }

    public Sprite? GetIcon(int glassId) =>
        glassId <= 0 || glassId >= m_glassesIconList.Count ? null : m_glassesIconList[glassId];
}
