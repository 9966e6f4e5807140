namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class SkinCover
{
    /// <summary>
    /// A skin mesh template of <paramref name="def"/>'s shape: the body (first mesh renderer, which wears the
    /// skin colour) with its unit box collider, the trim in <paramref name="trim"/> when the shape has one,
    /// the number label on the top face and the glasses point. Kept out of the world on
    /// <paramref name="scene"/>.
    /// </summary>
    public static GameObject BuildTemplate(Scene scene, string name, SkinMeshDef def, Material body, Material? trim)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(def);
        var shape = SkinShapes.Get(def.Shape);
        var skin = scene.MakeTemplate(new GameObject(name, null, false, scene));
        var renderer = skin.AddComponent<MeshRenderer>();
        renderer.Mesh = shape.Body;
        renderer.Material = body;
        renderer.BlobShadow = CubeContent.BlobShadow;
        var collider = skin.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = Vector3.One;

        if (shape.Trim != null && trim != null)
        {
            var part = new GameObject("Trim", skin.Transform);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = shape.Trim;
            r.Material = trim;
        }

        // Read from above with the tops of the digits toward the front; a resting food cube moves it to its upper face.
        var label = new GameObject("Value", skin.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 1.01f, 0f);
        label.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var text = label.AddComponent<Text3D>();
        text.Size = CubeContent.LabelSize;
        text.MaxWidth = CubeContent.LabelMaxWidth;
        text.MinScreenHeight = CubeContent.LabelMinScreen;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.02f, 0.02f, 0.06f, 0.85f);

        var point = new GameObject("GlassesPoint", skin.Transform);
        point.Transform.LocalPosition = def.GlassesPoint;

        var cover = skin.AddComponent<SkinCover>();
        cover.m_text = text;
        cover.m_glassesPoint = point;
        return skin;
    }
}
