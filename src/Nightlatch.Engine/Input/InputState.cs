using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Input;

/// <summary>This frame's keys and mouse, with went-down and went-up edges against the last frame.</summary>
public sealed class InputState
{
    private readonly World world;
    private InputSnapshot current = new();
    private InputSnapshot previous = new();

    internal InputState(World world) => this.world = world;

    public IInputSource? Source { get; set; }

    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }

    public InputSnapshot Current => current;

    /// <summary>The named axes and buttons, eased once a frame from this frame's keys.</summary>
    public InputAxes Axes { get; } = new();

    internal void BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Held.Clear();
        current.Pressed.Clear();
        current.Typed.Clear();
        current.MouseDelta = Vector2.Zero;
        current.ScrollDelta = 0f;
        current.TouchCount = 0;
        current.MousePosition = previous.MousePosition;
        current.ScreenSize = previous.ScreenSize;
        Source?.Poll(current);
        Axes.Update(this, world.Time.UnscaledDeltaTime);
    }

    internal void EndFrame() => Source?.SetCursor(CursorVisible, CursorLocked);

    public bool GetKey(KeyCode key) => current.Held.Contains(key);
    public bool GetKeyDown(KeyCode key) => current.Pressed.Contains(key) || (current.Held.Contains(key) && !previous.Held.Contains(key));
    public bool AnyKeyDown
    {
        get
        {
            if (current.Pressed.Count > 0) return true;
            foreach (var k in current.Held)
                if (!previous.Held.Contains(k)) return true;
            return false;
        }
    }

    /// <summary>Window size in pixels as the source last read it.</summary>
    public Vector2 ScreenSize => current.ScreenSize;

    public bool GetKeyUp(KeyCode key) => !current.Held.Contains(key) && previous.Held.Contains(key);
}
