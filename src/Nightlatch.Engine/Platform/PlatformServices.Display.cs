namespace Nightlatch.Engine.Platform;

// The window as the player set it up; the window backend applies a change at its next frame.
public sealed partial class PlatformServices
{
    /// <summary>Fill the screen instead of a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Wait for the display's refresh before showing a frame (no tearing, no frames the screen cannot show).</summary>
    public bool VSync { get; set; } = true;

    /// <summary>At most this many frames a second; 0 means no cap of the player's (the game's own target still holds).</summary>
    public int FrameCap { get; set; }

    /// <summary>Keep the frame rate in the top left corner.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>The frame rate the window should aim for: the player's cap, else the game's target; 0 = unlimited.</summary>
    public int EffectiveFrameRate
    {
        get
        {
            int game = Math.Max(TargetFrameRate, 0);
            if (FrameCap <= 0) return game;
            return game == 0 ? FrameCap : Math.Min(game, FrameCap);
        }
    }
}
