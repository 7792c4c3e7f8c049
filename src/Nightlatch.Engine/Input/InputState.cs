using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Input;

/// <summary>This frame's keys and mouse, with went-down and went-up edges against the last frame.</summary>
public sealed class InputState
{
    private readonly World world;
    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    private readonly InputSnapshot raw = new();

    internal InputState(World world) => this.world = world;

    public IInputSource? Source { get; set; }

    public bool CursorVisible { get; set; } = true;
    public bool CursorLocked { get; set; }

    public InputSnapshot Current => current;

    /// <summary>This frame as the source read it, before the bindings: the keys the player really pressed.</summary>
    public InputSnapshot Raw => raw;

    /// <summary>The player's keys for the game's actions, and the pad's buttons.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Mouse and stick sensitivity, invert Y, field of view.</summary>
    public ControlSettings Controls { get; } = new();

    /// <summary>Keyboard and mouse, or the pad: whichever the player touched last.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>Sees every raw frame the source read (a replay recorder), before the bindings turn it into the game's keys.</summary>
    public Action<InputSnapshot>? RawObserver { get; set; }

    /// <summary>The named axes and buttons, eased once a frame from this frame's keys.</summary>
    public InputAxes Axes { get; } = new();

    internal void BeginFrame()
    {
        (previous, current) = (current, previous);
        current.Held.Clear();
        current.Pressed.Clear();
        current.Released.Clear();
        current.Typed.Clear();
        raw.Held.Clear();
        raw.Pressed.Clear();
        raw.Released.Clear();
        raw.Typed.Clear();
        raw.Gamepad.Clear();
        raw.MouseDelta = Vector2.Zero;
        raw.ScrollDelta = 0f;
        raw.TouchCount = 0;
        raw.MousePosition = previous.MousePosition;
        raw.ScreenSize = previous.ScreenSize;
        Source?.Poll(raw);
        RawObserver?.Invoke(raw);

        Bindings.Apply(raw, current, menu: !CursorLocked, Controls.PadDeadZone, screenKeys: ScreenKeys);
        current.Typed.AddRange(raw.Typed);
        current.MouseDelta = raw.MouseDelta;
        current.ScrollDelta = raw.ScrollDelta;
        current.TouchCount = raw.TouchCount;
        current.MousePosition = raw.MousePosition;
        current.ScreenSize = raw.ScreenSize;
        NoteDevice();
        HoldBackSwallowed();
        // The driving axes read the pad's left stick with forward positive.
        current.LeftStick = raw.Gamepad.Connected ? new Vector2(raw.Gamepad.LeftStick.X, -raw.Gamepad.LeftStick.Y) : raw.LeftStick;
        Axes.Update(this, world.Time.UnscaledDeltaTime);
    }

    private readonly HashSet<KeyCode> swallowed = new();

    /// <summary>
    /// The keys down now are used up: the game reads none of them, this frame or later, until each is
    /// let go. A key that closed a panel then does not also work what lies under it.
    /// </summary>
    public void SwallowHeld()
    {
        swallowed.UnionWith(current.Held);
        swallowed.UnionWith(current.Pressed);
        // The left button stays: the widgets need its release to finish a click.
        swallowed.Remove(KeyCode.Mouse0);
        current.Held.ExceptWith(swallowed);
        current.Pressed.ExceptWith(swallowed);
        current.Released.ExceptWith(swallowed);
        current.MouseDelta = Vector2.Zero;
    }

    /// <summary>
    /// A press that worked a widget (closed a card, a panel, a screen) is used up: nothing else reads
    /// it this frame, and a key stays unread until it is let go, so the screen that opens next never
    /// takes it too. A used click leaves no went-down or went-up edge behind for the rest of the frame.
    /// </summary>
    public void Consume(KeyCode key)
    {
        if (key == KeyCode.None) return;
        current.Pressed.Remove(key);
        current.Released.Remove(key);
        if (key == KeyCode.Mouse0)
        {
            // The button is up again by the time a click is done: no edge is left to read.
            previous.Held.Remove(key);
            if (current.Held.Contains(key)) previous.Held.Add(key);
            return;
        }
        current.Held.Remove(key);
        previous.Held.Remove(key);
        swallowed.Add(key);
    }

