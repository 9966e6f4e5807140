using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Twofold.Engine;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Desktop.Host;

/// <summary>
/// Sends what the native libraries print (raylib's trace log, the ALSA sound library's errors when
/// there is no sound card) to the debug log, so standard output stays the command line's.
/// </summary>
public static unsafe class NativeLogs
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Rl.SetTraceLogCallback(&OnTrace);
        QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            Log.Info($"raylib {(TraceLogLevel)level}: {Format(format, args)}");
        }
        catch (Exception)
        {
            // Nothing may unwind into native code.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            // The message's own arguments are variadic and not ours to read; its format says enough.
            Log.Info($"audio: ALSA {Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)} ({err})");
        }
        catch (Exception)
        {
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        var raw = Marshal.PtrToStringUTF8((nint)format) ?? "";
        if (!OperatingSystem.IsLinux()) return raw;
        try
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            var n = VsnPrintf(buffer, size, format, args);
            return n < 0 ? raw : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return raw;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&OnAlsaError);
    }
}
