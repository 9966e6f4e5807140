namespace Twofold.Game;

/// <summary>The upgrade panel of the main menu.</summary>
public sealed class UpgradeManager : Twofold.Engine.Behaviour
{
    public void UpdateUI() { }
}
