using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

// Temporary stand-ins for play-area pieces that arrive with the radar and the skin gallery.
// Each keeps the contract its callers rely on and shows nothing.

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
