namespace Twofold.Game.Ui;

using System.Numerics;

/// <summary>The anchor points the window layouts share.</summary>
public static class Anchor
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
}
