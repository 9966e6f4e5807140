namespace Twofold.Game.PlayArea;

using Twofold.Engine;

/// <summary>Marks a play area wall: bots that sense one turn back instead of pressing into it.</summary>
public sealed class Border : Behaviour
{
}
