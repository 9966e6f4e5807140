using Twofold.Engine;

namespace Twofold.Game;

/// <summary>Makes an object something a snake can pick up: a food cube, a bonus cube, a coin or a gem.</summary>
public sealed class Food : Behaviour
{
    public (int x, int y) Coords { get; set; }
    public bool Killed { get; set; }

    public long Value => throw new NotImplementedException();
    public bool HasBonus() => GetComponent<Bonus>() != null;
    public bool HasCoin() => GetComponent<Coin>() != null;
    public bool HasGem() => GetComponent<Gem>() != null;
    public Bonus? GetBonus() => GetComponent<Bonus>();
    public Coin? GetCoin() => GetComponent<Coin>();
    public Gem? GetGem() => GetComponent<Gem>();
}
