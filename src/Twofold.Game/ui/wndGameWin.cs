namespace Twofold.Game;

/// <summary>The level-complete window.</summary>
public sealed class wndGameWin : Window
{
    public void Show(int level) { }
}
