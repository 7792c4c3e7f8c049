namespace Nightlatch.Engine.Raylib;

/// <summary>Whether a window can be opened at all, asked before Raylib tries (and prints its own noise).</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is there, else the reason in one line.</summary>
    public static string? MissingDisplayReason(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        // Only X11 and Wayland need a display server; macOS and Windows always have one.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run, or use --headless)";
    }
}
