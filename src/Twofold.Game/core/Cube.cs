/*
 * Keeps a cube's value, scale and look in public fields, with Value, Size and IsBooster computed
 * from them on each read, so a change to a field shows at once.
 */
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>A numbered cube: its value, its size and its look (through its skin cover).</summary>
public sealed class Cube : Behaviour
{
    public SkinCover? m_skinCover;
    public long m_value;
    public float m_scale = 1f;
    public int m_skinColorId;
    public int m_glassId;

    public long Value => m_value;
    public float Size => m_scale;
    /// <summary>
    /// The value doubles as a type mark: -2 means booster, so code that does sums with Value has to
    /// rule this case out first.
    /// </summary>
    public bool IsBooster => m_value == -2;

    public void SetParams(long value, bool isHead) => throw new NotImplementedException();
    public void SetSkin(int index, long value, int skinColorId, int glassId, bool ishead, bool enable) => throw new NotImplementedException();
    public void SetSkin(int index, int skinColorId, int glassId, bool ishead, bool enable) => throw new NotImplementedException();
    public void ColliderTrigger(bool trigged, bool enable) => throw new NotImplementedException();
}
