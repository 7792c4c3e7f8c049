using System.Numerics;
using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// The X server's pointer, read and moved on a connection of its own. With the cursor captured and the
/// raw mouse read, the window counts every move but leaves the hidden pointer where the moves took it,
/// against a screen edge; moving it back is up to us. Where there is no X server <see cref="Open"/>
/// gives null.
/// </summary>
public sealed class X11Pointer : IDisposable
{
    private IntPtr display;
    private readonly ulong root;

    private X11Pointer(IntPtr display)
    {
        this.display = display;
        root = XDefaultRootWindow(display);
    }

    public static X11Pointer? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new X11Pointer(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Where the pointer is on the screen, or null when the server will not say.</summary>
    public Vector2? Position()
    {
        if (display == IntPtr.Zero) return null;
        if (!XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _)) return null;
        return new Vector2(x, y);
    }

    public void MoveTo(Vector2 screen)
    {
        if (display == IntPtr.Zero) return;
        XWarpPointer(display, 0, root, 0, 0, 0, 0, (int)screen.X, (int)screen.Y);
        XFlush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")]
    private static extern bool XQueryPointer(IntPtr display, ulong window, out ulong rootReturn, out ulong childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport("libX11.so.6")]
    private static extern int XWarpPointer(IntPtr display, ulong source, ulong destination, int sourceX, int sourceY,
        uint sourceWidth, uint sourceHeight, int destinationX, int destinationY);
}
