namespace Twofold.Game.Cosmetics;

using Twofold.Engine;

/// <summary>
/// The motion of one demo snake of the skin gallery: it weaves gently while it moves forward (toward
/// local −z), on the unscaled clock so that it goes on while the game is paused.
/// </summary>
public sealed class SkinDemoMove : Behaviour
{
    /// <summary>The most a single frame advances the motion: a long frame would make every snake jump.</summary>
    public const float MaxStep = 0.03f;

    public float m_lifeTime;

    protected override void Update()
    {
        var t = m_lifeTime;
        var weave = MathF.Sin(4f * t);
        Transform.LocalPosition = new System.Numerics.Vector3(-0.1f * weave, 0f, -t);
        Transform.LocalRotation = Mathx.Euler(0f, 180f + 10f * weave, 0f);
        m_lifeTime += Math.Clamp(Time.UnscaledDeltaTime, 0f, MaxStep);
    }
}
