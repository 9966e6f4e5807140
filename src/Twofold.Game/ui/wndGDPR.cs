/*
 * Answers both of its consent-window queries with a constant false.
 */
namespace Twofold.Game;

/// <summary>The data-consent window.</summary>
public sealed class wndGDPR : Window
{
    public bool CanShow() => false;
    public bool CheckShow() => false;
}
