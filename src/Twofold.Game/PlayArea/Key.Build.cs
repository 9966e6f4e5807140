/*
 * Assembles the key pickup template in two layers. The root carries the trigger and the Key
 * behaviour that reacts to it, while the visible parts hang below and have no colliders added
 * here. CoinRotate gets only the visible branch.
 */
namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class Key
{
    /// <summary>A golden key, turning slowly and bobbing, over a trigger that the snakes touch.</summary>
    public static Key BuildTemplate(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.MakeTemplate(new GameObject("Key"));
        var col = root.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Center = new Vector3(0f, 0.3f, 0f);
        // Reaches from -0.1 to 0.7 in height; SpawnKey places keys at 0.25, giving 0.15 to 0.95
        // above the ground.
        col.Size = new Vector3(0.8f, 0.8f, 0.8f);
        var look = new GameObject("Look", root.Transform);
        // Shape keeps the fixed lift and tilt, apart from Look, which CoinRotate drives.
        var shape = new GameObject("Shape", look.Transform);
        shape.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        // Standing up, the key shows its outline to the camera above and behind.
        shape.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var material = new Material("key", BonusContent.KeyColor) { Emission = new Color(0.3f, 0.18f, 0f) };
        // Parts are laid out with the key's length along Z, which Shape's tilt turns upright; they
        // share one material.
        void Part(string name, Mesh mesh, Vector3 pos, Vector3 scale)
        {
            var p = new GameObject(name, shape.Transform);
            p.Transform.LocalPosition = pos;
            p.Transform.LocalScale = scale;
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        Part("Bow", PickupContent.Cylinder("key bow", 0.17f, 0.06f, 18), new Vector3(0f, 0f, 0.2f), Vector3.One);
        Part("Shaft", Mesh.Cube, new Vector3(0f, 0f, -0.1f), new Vector3(0.07f, 0.06f, 0.45f));
        Part("Bit 1", Mesh.Cube, new Vector3(0.08f, 0f, -0.28f), new Vector3(0.12f, 0.06f, 0.06f));
        Part("Bit 2", Mesh.Cube, new Vector3(0.07f, 0f, -0.16f), new Vector3(0.1f, 0.06f, 0.05f));
        var spin = root.AddComponent<CoinRotate>();
        spin._coinObj = look;
        spin._dir = Vector3.UnitY;
        return root.AddComponent<Key>();
    }
}
