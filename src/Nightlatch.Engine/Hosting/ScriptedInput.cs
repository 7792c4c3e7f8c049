using System.Numerics;
using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Hosting;

/// <summary>Input for tests: hold and release keys, tap a key for one frame, move the mouse.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> taps = new();
    private Vector2 pendingDelta;
    private float pendingScroll;
    private readonly List<char> pendingTyped = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Where the gamepad's left stick is held (X right, Y forward), until changed.</summary>
    public Vector2 LeftStick { get; set; }
    /// <summary>Fingers held on the screen, until changed.</summary>
    public int Touches { get; set; }

    public bool CursorVisible { get; private set; } = true;
    public bool CursorLocked { get; private set; }

    public void Hold(KeyCode key) => held.Add(key);

    public void Release(KeyCode key) => held.Remove(key);

    /// <summary>The key goes down in the next frame (even right after another tap) and is up again after it.</summary>
    public void Tap(KeyCode key) => taps.Add(key);

    /// <summary>
    /// The key goes down and up again between two frames, as a quick click does: the next frame sees it
    /// pressed and released, and never held.
    /// </summary>
    public void Flick(KeyCode key) => flicks.Add(key);

    private readonly HashSet<KeyCode> flicks = new();

    public void MoveMouse(Vector2 delta) => pendingDelta += delta;

    /// <summary>Characters arrive as typed text in the next frame (keys are not held for them).</summary>
    public void Type(string text) => pendingTyped.AddRange(text);

    public void Scroll(float amount) => pendingScroll += amount;

    /// <summary>A scripted gamepad: plugged in or out, sticks and triggers held where set, buttons like keys.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Where the right stick is held: X right, Y down (as the mouse moves), until changed.</summary>
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly HashSet<GamepadButton> padTaps = new();

    public void HoldPad(GamepadButton button) => padHeld.Add(button);

    public void ReleasePad(GamepadButton button) => padHeld.Remove(button);

    /// <summary>The button goes down in the next frame and is up again after it.</summary>
    public void TapPad(GamepadButton button) => padTaps.Add(button);

    void IInputSource.Poll(InputSnapshot into)
    {
        foreach (var k in held) into.Held.Add(k);
        foreach (var k in taps)
        {
            into.Held.Add(k);
            into.Pressed.Add(k);
        }
        taps.Clear();
        into.Pressed.UnionWith(flicks);
        into.Released.UnionWith(flicks);
        flicks.Clear();
        into.MousePosition = MousePosition;
        into.MouseDelta = pendingDelta;
        into.ScreenSize = ScreenSize;
        into.TouchCount = Touches;
        into.LeftStick = LeftStick;
        pendingDelta = Vector2.Zero;
        into.ScrollDelta = pendingScroll;
        pendingScroll = 0f;
        into.Typed.AddRange(pendingTyped);
        pendingTyped.Clear();
        PollPad(into.Gamepad);
    }

    private void PollPad(GamepadState pad)
    {
        pad.Connected = PadConnected;
        if (!PadConnected)
        {
            padTaps.Clear();
            return;
        }
        // The pad itself reports its sticks with Y down.
        pad.LeftStick = new Vector2(LeftStick.X, -LeftStick.Y);
        pad.RightStick = RightStick;
        pad.LeftTrigger = LeftTrigger;
        pad.RightTrigger = RightTrigger;
        foreach (var b in padHeld) pad.Held.Add(b);
        foreach (var b in padTaps)
        {
            pad.Held.Add(b);
            pad.Pressed.Add(b);
        }
        padTaps.Clear();
        // Triggers pulled past half way are buttons too, as on the window's pad.
        if (LeftTrigger > 0.5f) pad.Held.Add(GamepadButton.LeftTrigger);
        if (RightTrigger > 0.5f) pad.Held.Add(GamepadButton.RightTrigger);
    }

    void IInputSource.SetCursor(bool visible, bool locked)
    {
        CursorVisible = visible;
        CursorLocked = locked;
    }
}
