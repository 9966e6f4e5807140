using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

// Temporary stand-ins for play-area pieces that arrive with the power-ups and pickups.
// Each keeps the contract its callers rely on and shows nothing.

/// <summary>A bonus cube's reward (stand-in: every bonus is a booster for the snake itself).</summary>
public sealed class Bonus : Behaviour
{
    public enum BonusType
    {
        Booster = 0,
    }

    public BonusType Activate(PlayerHub who) => BonusType.Booster;
}

/// <summary>Marks a coin pickup.</summary>
public sealed class Coin : Behaviour
{
}

/// <summary>Marks a gem pickup.</summary>
public sealed class Gem : Behaviour
{
}

/// <summary>The timed magnet power-up (stand-in: only remembers until when it runs).</summary>
public sealed class Magnet : Behaviour
{
    public float ActiveUntil { get; private set; }

    public void StartMagnet(PlayerHub snake, float duration) => ActiveUntil = Time.GameTime + duration;
}

/// <summary>The permanent magnet of the magnet upgrade (stand-in: only remembers its switch).</summary>
public sealed class PassiveMagnet : Behaviour
{
    public bool IsOn { get; private set; }

    public void ToggleEnable(bool enable) => IsOn = enable;
}

/// <summary>The timed shuriken power-up (stand-in: only remembers until when it runs).</summary>
public sealed class Shurikan : Behaviour
{
    public float ActiveUntil { get; private set; }

    public void StartShurikan(PlayerHub snake, float duration) => ActiveUntil = Time.GameTime + duration;
}

/// <summary>The key spawner (stand-in: only remembers whether keys may spawn).</summary>
public sealed class KeyManager : Behaviour
{
    public bool CanSpawn { get; private set; }

    public void SetKeySpawn(bool can) => CanSpawn = can;
}

/// <summary>The radar (stand-in: only remembers the player's position).</summary>
public sealed class RadarUI : Behaviour
{
    public Vector3 PlayerPosition { get; private set; }

    public void UpdatePlayer(Vector3 playerPos) => PlayerPosition = playerPos;
}

/// <summary>The skin gallery (stand-in: nothing to show yet).</summary>
public sealed class SkinGallery : Behaviour
{
    public bool IsActive { get; private set; }

    public void SwitchActive(bool active) => IsActive = active;
}
