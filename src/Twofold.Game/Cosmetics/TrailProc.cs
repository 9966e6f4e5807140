namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Profile;

/// <summary>The trail catalogue: who owns which trail, and the icons (the icon of trail n is entry n − 1).</summary>
public sealed class TrailProc : Behaviour
{
    public List<Sprite?> m_itemList = new();
    /// <summary>The picture of trail 0, which every snake wears and no shop sells.</summary>
    public Sprite? m_defaultIcon;

    private static TrailProc? _instance;
    public static TrailProc Instance => _instance!;

    /// <summary>The live catalogue, or none in a scene built without one.</summary>
    internal static TrailProc? Current => _instance;

    public TrailProc() => _instance = this;

    public const string Key = "trails_";

    /// <summary>Trail 0 (the default) and below is everyone's; the others once their flag is stored.</summary>
    public bool HasItem(int id) => id <= 0 || Stats.Instance.HasParam(Key + SkinProc.Id(id));

    public void SaveItem(int id) => Stats.Instance.SetParam(Key + SkinProc.Id(id), 1);

    /// <summary>A trail not owned yet among 1 to 11, whatever the number of icons, or −1 when all are owned.</summary>
    public int GetRandomTrailId() => SkinProc.RandomLocked(1, TrailContent.LastTrail, HasItem);

    public Sprite? GetIcon(int id) => id <= 0 || id - 1 >= m_itemList.Count ? null : m_itemList[id - 1];
}
