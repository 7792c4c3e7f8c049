namespace Nightlatch.Engine.Input;

/// <summary>What the player last used, so key badges can show the keys or the pad's buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
