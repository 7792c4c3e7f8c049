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
