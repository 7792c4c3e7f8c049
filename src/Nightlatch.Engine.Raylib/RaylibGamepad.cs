using Nightlatch.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PadButton = Nightlatch.Engine.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Reads the first pad the window sees. Pads are looked for again every frame, so one plugged in or
/// pulled out while the game runs is taken up or dropped at the next frame.
/// </summary>
internal static class RaylibGamepad
{
    private const int Slots = 4;

    private static readonly (PadButton Ours, RlButton Raylib)[] Buttons =
    {
        (PadButton.South, RlButton.RightFaceDown), (PadButton.East, RlButton.RightFaceRight),
        (PadButton.West, RlButton.RightFaceLeft), (PadButton.North, RlButton.RightFaceUp),
        (PadButton.LeftBumper, RlButton.LeftTrigger1), (PadButton.RightBumper, RlButton.RightTrigger1),
        (PadButton.LeftTrigger, RlButton.LeftTrigger2), (PadButton.RightTrigger, RlButton.RightTrigger2),
        (PadButton.Back, RlButton.MiddleLeft), (PadButton.Start, RlButton.MiddleRight),
        (PadButton.LeftStick, RlButton.LeftThumb), (PadButton.RightStick, RlButton.RightThumb),
        (PadButton.DPadUp, RlButton.LeftFaceUp), (PadButton.DPadDown, RlButton.LeftFaceDown),
        (PadButton.DPadLeft, RlButton.LeftFaceLeft), (PadButton.DPadRight, RlButton.LeftFaceRight),
    };

    public static void Poll(GamepadState into)
    {
        int pad = -1;
        for (int i = 0; i < Slots && pad < 0; i++)
            if (IsGamepadAvailable(i)) pad = i;
        into.Connected = pad >= 0;
        if (pad < 0) return;

        into.LeftStick = new(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        into.RightStick = new(GetGamepadAxisMovement(pad, GamepadAxis.RightX), GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        // Trigger axes rest at -1 and are fully pulled at 1; pads without analogue triggers leave them at 0.
        into.LeftTrigger = TriggerOf(GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        into.RightTrigger = TriggerOf(GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        foreach (var (ours, raylib) in Buttons)
        {
            if (IsGamepadButtonDown(pad, raylib)) into.Held.Add(ours);
            if (IsGamepadButtonPressed(pad, raylib)) into.Pressed.Add(ours);
        }
        if (into.LeftTrigger > 0.5f) into.Held.Add(PadButton.LeftTrigger);
        if (into.RightTrigger > 0.5f) into.Held.Add(PadButton.RightTrigger);
    }

    private static float TriggerOf(float axis) => axis == 0f ? 0f : Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
}
