/*
 * Assembles the exchanger's scene objects in code and returns the behaviour that works on them.
 * Everything hangs under one zone object, so child offsets are measured from the pad's centre. The
 * visuals come first, then the trigger box and the behaviour, both on the zone itself: entering
 * the box leads to OnTriggerEnter, and LateUpdate pulls snakes toward the zone's position.
 */
namespace Twofold.Game.Economy;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Core;
using Twofold.Game.PlayArea;

public sealed partial class GoldExchanger
{
    /// <summary>A gold pad in a corner of the arena with a floating coin sign and a label, over the trigger zone.</summary>
    public static GoldExchanger Build()
    {
        var zone = new GameObject("Gold Exchanger");
        zone.Transform.Position = ArenaContent.ExchangerPosition;
        var side = ArenaContent.ExchangerSize;

        void Slab(string name, float size, float height, string colour)
        {
            var slab = new GameObject(name, zone.Transform);
            // Raising the centre by half the height rests each slab on the zone's own level, so
            // only the tops differ, from 0.04 to 0.11.
            slab.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
            slab.Transform.LocalScale = new Vector3(size, height, size);
            var r = slab.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Material = new Material(name, Color.FromHex(colour));
        }
        // Stepped slabs read as a raised, bevelled pad from the high camera.
        Slab("Rim", side + 0.5f, 0.04f, "#6B4200");
        Slab("Pad", side, 0.07f, "#C98A12");
        // The inlay leaves a border of 0.7 on each side. The centre slab has a fixed size, so it
        // stays inside the inlay only while side is above 3.2.
        Slab("Inlay", side - 1.4f, 0.09f, "#F2B93B");
        Slab("Centre", 1.8f, 0.11f, "#FFE08A");

        // The four posts share one material and the four knobs another, so changing either
        // recolours its whole set.
        var postMaterial = new Material("exchanger post", Color.FromHex("#6B4200"));
        var knobMaterial = new Material("exchanger knob", PickupContent.CoinColor) { Emission = new Color(0.2f, 0.13f, 0f, 1f) };
        var h = side / 2f;
        // Posts are centred on the pad's corners and reach 0.175 past its edge, within the rim's
        // 0.25.
        foreach (var (x, z) in new[] { (-h, -h), (-h, h), (h, -h), (h, h) })
        {
            var post = new GameObject("Post", zone.Transform);
            post.Transform.LocalPosition = new Vector3(x, 0.5f, z);
            post.Transform.LocalScale = new Vector3(0.35f, 1f, 0.35f);
            var pr = post.AddComponent<MeshRenderer>();
            pr.Mesh = Mesh.Cube;
            pr.Material = postMaterial;
            var knob = new GameObject("Knob", zone.Transform);
            knob.Transform.LocalPosition = new Vector3(x, 1.15f, z);
            knob.Transform.LocalScale = new Vector3(0.5f);
            var kr = knob.AddComponent<MeshRenderer>();
            kr.Mesh = Mesh.Sphere;
            kr.Material = knobMaterial;
        }

        var sign = new GameObject("Sign", zone.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var coin = new GameObject("Coin", sign.Transform);
        var coinShape = new GameObject("Shape", coin.Transform);
        // The quarter turn sits on the child, so a rotation written to the coin object given to
        // CoinRotate cannot overwrite it.
        coinShape.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var coinRenderer = coinShape.AddComponent<MeshRenderer>();
        coinRenderer.Mesh = PickupContent.Cylinder("exchanger coin", 0.6f, 0.16f, 32);
        coinRenderer.Material = new Material("exchanger coin", PickupContent.CoinColor) { Emission = new Color(0.25f, 0.16f, 0f, 1f) };
        var spin = sign.AddComponent<CoinRotate>();
        spin._coinObj = coin;

        var labelHolder = new GameObject("Label", zone.Transform);
        labelHolder.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        labelHolder.AddComponent<LookAt>();
        var labelObj = new GameObject("Text", labelHolder.Transform);
        // The half turn is kept below the object carrying LookAt, so the two rotations combine.
        labelObj.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var label = labelObj.AddComponent<Text3D>();
        label.Text = "GOLD EXCHANGE";
        label.Size = 0.45f;
        label.Color = Color.FromHex("#FFE36B");
        label.OutlineColor = Color.FromHex("#5A3A00");

        var trigger = zone.AddComponent<BoxCollider>();
        // The box covers the pad but not the rim, and spans heights 0 to 2 above the zone.
        trigger.Size = new Vector3(side, 2f, side);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        return zone.AddComponent<GoldExchanger>();
    }
}
