namespace Twofold.Game;

/// <summary>The rating request.</summary>
public sealed class WndRateUS : Window
{
    public bool CanShow(bool force) => false;
}
