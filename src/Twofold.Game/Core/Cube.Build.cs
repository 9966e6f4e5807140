namespace Twofold.Game.Core;

using Twofold.Engine;
using Twofold.Game.Cosmetics;

public sealed partial class Cube
{
    /// <summary>
    /// The blank numbered cube: a body that falls and rolls as food, with a skin as its first child.
    /// Its value is set when the catalogue clones it.
    /// </summary>
    public static GameObject BuildTemplate(Scene scene, GameObject skinMesh)
    {
        var root = scene.MakeTemplate(new GameObject("Cube", null, false, scene));
        root.AddComponent<Rigidbody>();
        var skin = scene.Instantiate(skinMesh, root.Transform);
        skin.Name = skinMesh.Name;
        root.AddComponent<Cube>().m_skinCover = skin.GetComponent<SkinCover>();
        return root;
    }
}
