/*
 * Assembles the shuriken under the snake and returns its component, switched off until
 * StartShurikan. The nesting matters because each level turns by itself: the core cancels the
 * snake's yaw, the ring inside it carries the blades round, and each blade spins about its own
 * centre. One trigger sphere on the root does the hitting for all the blades, which have no
 * colliders.
 */
namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class Shurikan
{
    /// <summary>The shuriken a snake carries: three throwing stars on a ring, inactive until a power-up starts it.</summary>
    public static Shurikan Build(Transform snake)
    {
        var go = new GameObject("Shuriken", snake);
        go.Transform.LocalPosition = new Vector3(0f, BonusContent.RigHeight, 0f);
        var col = go.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        // Just covers the blades' reach: 0.65 to a blade's centre plus half a bar, 0.18, is 0.83.
        col.Radius = 0.85f;
        var core = new GameObject("Core", go.Transform);
        var ring = new GameObject("Ring", core.Transform);
        var blades = new List<GameObject>();
        var bladeMaterial = new Material("blade", BonusContent.BladeColor) { Emission = new Color(0.1f, 0.1f, 0.12f) };
        var hubMaterial = new Material("blade hub", BonusContent.HazardColor);
        const int count = 3;
        for (var i = 0; i < count; i++)
        {
            // Even spacing round the circle: 0, 120 and 240 degrees for three blades. The second
            // lands at about (0.56, 0, -0.33).
            var a = 2f * MathF.PI * i / count;
            var blade = new GameObject("Blade", ring.Transform);
            blade.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 0.65f, 0f, MathF.Cos(a) * 0.65f);
            // A four-pointed throwing star: two thin crossed bars and a red hub.
            foreach (var yaw in new[] { 0f, 90f })
            {
                var bar = new GameObject("Point", blade.Transform);
                // The bars lie at 45 and 135 degrees, so they cross at right angles and make four
                // points.
                bar.Transform.LocalEulerAngles = new Vector3(0f, yaw + 45f, 0f);
                bar.Transform.LocalScale = new Vector3(0.36f, 0.025f, 0.07f);
                var r = bar.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Cube;
                r.Material = bladeMaterial;
            }
            var centre = new GameObject("Hub", blade.Transform);
            centre.Transform.LocalScale = new Vector3(0.08f, 0.04f, 0.08f);
            var hr = centre.AddComponent<MeshRenderer>();
            hr.Mesh = Mesh.Cube;
            hr.Material = hubMaterial;
            blades.Add(blade);
        }
        var shuriken = go.AddComponent<Shurikan>();
        shuriken.m_col = col;
        shuriken.m_core = core;
        // Update turns the ring and the listed blades, and AlignCore turns the core, so these
        // references must match the nesting above.
        shuriken.m_rotObj = ring;
        shuriken.m_shurikans = blades;
        go.SetActive(false);
        return shuriken;
    }
}
