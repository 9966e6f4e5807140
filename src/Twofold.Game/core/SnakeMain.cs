using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The head cell: records the head's path and lays the body along it.</summary>
public sealed class SnakeMain : SnakeCell
{
    public GameObject? m_cellTemplate;
    public SnakeCell? m_head;
    public Curve? m_curve;

    public void AddFood(Cube cube) => throw new NotImplementedException();
    public void RefreshFullSnakeSkin(int skinIndex, int skinColorId, int glassesId, bool enable) => throw new NotImplementedException();
}
