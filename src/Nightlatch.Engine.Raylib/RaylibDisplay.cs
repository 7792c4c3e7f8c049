/*
 * Compares the player's window settings with the values last sent and calls Raylib only where they
 * differ. Apply carries out a pending size request first, then lets ApplySettings handle vsync,
 * frame rate and full screen, and finally writes the resulting window mode back to the platform.
 * Both steps note the windowed size, which leaving full screen restores.
 */
using Nightlatch.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>Applies the player's window settings (size, full screen, vsync, frame cap) when they change.</summary>
internal sealed class RaylibDisplay
{
    /// <summary>
    /// Null, like int.MinValue in frameRate, means nothing has been sent yet.
    /// </summary>
    private bool? fullscreen;
    private bool? vsync;
    private int frameRate = int.MinValue;
    private int windowedWidth, windowedHeight;

    public void Apply(PlatformServices platform, bool capFrames = true)
    {
        // A size the game asked for (the options menu's resolution), full screen or not, first.
        if (platform.TakeWindowRequest() is { } mode)
        {
            WindowModes.Apply(mode);
            // Recorded on both sides, so ApplySettings sees no change and does not toggle again.
            fullscreen = platform.Fullscreen = mode.Fullscreen;
            if (!mode.Fullscreen)
            {
                windowedWidth = GetScreenWidth();
                windowedHeight = GetScreenHeight();
            }
            Core.Debug.Log($"Window now {WindowModes.Current}");
        }
        // Without capFrames, vsync and full-screen changes are held back too.
        if (capFrames) ApplySettings(platform);
        platform.Window = WindowModes.Current;
    }

    private void ApplySettings(PlatformServices platform)
    {
        if (platform.VSync != vsync)
        {
            if (platform.VSync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
            vsync = platform.VSync;
        }
        if (platform.EffectiveFrameRate != frameRate)
        {
            frameRate = platform.EffectiveFrameRate;
            SetTargetFPS(frameRate);
        }
        if (platform.Fullscreen != fullscreen)
        {
            bool now = IsWindowFullscreen();
            // On the first pass a window already in the wanted mode is only recorded, not toggled.
            if (fullscreen is null && platform.Fullscreen == now) { fullscreen = now; return; }
            if (platform.Fullscreen && !now)
            {
                // Read before the resize below, which would otherwise leave the monitor's size
                // here.
                windowedWidth = GetScreenWidth();
                windowedHeight = GetScreenHeight();
                int monitor = GetCurrentMonitor();
                SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
                ToggleFullscreen();
            }
            else if (!platform.Fullscreen && now)
            {
                ToggleFullscreen();
                // Zero means no windowed size was noted yet, so the size is left alone.
                if (windowedWidth > 0) SetWindowSize(windowedWidth, windowedHeight);
            }
            fullscreen = platform.Fullscreen;
        }
    }
}
