/*
 * Builds the parked emitter whose clones Game.SparkFx plays; it reaches them through m_sparksFx.
 */
namespace Twofold.Game.Core;

using Twofold.Engine;

public sealed partial class Game
{
    /// <summary>The spark burst <see cref="SparkFx"/> clones where something pops.</summary>
    public static ParticleEmitter BuildSparksTemplate(Scene scene)
    {
        var fx = scene.MakeTemplate(new GameObject("Sparks"));
        var e = fx.AddComponent<ParticleEmitter>();
        e.StartColor = Color.FromHex("#FFF3B0");
        e.EndColor = Color.FromHex("#FF8A00").WithAlpha(0f);
        e.Burst = 24;
        e.StartSpeed = 6f;
        // SparkFx destroys each clone after 2 seconds, so a lifetime raised beyond that would be
        // cut short.
        e.StartLifetime = 0.45f;
        e.StartSize = 0.12f;
        e.Gravity = 9f;
        return e;
    }
}
