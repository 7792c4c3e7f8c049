namespace Nightlatch.Engine.Hosting;

/// <summary>How the desktop program wants its window.</summary>
public sealed record RunOptions
{
    /// <summary>The window's size; 0 with <see cref="Fullscreen"/> means the monitor's own size.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>4x multisampling for the window's life; null lets the GL driver decide (off on a software rasteriser).</summary>
    public bool? Multisample { get; init; }

    /// <summary>Save a frame here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot is taken.</summary>
    public int ScreenshotFrames { get; init; } = 30;

    /// <summary>Exit after this many seconds of game time (none: run until the window closes).</summary>
    public float? Seconds { get; init; }

    /// <summary>Write the final stereo mix to this WAV file (mixed on the real clock when there is no sound card).</summary>
    public string? RecordAudio { get; init; }

    /// <summary>Called once the first frame is drawn (the start's background work that can wait waits for it).</summary>
    public Action? FirstFrameDrawn { get; init; }
}
