/*
 * Accepts a run's final figures through Show, whose body is empty.
 */
namespace Twofold.Game;

/// <summary>The game-over window.</summary>
public sealed class WndGameOver : Window
{
    public void Show(bool canContinue, int kills, float lifetime, long maxCube, int collectedCoins, int collectedGem) { }
}
