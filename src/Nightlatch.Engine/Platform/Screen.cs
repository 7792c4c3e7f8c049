namespace Nightlatch.Engine.Platform;

/// <summary>The window as game code sees it: its size, full screen or not, and whether the display may sleep.</summary>
public static class Screen
{
    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the display awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>The value of <see cref="SleepTimeout"/> that lets the system decide.</summary>
    public const int SystemSetting = -2;

    public static int Width => (int)Core.World.Current.Input.ScreenSize.X;
    public static int Height => (int)Core.World.Current.Input.ScreenSize.Y;

    /// <summary>Whether the window fills the screen (as last applied); setting it keeps the size.</summary>
    public static bool FullScreen
    {
        get => Core.World.Current.Platform.RequestedWindow?.Fullscreen ?? Core.World.Current.Platform.Window.Fullscreen;
        set
        {
            var w = Core.World.Current.Platform.RequestedWindow ?? Core.World.Current.Platform.Window;
            Core.World.Current.Platform.SetResolution(w.Width, w.Height, value);
        }
    }

    /// <summary>Asks for a window of this size, full screen or not; it changes before the next frame.</summary>
    public static void SetResolution(int width, int height, bool fullscreen)
        => Core.World.Current.Platform.SetResolution(width, height, fullscreen);

    public static int SleepTimeout
    {
        get => Core.World.Current.Platform.SleepTimeout;
        set => Core.World.Current.Platform.SleepTimeout = value;
    }
}
