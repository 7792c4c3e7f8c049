using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Platform;

// The window's size and full-screen state as game code asks for them. The window backend applies a
// request between frames and reports what it got, so the UI lays itself out at the new size on the next frame.
public sealed partial class PlatformServices
{
    private WindowMode? requestedWindow;

    /// <summary>The window as the backend last reported it (headless: the scripted screen, windowed).</summary>
    public WindowMode Window { get; set; } = new(1280, 720, false);

    /// <summary>
    /// The program chose this run's window at start (from the command line or the stored options): a
    /// stored choice applied again as a scene starts leaves it alone; one the player makes still applies.
    /// </summary>
    public bool WindowChosenForRun { get; set; }

    /// <summary>The change asked for and not yet applied, newest wins; null when there is none.</summary>
    public WindowMode? RequestedWindow => requestedWindow;

    /// <summary>Asks for a window of this size, full screen or not; applied before the next frame.</summary>
    public void SetResolution(int width, int height, bool fullscreen)
    {
        if (width < 1 || height < 1)
        {
            Debug.LogWarning($"Refused a window of {width}x{height}");
            return;
        }
        requestedWindow = new WindowMode(width, height, fullscreen);
        Fullscreen = fullscreen;
        Debug.Log($"Window asked for: {requestedWindow}");
    }

    /// <summary>The pending request, cleared; the window backend calls this once a frame.</summary>
    public WindowMode? TakeWindowRequest()
    {
        var r = requestedWindow;
        requestedWindow = null;
        return r;
    }
}
