namespace Twofold.Game.Cosmetics;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class SkinCover
{
    /// <summary>
    /// A skin mesh template: the rounded body with its collider, the number label on the top face and the
    /// glasses point.
    /// </summary>
    public static GameObject BuildTemplate(Scene scene, string name, Material material)
    {
        var skin = scene.MakeTemplate(new GameObject(name, null, false, scene));
        var renderer = skin.AddComponent<MeshRenderer>();
        renderer.Mesh = CubeContent.BodyMesh;
        renderer.Material = material;
        renderer.BlobShadow = CubeContent.BlobShadow;
        var collider = skin.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.Size = Vector3.One;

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
        point.Transform.LocalPosition = CubeContent.GlassesPoint;

        var cover = skin.AddComponent<SkinCover>();
        cover.m_text = text;
        cover.m_glassesPoint = point;
        return skin;
    }
}
