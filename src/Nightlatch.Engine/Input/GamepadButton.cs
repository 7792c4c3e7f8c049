namespace Nightlatch.Engine.Input;

/// <summary>
/// A gamepad's buttons by position, so one table serves every layout: South is A on an Xbox pad and
/// the cross on a PlayStation pad. The triggers count as buttons once pulled past half way.
/// </summary>
public enum GamepadButton
{
    None = 0,
    South, East, West, North,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
