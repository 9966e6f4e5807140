namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Profile;

/// <summary>Gives the floor the colour of the current level.</summary>
public sealed class FloorChanger : Behaviour
{
    public List<Color> m_colors = new();
    public MeshRenderer? m_meshRend;

    /// <summary>The floor takes colour (level − 1) of the list, the colours repeating level after level.</summary>
    public void Reset()
    {
        var mat = m_meshRend?.Material;
        if (mat == null || m_colors.Count == 0) return;
        var n = m_colors.Count;
        var k = ((Stats.Instance.level - 1) % n + n) % n;
        mat.SetColor("_Color", m_colors[k]);
    }
}
