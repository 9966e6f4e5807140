namespace Twofold.Game;

/// <summary>The one-line message box.</summary>
public sealed class wndMessage : Window
{
    public void Show(string text) { }
}
