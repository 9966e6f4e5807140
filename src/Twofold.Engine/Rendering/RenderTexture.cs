namespace Twofold.Engine;

/// <summary>
/// A picture a camera draws into instead of the screen (<see cref="Camera.TargetTexture"/>), shown by
/// <see cref="RawImage"/> widgets. The host keeps it at the pixel size of the widget that shows it and
/// draws its camera only in frames in which such a widget is on screen, so a picture nobody shows costs
/// nothing.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width = 1, int height = 1)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }
    /// <summary>Pixels across, as last drawn (the host sets it).</summary>
    public int Width { get; set; }
    /// <summary>Pixels down, as last drawn (the host sets it).</summary>
    public int Height { get; set; }

    /// <summary>The camera that draws into it, if any.</summary>
    public Camera? Camera { get; internal set; }

    public override string ToString() => $"RenderTexture {Name}";
}
