namespace Twofold.Game.Cosmetics;

using Twofold.Engine;

// Temporary stand-in for the skin gallery.
// It keeps the contract its callers rely on and shows nothing.

/// <summary>The skin gallery (stand-in: nothing to show yet).</summary>
public sealed class SkinGallery : Behaviour
{
    public bool IsActive { get; private set; }

    public void SwitchActive(bool active) => IsActive = active;
}
