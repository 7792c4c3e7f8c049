using System.Runtime.InteropServices;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// The X server's own record of mouse button presses and releases. Raylib keeps only each button's
/// state at the last read, so a click whose press and release both arrive between two frames (a quick
/// tap of a touchpad, a scripted click) leaves it up at both reads and is lost; the server's queue of
/// raw button events still has it. Opened on a connection of its own; where there is no X server (or
/// no XInput 2) <see cref="Open"/> gives null and the window's reads stand alone.
/// </summary>
public sealed class X11ButtonQueue : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    private IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(256);

    private X11ButtonQueue(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Listens for raw button events on the default display; null where that cannot be done.</summary>
    public static X11ButtonQueue? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(d, "XInputExtension", out int op, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                return null;
            }
            var mask = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(mask, 0);
                Marshal.WriteByte(mask, XiRawButtonPress >> 3, (byte)(1 << (XiRawButtonPress & 7)));
                Marshal.WriteByte(mask, XiRawButtonRelease >> 3, (byte)(Marshal.ReadByte(mask, XiRawButtonRelease >> 3) | (1 << (XiRawButtonRelease & 7))));
                var em = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = mask };
                XISelectEvents(d, XDefaultRootWindow(d), ref em, 1);
                XFlush(d);
            }
            finally
            {
                Marshal.FreeHGlobal(mask);
            }
            return new X11ButtonQueue(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses and releases of a button (1 = left) since the last call, in the order they came.</summary>
    public (int Presses, int Releases) Drain(int button)
    {
        int presses = 0, releases = 0;
        if (display == IntPtr.Zero) return (0, 0);
        // A bound keeps a flood of events from holding up the frame; the rest wait for the next read.
        for (int i = 0; i < 256 && XPending(display) > 0; i++)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer, 0) != GenericEvent || Marshal.ReadInt32(eventBuffer, 32) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            int evtype = Marshal.ReadInt32(eventBuffer, 36);
            var data = Marshal.ReadIntPtr(eventBuffer, 48);
            if (data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == button)
            {
                if (evtype == XiRawButtonPress) presses++;
                else if (evtype == XiRawButtonRelease) releases++;
            }
            XFreeEventData(display, eventBuffer);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
