using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>The window as opened: its GL driver and whether it draws with 4x multisampling.</summary>
public sealed record RaylibWindow(string? Renderer, bool Multisampled)
{
    /// <summary>
    /// Opens a window with the given flags, 4x multisampled unless <paramref name="multisample"/> says
    /// otherwise or, left null, the display's driver is known beforehand to be a software rasteriser
    /// (where it cannot be known, multisampled). Null when no window opened.
    /// </summary>
    public static RaylibWindow? Open(int width, int height, string title, ConfigFlags flags, bool? multisample = null)
    {
        bool msaa = multisample ?? GlDriver.ProbeSoftware() != true;
        SetConfigFlags((flags & ~ConfigFlags.Msaa4xHint) | (msaa ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(width, height, title);
        return IsWindowReady() ? new RaylibWindow(GlDriver.RendererName(), msaa) : null;
    }
}
