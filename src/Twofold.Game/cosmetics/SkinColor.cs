using Twofold.Engine;

namespace Twofold.Game;

/// <summary>A skin colour: a base material tinted per palette colour, or a list of finished materials.</summary>
public sealed class SkinColor
{
    public List<Material> m_material = new();
    public List<Color> m_colors = new();
    public List<Material?> m_materials = new();

    public Material CreateMaterial(int valueIndex, long value) => throw new NotImplementedException();
    public Color CreateColor(int paletteIndex) => throw new NotImplementedException();
}
