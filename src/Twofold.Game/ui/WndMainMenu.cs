namespace Twofold.Game;

/// <summary>The main menu over the idle arena.</summary>
public sealed class WndMainMenu : Window
{
    public void CheckPixeBtnState() { }
    public void ShopMessage() { }
}
