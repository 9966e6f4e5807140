namespace Twofold.Game.Content;

using Twofold.Engine;

/// <summary>The look of the snakes beyond their cubes: the leader's crown and the bots' trail colours.</summary>
public static class SnakeContent
{
    public static readonly Color CrownColor = Color.FromHex("#FFD23F");

    /// <summary>One trail per colour on every bot; a bot shows the one its skin asks for.</summary>
    public static readonly IReadOnlyList<Color> BotTrailColors = new[]
    {
        Color.White, Color.FromHex("#FF5E5B"), Color.FromHex("#FFB23F"), Color.FromHex("#F7F052"),
        Color.FromHex("#5BE37D"), Color.FromHex("#3FC5FF"), Color.FromHex("#7B6CFF"), Color.FromHex("#FF6CD9"),
    };
}
