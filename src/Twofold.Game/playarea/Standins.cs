using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

// Temporary stand-ins for play-area pieces that arrive with the bots and the radar.
// Each keeps the contract its callers rely on and shows nothing.

/// <summary>A bot's brain (stand-in: no bot carries one yet).</summary>
public sealed class CubeAI : Behaviour
{
    public enum AiCondition
    {
        Walk,
        Food,
        Hunt,
        RunAway,
        RunAwayFromPlayer,
        AttackPlayer,
    }

    public AiCondition Condition { get; private set; }

    public void SwitchCondition(AiCondition condition) => Condition = condition;
}

/// <summary>The radar (stand-in: only remembers the player's position).</summary>
public sealed class RadarUI : Behaviour
{
    public Vector3 PlayerPosition { get; private set; }

    public void UpdatePlayer(Vector3 playerPos) => PlayerPosition = playerPos;
}

/// <summary>Bot names (stand-in: numbered names).</summary>
public sealed class NicknameManager : Behaviour
{
    private int _next;

    public string GetNick() => $"Player{++_next}";
}

/// <summary>The skin gallery (stand-in: nothing to show yet).</summary>
public sealed class SkinGallery : Behaviour
{
    public bool IsActive { get; private set; }

    public void SwitchActive(bool active) => IsActive = active;
}
