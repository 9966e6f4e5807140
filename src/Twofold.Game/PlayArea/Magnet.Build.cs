/*
 * Assembles the magnet's object tree under the snake and hands back its Magnet component, switched
 * off. The root holds the trigger sphere that does the pulling, with two children: a visible field
 * carrying a horseshoe, and a particle emitter. These three are stored on the component because
 * SetSize rescales each of them separately from the head's value. StartMagnet must run before
 * anything is pulled, since it sets the player and activates the object.
 */
namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class Magnet
{
    /// <summary>The magnet a snake carries, inactive until a power-up starts it.</summary>
    public static Magnet Build(Transform snake)
    {
        var go = new GameObject("Magnet", snake);
        go.Transform.LocalPosition = new Vector3(0f, BonusContent.RigHeight, 0f);
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        // Index 0 gives a radius of 2; StartMagnet replaces it through SetSize before the zone is
        // first switched on.
        col.Radius = Radius(0);

        // A pale blue bubble around the head with sparks drifting inward.
        var look = new GameObject("Field", go.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = new Material("magnet", BonusContent.MagnetColor.WithAlpha(0.28f)) { Unlit = true };
        // Parented to the field, so SetSize enlarges the horseshoe together with the bubble.
        var horseshoe = new GameObject("Horseshoe", look.Transform);
        horseshoe.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        foreach (var (x, color) in new[] { (-0.12f, BonusContent.HazardColor), (0.12f, BonusContent.HazardColor) })
        {
            var arm = new GameObject("Arm", horseshoe.Transform);
            arm.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            arm.Transform.LocalScale = new Vector3(0.07f, 0.22f, 0.07f);
            var ar = arm.AddComponent<MeshRenderer>();
            ar.Mesh = Mesh.Cube;
            ar.Material = new Material("magnet arm", color);
            var tip = new GameObject("Tip", arm.Transform);
            // Offsets and scales here are in the arm's own scaled space: -0.6 * 0.22 puts the tip
            // 0.132 below the arm's centre, and its height is 0.25 * 0.22 = 0.055.
            tip.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
            tip.Transform.LocalScale = new Vector3(1f, 0.25f, 1f);
            var tr = tip.AddComponent<MeshRenderer>();
            tr.Mesh = Mesh.Cube;
            tr.Material = new Material("magnet tip", BonusContent.BladeColor);
        }
        var bridge = new GameObject("Bridge", horseshoe.Transform);
        bridge.Transform.LocalPosition = new Vector3(0f, 0.11f, 0f);
        // Spans both arms to their outer faces: 0.24 between centres plus one arm width of 0.07 is
        // 0.31. The height of 0.11 is half an arm, so it sits on their top ends.
        bridge.Transform.LocalScale = new Vector3(0.31f, 0.07f, 0.07f);
        var br = bridge.AddComponent<MeshRenderer>();
        br.Mesh = Mesh.Cube;
        br.Material = new Material("magnet bridge", BonusContent.HazardColor);

        var particle = new GameObject("Particles", go.Transform);
        var fx = particle.AddComponent<ParticleEmitter>();
        fx.StartColor = BonusContent.MagnetColor;
        fx.EndColor = BonusContent.MagnetColor.WithAlpha(0f);
        fx.Loop = true;
        fx.PlayOnAwake = true;
        fx.RatePerSecond = 14f;
        fx.Burst = 0;
        fx.EmitterRadius = 1.2f;
        fx.StartSpeed = 0.6f;
        fx.StartLifetime = 0.7f;
        fx.StartSize = 0.07f;
        fx.Gravity = 0f;

        var magnet = go.AddComponent<Magnet>();
        magnet.m_col = col;
        magnet.m_magnet = look;
        magnet.m_particle = particle;
        go.SetActive(false);
        return magnet;
    }
}
