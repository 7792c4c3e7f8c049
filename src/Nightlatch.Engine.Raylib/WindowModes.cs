using Nightlatch.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>Resizes the open window or takes it full screen at a size, between frames.</summary>
public static class WindowModes
{
    /// <summary>The window as it is now.</summary>
    public static WindowMode Current => new(GetScreenWidth(), GetScreenHeight(), IsWindowFullscreen());

    /// <summary>
    /// A window larger than the monitor is cut down to it and centred; full screen asks the monitor for
    /// the size (the display keeps its own mode where it has no such one, as Xvfb does).
    /// </summary>
    public static void Apply(WindowMode mode)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        // Raylib changes the size of a full-screen window only by leaving full screen first.
        if (IsWindowFullscreen()) ToggleFullscreen();
        if (mode.Fullscreen)
        {
            SetWindowSize(mode.Width, mode.Height);
            ToggleFullscreen();
            return;
        }
        int w = mw > 0 ? Math.Min(mode.Width, mw) : mode.Width;
        int h = mh > 0 ? Math.Min(mode.Height, mh) : mode.Height;
        SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var origin = GetMonitorPosition(monitor);
            SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        }
    }
}
