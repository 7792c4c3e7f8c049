using System.Numerics;

namespace Nightlatch.Engine.Input;

/// <summary>What an input source read for one frame.</summary>
public sealed class InputSnapshot
{
    public HashSet<KeyCode> Held { get; } = new();

    /// <summary>
    /// Keys pressed since the last frame even if they were down at both reads (released and pressed
    /// again in between, or tapped and let go before this read): they count as going down this frame.
    /// </summary>
    public HashSet<KeyCode> Pressed { get; } = new();

    /// <summary>
    /// Keys let go since the last frame even if they were up at both reads (a click whose press and
    /// release both fell between two frames): they count as going up this frame.
    /// </summary>
    public HashSet<KeyCode> Released { get; } = new();

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>The first gamepad's left stick, −1..1 each way: X right, Y forward; zero without a pad.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public List<char> Typed { get; } = new();

    /// <summary>Fingers on a touch screen this frame (a mouse is not a touch).</summary>
    public int TouchCount { get; set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The first gamepad (not connected when there is none).</summary>
    public GamepadState Gamepad { get; } = new();
}
