using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Which OpenGL driver draws the window. A software rasteriser (Mesa's llvmpipe under Xvfb or in a
/// virtual machine) pays for every multisample of every pixel on the CPU, so the window skips
/// multisampling there.
/// </summary>
public static class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private const int GlxRendererAccelerated = 0x8186;
    private const int GlxRendererDeviceId = 0x8184;

    // Names software rasterisers give as GL_RENDERER: Mesa's, and the fall-backs of Windows and macOS.
    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "apple software renderer", "swiftshader"];

    /// <summary>GL_RENDERER of the current context, or null when it cannot be read.</summary>
    public static unsafe string? RendererName()
    {
        try
        {
            var getString = GetStringEntry();
            if (getString == 0) return null;
            byte* text = OperatingSystem.IsWindows()
                ? ((delegate* unmanaged[Stdcall]<uint, byte*>)getString)(GlRenderer)
                : ((delegate* unmanaged[Cdecl]<uint, byte*>)getString)(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Whether a GL_RENDERER text names a software rasteriser.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var mark in SoftwareMarks)
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Before any window: whether the X display's GL driver is a software rasteriser, asked of Mesa
    /// (GLX_MESA_query_renderer) without making a context. Null where that cannot be asked: another OS,
    /// a driver without the query, no X display. Asking first spares opening the window twice, which
    /// Raylib does not always survive.
    /// </summary>
    public static bool? ProbeSoftware() => Probed.Value;

    // Asked once: the answer cannot change within a run, and each asking keeps a display connection open.
    private static readonly Lazy<bool?> Probed = new(Probe, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts <see cref="ProbeSoftware"/> on a thread of its own, for a program with other work to do before
    /// its window opens (loading the driver takes a good tenth of a second); asking then waits for it. Nothing
    /// else may talk to the X display until the answer is in: Xlib is not made safe for threads here.
    /// </summary>
    public static void ProbeSoftwareAhead()
    {
        if (Probed.IsValueCreated) return;
        new Thread(() => _ = Probed.Value) { IsBackground = true, Name = "GL driver probe" }.Start();
    }

    private static unsafe bool? Probe()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openFn)
                || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screenFn)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsFn)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procFn)) return null;
            // The connection stays open for the life of the process: the GL dispatch remembers displays by
            // address, and the window's own connection landing on a closed one's address crashes Raylib's
            // GL start-up now and then.
            nint display = ((delegate* unmanaged[Cdecl]<byte*, nint>)openFn)(null);
            if (display == 0) return null;
            int screen = ((delegate* unmanaged[Cdecl]<nint, int>)screenFn)(display);
            // Asking for the extensions also binds the screen to its driver, which the query below needs.
            var extensions = Marshal.PtrToStringUTF8((nint)((delegate* unmanaged[Cdecl]<nint, int, byte*>)extensionsFn)(display, screen));
            if (extensions is null || !extensions.Split(' ').Contains("GLX_MESA_query_renderer")) return null;
            var getProc = (delegate* unmanaged[Cdecl]<byte*, nint>)procFn;
            nint integerFn, stringFn;
            fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8) integerFn = getProc(name);
            fixed (byte* name = "glXQueryRendererStringMESA\0"u8) stringFn = getProc(name);
            if (integerFn != 0)
            {
                uint accelerated;
                if (((delegate* unmanaged[Cdecl]<nint, int, int, int, uint*, int>)integerFn)(display, screen, 0, GlxRendererAccelerated, &accelerated) != 0)
                    return accelerated == 0;
            }
            if (stringFn == 0) return null;
            byte* device = ((delegate* unmanaged[Cdecl]<nint, int, int, int, byte*>)stringFn)(display, screen, 0, GlxRendererDeviceId);
            return device is null ? null : IsSoftware(Marshal.PtrToStringUTF8((nint)device));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Raylib's own loaded glGetString where its library shows it, so the same driver answers;
    /// otherwise the system GL library's.
    /// </summary>
    private static unsafe nint GetStringEntry()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot) && *(nint*)slot != 0)
            return *(nint*)slot;
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glGetString", out var fn) ? fn : 0;
    }
}
