namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>Switches the play area decoration of the selected map skin.</summary>
public sealed class MapChanger : Behaviour
{
    public List<GameObject> m_maps = new();

    /// <summary>Shows decoration <paramref name="id"/> (held to the known maps) alone and stores the choice.</summary>
    public void Set(int id)
    {
        if (m_maps.Count == 0) return;
        id = Math.Clamp(id, 0, m_maps.Count - 1);
        for (var i = 0; i < m_maps.Count; i++) m_maps[i].SetActive(i == id);
        Stats.Instance.mapSkin = id;
    }
}
