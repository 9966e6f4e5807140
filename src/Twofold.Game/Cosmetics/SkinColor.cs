namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;

/// <summary>A skin colour: a base material tinted per palette colour, or a list of finished materials.</summary>
public sealed class SkinColor
{
    public List<Material> m_material = new();
    public List<Color> m_colors = new();
    public List<Material?> m_materials = new();

    /// <summary>One base material, tinted per palette colour on first use.</summary>
    public static SkinColor FromDef(SkinColorDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        return new SkinColor
        {
            m_material = new List<Material> { new($"skin {def.Name}", Color.White) },
            m_colors = def.Palette.Select(Color.FromHex).ToList(),
        };
    }

    /// <summary>
    /// The material of cube index <paramref name="valueIndex"/>. With one base material, one tinted copy
    /// per palette colour is made on first use and shared by every value of that colour; with two or more
    /// finished materials, they are used in turn.
    /// </summary>
    public Material CreateMaterial(int valueIndex, long value)
    {
        if (m_material.Count == 0) throw new InvalidOperationException("a skin colour needs at least one material");
        if (m_materials.Count == 0)
            for (var k = 0; k < m_colors.Count; k++) m_materials.Add(null);

        if (m_material.Count >= 2)
        {
            if (m_materials.Count != m_material.Count || m_materials[0] != m_material[0])
                m_materials = new List<Material?>(m_material);
            return m_materials[Wrap(valueIndex, m_materials.Count)]!;
        }

        // No palette: nothing to tint with.
        if (m_materials.Count == 0) return m_material[0];
        var slot = Wrap(valueIndex, m_materials.Count);
        var mat = m_materials[slot];
        if (mat == null)
        {
            mat = new Material(m_material[0]) { Name = $"{m_material[0].Name} {slot}" };
            mat.SetColor("_Color", m_colors[slot]);
            m_materials[slot] = mat;
        }
        return mat;
    }

    /// <summary>Palette colour <paramref name="paletteIndex"/>, the palette repeating.</summary>
    public Color CreateColor(int paletteIndex) =>
        m_colors.Count == 0 ? Color.White : m_colors[Wrap(paletteIndex, m_colors.Count)];

    // Index 1 has index −1; keep it in range instead of failing.
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
