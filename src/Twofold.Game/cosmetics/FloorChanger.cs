using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Gives the floor the colour of the current level.</summary>
public sealed class FloorChanger : Behaviour
{
    public List<Color> m_colors = new();
    public MeshRenderer? m_meshRend;

    public void Reset() => throw new NotImplementedException();
}
