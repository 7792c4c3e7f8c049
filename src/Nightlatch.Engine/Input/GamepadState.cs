using System.Numerics;

namespace Nightlatch.Engine.Input;

/// <summary>One frame of the first gamepad: sticks, triggers and buttons as the source read them.</summary>
public sealed class GamepadState
{
    /// <summary>A pad is plugged in; it may come and go between frames.</summary>
    public bool Connected { get; set; }

    /// <summary>The left stick, x to the right and y down (as the pad reports it), each -1..1, before any dead zone.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The right stick, x to the right and y down, each -1..1, before any dead zone.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>How far each trigger is pulled, 0..1.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public HashSet<GamepadButton> Held { get; } = new();

    /// <summary>Buttons pressed since the last frame, even if let go again before this read.</summary>
    public HashSet<GamepadButton> Pressed { get; } = new();

    /// <summary>Anything on the pad moved enough to count as the player using it this frame.</summary>
    public bool Active(float deadZone) =>
        Pressed.Count > 0 || LeftStick.Length() > deadZone || RightStick.Length() > deadZone || LeftTrigger > 0.5f || RightTrigger > 0.5f;

    public void Clear()
    {
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        Held.Clear();
        Pressed.Clear();
    }

    public void CopyFrom(GamepadState other)
    {
        Connected = other.Connected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        Held.Clear();
        Held.UnionWith(other.Held);
        Pressed.Clear();
        Pressed.UnionWith(other.Pressed);
    }
}
