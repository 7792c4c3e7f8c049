namespace Nightlatch.Engine.Platform;

/// <summary>The window as game code sees it: its size and whether the display may sleep.</summary>
public static class Screen
{
    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the display awake.</summary>
    public const int NeverSleep = -1;

    /// <summary>The value of <see cref="SleepTimeout"/> that lets the system decide.</summary>
    public const int SystemSetting = -2;

    public static int Width => (int)Core.World.Current.Input.ScreenSize.X;
    public static int Height => (int)Core.World.Current.Input.ScreenSize.Y;

    public static int SleepTimeout
    {
        get => Core.World.Current.Platform.SleepTimeout;
        set => Core.World.Current.Platform.SleepTimeout = value;
    }
}
