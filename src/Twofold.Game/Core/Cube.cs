namespace Twofold.Game.Core;

using Twofold.Engine;
using Twofold.Game.Cosmetics;

/// <summary>A numbered cube: its value, its size and its look (through its skin cover).</summary>
public sealed partial class Cube : Behaviour
{
    /// <summary>The head-only skin mesh; body cubes wear mesh 0 instead.</summary>
    public const int HeadOnlyMesh = 7;

    public SkinCover? m_skinCover;
    public long m_value;
    public float m_scale = 1f;
    public int m_skinColorId;
    public int m_glassId;

    public long Value => m_value;
    public float Size => m_scale;
    public bool IsBooster => m_value == -2;

    /// <summary>Sets the value and the size, and refreshes the look.</summary>
    public void SetParams(long value, bool isHead)
    {
        m_value = value;
        m_scale = CubeProc.Instance.GetScale(value);
        m_skinCover?.SetValue(value, m_skinColorId, m_glassId, isHead);
    }

    /// <summary>Replaces the skin cover with one of mesh <paramref name="index"/>, then <see cref="SetParams"/>.</summary>
    public void SetSkin(int index, long value, int skinColorId, int glassId, bool ishead, bool enable)
    {
        var old = m_skinCover;
        m_skinColorId = skinColorId;
        m_glassId = glassId;
        var mesh = index == HeadOnlyMesh && !ishead ? 0 : index;
        m_skinCover = SkinProc.Instance.CreateCube(mesh, GameObject).GetComponent<SkinCover>();
        if (old != null)
        {
            // The old cover is destroyed at the end of the frame, so it can still be read here.
            m_skinCover?.ColliderTrigger(old.IsColliderTrigger(), enable);
            Destroy(old.GameObject);
        }
        SetParams(value, ishead);
    }

    public void SetSkin(int index, int skinColorId, int glassId, bool ishead, bool enable) =>
        SetSkin(index, m_value, skinColorId, glassId, ishead, enable);

    /// <summary>Makes the cover's collider a trigger or solid, and switches it on or off.</summary>
    public void ColliderTrigger(bool trigged, bool enable) => m_skinCover?.ColliderTrigger(trigged, enable);
}
