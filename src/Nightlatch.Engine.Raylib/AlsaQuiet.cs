using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// ALSA prints every step of a failed device search ("ALSA lib confmisc.c:855:(parse_card) cannot find
/// card '0'", some 35 lines) straight to standard error. The sound library opens the same libasound, so an
/// error handler that drops them, set before the device opens, keeps standard error to the game's own
/// lines; whether a card was found is still logged by the game.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library stays loaded for the life of the process: the sound library uses it from here on.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
