using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Raylib;

/// <summary>Whether a window can be opened at all, asked before Raylib tries.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there, else the reason in one line.</summary>
    public static string? MissingDisplayReason(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        // Only X11 and Wayland need a display server; macOS and Windows always have one.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        if (!string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        if (string.IsNullOrEmpty(display))
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run, or use --headless)";
        // GLFW crashes the process rather than failing politely when DISPLAY names a server that is not there.
        return CanReachX11(display) ? null : $"no display: cannot connect to the X server at DISPLAY={display}";
    }

    private static bool CanReachX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true; // let GLFW judge
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
            return Probe(open, close, display);
        }
        finally { NativeLibrary.Free(lib); }
    }

    private static unsafe bool Probe(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            var conn = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (conn == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(conn);
            return true;
        }
        finally { Marshal.FreeHGlobal(name); }
    }
}
