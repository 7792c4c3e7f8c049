using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>The window as opened: its GL driver and whether it draws with 4x multisampling.</summary>
public sealed record RaylibWindow(string? Renderer, bool Multisampled)
{
    /// <summary>
    /// Opens a window with the given flags, 4x multisampled unless <paramref name="multisample"/> says
    /// otherwise or, left null, the driver turns out to be a software rasteriser. The driver is only known
    /// once a context exists, so a first window opens hidden without multisampling; on a hardware driver it
    /// is closed and the real one opened, on a software one it is simply shown. Null when no window opened.
    /// </summary>
    public static RaylibWindow? Open(int width, int height, string title, ConfigFlags flags, bool? multisample = null)
    {
        flags &= ~ConfigFlags.Msaa4xHint;
        if (multisample is { } fixedChoice)
        {
            SetConfigFlags(flags | (fixedChoice ? ConfigFlags.Msaa4xHint : 0));
            InitWindow(width, height, title);
            return IsWindowReady() ? new RaylibWindow(GlDriver.RendererName(), fixedChoice) : null;
        }
        bool hidden = (flags & ConfigFlags.HiddenWindow) != 0;
        SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        InitWindow(width, height, title);
        if (!IsWindowReady()) return null;
        var renderer = GlDriver.RendererName();
        if (GlDriver.IsSoftware(renderer))
        {
            if (!hidden) ClearWindowState(ConfigFlags.HiddenWindow);
            return new RaylibWindow(renderer, false);
        }
        CloseWindow();
        SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        InitWindow(width, height, title);
        return IsWindowReady() ? new RaylibWindow(GlDriver.RendererName(), true) : null;
    }
}
