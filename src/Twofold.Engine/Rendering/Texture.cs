namespace Twofold.Engine;

/// <summary>An RGBA8 picture made in code (icons, atlases) or loaded by the host; the renderer uploads it.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, 4 bytes a pixel (R, G, B, A).</summary>
    public byte[] Pixels { get; }
    /// <summary>Bump after editing <see cref="Pixels"/> so the renderer uploads again.</summary>
    public int Version { get; set; }
    /// <summary>Repeats beyond its edges (a tiled floor) instead of stretching the edge pixels.</summary>
    public bool Repeat { get; init; }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f);
        Pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f);
        Pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f);
        Pixels[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

/// <summary>A rectangle of a texture with a pivot, as shown by images and sprite displays.</summary>
public sealed record Sprite(Texture Texture, float X, float Y, float Width, float Height, float PivotX = 0.5f, float PivotY = 0.5f)
{
    public static Sprite Whole(Texture t) => new(t, 0, 0, t.Width, t.Height);
}
