using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The visible part of one cube: mesh, material, number label, glasses and the value bounce.</summary>
public sealed class SkinCover : Behaviour
{
    public Text3D? m_text;
    public GameObject? m_glassesPoint;

    public void SetValue(long value, int skinColorId, int glassId, bool isHead) => throw new NotImplementedException();
    public void CreateGlasses(int glassId) => throw new NotImplementedException();
    public void ColliderTrigger(bool trigger, bool enable) => throw new NotImplementedException();
    public bool IsColliderTrigger() => throw new NotImplementedException();
}
