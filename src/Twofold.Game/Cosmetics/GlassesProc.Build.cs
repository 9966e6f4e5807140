namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class GlassesProc
{
    /// <summary>A pair of glasses as a template: one box per part, parts of a colour sharing a material.</summary>
    public static GameObject BuildTemplate(Scene scene, string name, GlassesDef def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var root = scene.MakeTemplate(new GameObject(name, null, false, scene));
        var materials = new Dictionary<string, Material>();
        foreach (var part in def.Parts)
        {
            if (!materials.TryGetValue(part.Color, out var mat))
                materials[part.Color] = mat = new Material($"glasses {part.Color}", Color.FromHex(part.Color));
            var box = new GameObject("Part", root.Transform);
            box.Transform.LocalPosition = part.Center;
            box.Transform.LocalScale = part.Size;
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = mat;
        }
        return root;
    }
}
