using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Desktop.Window;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
public static unsafe class Screenshot
{
    /// <summary>Call between drawing and the buffer swap; creates the folder when missing.</summary>
    public static void Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Rl.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png == null || size <= 0) throw new IOException("the screenshot could not be encoded");
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size).ToArray());
            Rl.MemFree(png);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
