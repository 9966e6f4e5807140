namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;

/// <summary>A skin colour: a base material tinted per palette colour, or a list of finished materials.</summary>
public sealed class SkinColor
{
    public List<Material> m_material = new();
    public List<Color> m_colors = new();
    public List<Material?> m_materials = new();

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

    /// <summary>
    /// The skin colour of <paramref name="def"/>: its finished materials when it lists two or more, else one
    /// white base material (printed with its pattern) for the palette to tint.
    /// </summary>
    public static SkinColor FromDef(SkinColorDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var skin = new SkinColor { m_colors = def.Palette.Select(Color.FromHex).ToList() };
        if (def.Finishes is { Count: >= 2 } finishes)
        {
            for (var i = 0; i < finishes.Count; i++)
            {
                var f = finishes[i];
                var ink = Color.FromHex(f.Ink);
                skin.m_material.Add(new Material($"skin {def.Name} {i}", Color.White)
                {
                    Texture = SkinPatterns.Finished(f.Pattern, Color.FromHex(f.Base), ink),
                    Emission = new Color(ink.R * f.Glow, ink.G * f.Glow, ink.B * f.Glow, 0f),
                });
            }
        }
        else skin.m_material.Add(new Material($"skin {def.Name}", Color.White) { Texture = SkinPatterns.Tinted(def.Pattern) });
        return skin;
    }

    /// <summary>Palette colour <paramref name="paletteIndex"/>, the palette repeating.</summary>
    public Color CreateColor(int paletteIndex) =>
        m_colors.Count == 0 ? Color.White : m_colors[Wrap(paletteIndex, m_colors.Count)];

    // Index 1 has index −1; keep it in range instead of failing.
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
