namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.PlayArea;
using Twofold.Game.Profile;

/// <summary>The glasses catalogue: templates by id (id 0 is none) and their icons.</summary>
public sealed partial class GlassesProc : Behaviour
{
    public List<GameObject?> m_glassesList = new();
    public List<Sprite?> m_glassesIconList = new();

    private static GlassesProc? _instance;
    public static GlassesProc Instance => _instance!;

    /// <summary>The live catalogue, or none in a scene built without one.</summary>
    internal static GlassesProc? Current => _instance;

    public GlassesProc() => _instance = this;

    public int GlassesCount => m_glassesList.Count;

    public const string Key = "glasses_";

    /// <summary>Id 0 (no glasses) and below is everyone's; the others once their flag is stored.</summary>
    public bool IsUnlocked(int id) => id <= 0 || Stats.Instance.HasParam(Key + SkinProc.Id(id));

    public void UnlockGlasses(int id) => Stats.Instance.SetParam(Key + SkinProc.Id(id), 1);

    /// <summary>
    /// A pair not owned yet among 1 to <see cref="GlassesCount"/> − 5 (the last four are earned in other
    /// ways), or −1 when all of those are owned.
    /// </summary>
    public int GetRandomLockedGlasses() => SkinProc.RandomLocked(1, GlassesCount - 5, IsUnlocked);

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
