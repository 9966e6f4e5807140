namespace Twofold.Game;

/// <summary>The new-best-cube window.</summary>
public sealed class wndRichCube : Window
{
    public void Show(long value) { }
}
