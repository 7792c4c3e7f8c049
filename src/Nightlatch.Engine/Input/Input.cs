using System.Numerics;

namespace Nightlatch.Engine.Input;

/// <summary>Keys, mouse and cursor of the current world, for game code.</summary>
public static class Input
{
    private static InputState S => Core.World.Current.Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool GetMouseButton(int button) => S.GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => S.GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => S.GetKeyUp(KeyCode.Mouse0 + button);

    public static Vector2 MousePosition => S.Current.MousePosition;
    public static Vector2 MouseDelta => S.Current.MouseDelta;

    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public static float ScrollDelta => S.Current.ScrollDelta;

    /// <summary>Characters typed this frame, in order.</summary>
    public static string InputString => new(S.Current.Typed.ToArray());

    /// <summary>Fingers on a touch screen this frame; 0 with a mouse.</summary>
    public static int TouchCount => S.Current.TouchCount;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>A named axis ("Vertical", "Horizontal"), eased toward the held keys, in −1..1.</summary>
    public static float GetAxis(string name) => S.Axes.Get(name);

    /// <summary>A named axis with no easing.</summary>
    public static float GetAxisRaw(string name) => S.Axes.GetRaw(name);

    /// <summary>A named button ("Brake", "Cancel") is held.</summary>
    public static bool GetButton(string name) => InputAxes.Any(S, S.Axes.ButtonKeys(name));

    public static bool GetButtonDown(string name)
    {
        foreach (var k in S.Axes.ButtonKeys(name))
            if (S.GetKeyDown(k)) return true;
        return false;
    }

    public static bool GetButtonUp(string name) => !GetButton(name) && Array.Exists(S.Axes.ButtonKeys(name), S.GetKeyUp);

    /// <summary>The back key: Escape on the desktop.</summary>
    public static bool BackPressed => S.GetKeyDown(KeyCode.Escape);

    /// <summary>The pad's right stick through the dead zone (x right, y down), -1..1.</summary>
    public static Vector2 LookStick => S.LookStick;

    /// <summary>The pad's left stick through the dead zone (x right, y forward), -1..1.</summary>
    public static Vector2 MoveStick => S.MoveStick;

    public static bool GetPadButton(GamepadButton button) => S.GetPadButton(button);
    public static bool GetPadButtonDown(GamepadButton button) => S.GetPadButtonDown(button);

    /// <summary>Keyboard and mouse, or the pad: whichever the player used last.</summary>
    public static InputDevice LastDevice => S.LastDevice;

    /// <summary>Sensitivity, invert Y and field of view as the player set them.</summary>
    public static ControlSettings Controls => S.Controls;

    public static bool CursorVisible
    {
        get => S.CursorVisible;
        set => S.CursorVisible = value;
    }

    public static bool CursorLocked
    {
        get => S.CursorLocked;
        set => S.CursorLocked = value;
    }
}