    private void HoldBackSwallowed()
    {
        if (swallowed.Count == 0) return;
        // A key let go, or pressed afresh since the last read (let go and pressed again in between), is free again.
        swallowed.RemoveWhere(k => !current.Held.Contains(k) || current.Pressed.Contains(k));
        foreach (var k in swallowed)
        {
            current.Held.Remove(k);
            current.Pressed.Remove(k);
            current.Released.Remove(k);
        }
        // Swallowed keys were not down last frame either, as far as the game is concerned.
        previous.Held.ExceptWith(swallowed);
    }

    // A pixel or two of mouse drift is not the player picking up the mouse.
    private const float MouseMoveThreshold = 2f;

    private readonly HashSet<KeyCode> rawDown = new();

    /// <summary>Keys the player really pressed this frame (before the bindings): for "press a key" prompts.</summary>
    public IReadOnlySet<KeyCode> RawDown => rawDown;

    private void NoteDevice()
    {
        rawDown.Clear();
        rawDown.UnionWith(raw.Pressed);
        foreach (var k in raw.Held)
            if (!lastRawHeld.Contains(k)) rawDown.Add(k);
        bool keyWentDown = rawDown.Count > 0;
        lastRawHeld.Clear();
        lastRawHeld.UnionWith(raw.Held);

        if (!raw.Gamepad.Connected) LastDevice = InputDevice.KeyboardMouse;
        else if (raw.Gamepad.Active(Controls.PadDeadZone)) LastDevice = InputDevice.Gamepad;
        if (keyWentDown || raw.Pressed.Count > 0 || raw.MouseDelta.Length() > MouseMoveThreshold || raw.ScrollDelta != 0f)
            LastDevice = InputDevice.KeyboardMouse;
    }

    private readonly HashSet<KeyCode> lastRawHeld = new();

    /// <summary>The pad's right stick through the dead zone (x right, y down), for turning the view.</summary>
    public Vector2 LookStick => current.Gamepad.Connected ? Controls.Stick(current.Gamepad.RightStick) : default;

    /// <summary>The pad's left stick through the dead zone (x right, y forward), for walking.</summary>
    public Vector2 MoveStick
    {
        get
        {
            if (!current.Gamepad.Connected) return default;
            var s = Controls.Stick(current.Gamepad.LeftStick);
            return new Vector2(s.X, -s.Y);
        }
    }

    /// <summary>What a key badge shows for a game key now.</summary>
    public string BadgeFor(KeyCode gameKey) => Bindings.BadgeFor(gameKey, LastDevice, ScreenKeys);

    private int screenKeyHolds;

    /// <summary>
    /// A screen that keeps its own keys (a menu) is up: the player's bindings are for play, so while any
    /// such screen holds this the keys and their badges are the keys themselves.
    /// </summary>
    public bool ScreenKeys => screenKeyHolds > 0;

    /// <summary>A screen with keys of its own opens; each call is matched by one <see cref="ReleaseScreenKeys"/>.</summary>
    public void HoldScreenKeys() => screenKeyHolds++;

    public void ReleaseScreenKeys() => screenKeyHolds = Math.Max(0, screenKeyHolds - 1);

    public bool GetPadButton(GamepadButton b) => current.Gamepad.Held.Contains(b);

    public bool GetPadButtonDown(GamepadButton b) => current.Gamepad.Pressed.Contains(b) || (current.Gamepad.Held.Contains(b) && !previous.Gamepad.Held.Contains(b));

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

    public bool GetKeyUp(KeyCode key) => current.Released.Contains(key) || (!current.Held.Contains(key) && previous.Held.Contains(key));
}
