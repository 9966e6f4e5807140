/*
 * Attaches the gradient component to the camera's own object and applies the arena's sky colours
 * at once, without a fade.
 */
namespace Twofold.Game.Windows;

using Twofold.Engine;
using Twofold.Game.Content;

public sealed partial class BGColor
{
    /// <summary>The sky gradient on the match camera.</summary>
    public static BGColor Build(Camera camera)
    {
        var bg = camera.GameObject.AddComponent<BGColor>();
        bg.ChangeColor(ArenaContent.SkyColor, ArenaContent.SkyBottomColor, 0f);
        return bg;
    }
}
