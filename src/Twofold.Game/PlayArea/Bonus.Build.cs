namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class Bonus
{
    /// <summary>A purple glowing cube with a question mark: the snake learns what it was only on taking it.</summary>
    public static Bonus BuildTemplate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.MakeTemplate(new GameObject("Bonus_Cube"));
        root.Transform.LocalScale = new Vector3(BonusContent.BonusScale);
        root.AddComponent<Rigidbody>();
        var skin = new GameObject("Skin", root.Transform);
        var r = skin.AddComponent<MeshRenderer>();
        r.Mesh = CubeContent.BodyMesh;
        r.Material = new Material("bonus", BonusContent.BonusColor) { Emission = new Color(0.22f, 0.05f, 0.3f) };
        var col = skin.AddComponent<BoxCollider>();
        col.Center = new Vector3(0f, 0.5f, 0f);
        col.Size = Vector3.One;
        // The first label is the one the food keeps on its upper face; the others mark the sides.
        Mark(skin, new Vector3(0f, 1.01f, 0f), new Vector3(90f, 0f, 0f));
        Mark(skin, new Vector3(0f, 0.5f, -0.51f), Vector3.Zero);
        Mark(skin, new Vector3(0f, 0.5f, 0.51f), new Vector3(0f, 180f, 0f));
        Mark(skin, new Vector3(0.51f, 0.5f, 0f), new Vector3(0f, 270f, 0f));
        Mark(skin, new Vector3(-0.51f, 0.5f, 0f), new Vector3(0f, 90f, 0f));
        return root.AddComponent<Bonus>();
    }

    private static void Mark(GameObject parent, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("Mark", parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var text = go.AddComponent<Text3D>();
        text.Text = "?";
        text.Size = 0.8f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.2f, 0f, 0.3f, 0.8f);
    }
}
