namespace Twofold.Game.Cosmetics;

using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class GlassesProc
{
    /// <summary>A pair of glasses as a template, kept out of the world on <paramref name="scene"/>: one mesh per colour.</summary>
    public static GameObject BuildTemplate(Scene scene, string name, GlassesDef def)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.MakeTemplate(new GameObject(name, null, false, scene));
        foreach (var (mesh, color, glow) in GlassesArt.Meshes(def))
        {
            var c = Color.FromHex(color);
            var part = new GameObject("Part", root.Transform);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material($"glasses {color}", c) { Emission = new Color(c.R * glow, c.G * glow, c.B * glow, 0f) };
        }
        return root;
    }
}
