using Twofold.Engine;

namespace Twofold.Game;

/// <summary>
/// Sits on a bot's detector sphere and hands what enters it to the brain. Reports of the bot's other
/// colliders (its head cube, its body) reach the snake object too, so the brain cannot listen there.
/// </summary>
public sealed class BotDetector : Behaviour
{
    public CubeAI? m_brain;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_brain != null && !m_brain.DetectorDeaf) m_brain.OnDetect(other);
    }
}
