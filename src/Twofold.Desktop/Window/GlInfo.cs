using System.Runtime.InteropServices;

namespace Twofold.Desktop.Window;

/// <summary>What the current OpenGL context runs on, read straight from the system's GL library.</summary>
public static class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate nint GetString(uint name);

    /// <summary>The GL_RENDERER string of the current context, or null where it cannot be read.</summary>
    public static string? Renderer()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
            var p = Marshal.GetDelegateForFunctionPointer<GetString>(fn)(GlRenderer);
            return p == 0 ? null : Marshal.PtrToStringUTF8(p);
        }
        return null;
    }

    /// <summary>True for the CPU rasterisers (llvmpipe, softpipe, SwiftShader), where every sample costs.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) ||
                             renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));
}
