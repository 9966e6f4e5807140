using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Switches the play area decoration of the selected map skin.</summary>
public sealed class MapChanger : Behaviour
{
    public List<GameObject> m_maps = new();

    public void Set(int id) => throw new NotImplementedException();
}
