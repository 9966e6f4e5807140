namespace Twofold.Game.Content;

using Twofold.Engine;

/// <summary>The look of the snakes beyond their cubes and cosmetics: the leader's crown.</summary>
public static class SnakeContent
{
    public static readonly Color CrownColor = Color.FromHex("#FFD23F");
}
