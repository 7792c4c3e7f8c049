using System.Numerics;
using Nightlatch.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>Reads the window's keyboard, mouse (touches arrive as the left button) and size once a frame.</summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private bool? shownVisible;
    private bool? shownLocked;
    private bool freed;
    private Vector2? lastFree;
    private readonly X11ButtonQueue? clicks = X11ButtonQueue.Open();
    private readonly X11Pointer? pointer = X11Pointer.Open();

    public void Dispose()
    {
        clicks?.Dispose();
        pointer?.Dispose();
    }

    public void Poll(InputSnapshot into)
    {
        foreach (var (key, raylib) in RaylibKeyMap.Keys)
        {
            if (IsKeyDown(raylib)) into.Held.Add(key);
            if (IsKeyPressed(raylib)) into.Pressed.Add(key);
        }
        AddQueuedPresses(() => (KeyboardKey)GetKeyPressed(), into);
        foreach (var (key, raylib) in RaylibKeyMap.MouseButtons)
        {
            if (IsMouseButtonDown(raylib)) into.Held.Add(key);
            if (IsMouseButtonPressed(raylib)) into.Pressed.Add(key);
        }
        var (presses, _) = clicks?.Drain(1) ?? (0, 0);
        AddQuickClick(presses, IsMouseButtonDown(MouseButton.Left), IsMouseButtonPressed(MouseButton.Left), IsCursorOnScreen(), into);
        // The desktop window reports the held left button as one touch point: only more than the mouse
        // can make is a finger.
        int touches = GetTouchPointCount();
        if (touches > 0) into.Held.Add(KeyCode.Mouse0);
        into.TouchCount = IsMouseButtonDown(MouseButton.Left) ? Math.Max(0, touches - 1) : touches;

        into.MousePosition = GetMousePosition();
        into.MouseDelta = GetMouseDelta();
        if (shownLocked == true) lastFree = null;
        else ReadFreePointer(into);
        HoldPointer();
        into.ScrollDelta = GetMouseWheelMove();
        into.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
        RaylibGamepad.Poll(into.Gamepad);
        for (int cp = GetCharPressed(); cp != 0; cp = GetCharPressed())
        {
            if (cp is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) continue;
            into.Typed.AddRange(char.ConvertFromUtf32(cp));
        }
    }

    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = BuildReverseMap();

    private static Dictionary<KeyboardKey, KeyCode> BuildReverseMap()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        foreach (var (key, raylib) in RaylibKeyMap.Keys) map.TryAdd(raylib, key);
        return map;
    }

    /// <summary>
    /// A key pressed and let go between two reads is up at both, so only the window's queue of pressed
    /// keys knows it went down: every key in the queue (drained until it gives 0) counts as one press.
    /// </summary>
    public static void AddQueuedPresses(Func<KeyboardKey> nextQueued, InputSnapshot into)
    {
        // The queue holds a handful of keys a frame; the bound only guards against a source that never ends.
        for (int i = 0; i < 64; i++)
        {
            var k = nextQueued();
            if (k == KeyboardKey.Null) return;
            if (ByRaylibKey.TryGetValue(k, out var key)) into.Pressed.Add(key);
        }
    }

    /// <summary>
    /// A left press the server queued while the window saw the button up at both reads was a click made
    /// between two frames: it counts as pressed and released this frame. Only over the window: the
    /// server's queue has every click on the screen.
    /// </summary>
    public static void AddQuickClick(int queuedPresses, bool down, bool pressed, bool overWindow, InputSnapshot into)
    {
        if (queuedPresses == 0 || down || pressed || !overWindow) return;
        into.Pressed.Add(KeyCode.Mouse0);
        into.Released.Add(KeyCode.Mouse0);
    }

    /// <summary>
    /// Letting the pointer go puts it back where it was before it was captured, and the window reads
    /// that jump, and on X a place out of date until the next move, as the player's. Where the server
    /// can say, a free pointer is where the server has it and its move is the change since the last
    /// frame; elsewhere the first free frame is no move.
    /// </summary>
    private void ReadFreePointer(InputSnapshot into)
    {
        if (pointer?.Position() is not { } at)
        {
            if (freed) into.MouseDelta = Vector2.Zero;
            freed = false;
            return;
        }
        freed = false;
        var inWindow = at - GetWindowPosition();
        into.MouseDelta = lastFree is { } last ? inWindow - last : Vector2.Zero;
        into.MousePosition = inWindow;
        lastFree = inWindow;
    }

    /// <summary>
    /// This frame's move is read: a captured pointer goes back to the window's middle. The window does not
    /// count that as a move: its raw read of the mouse has no pointer warps in it, and without a raw read
    /// it keeps the pointer at that same middle itself (a warp to where the window warps is not a move).
    /// </summary>
    private void HoldPointer()
    {
        if (pointer is null || shownLocked != true) return;
        if (pointer.Position() is not { } at) return;
        var to = PointerHold.Recentre(true, IsWindowFocused(), at, GetWindowPosition(), new Vector2(GetScreenWidth(), GetScreenHeight()));
        if (to is { } centre) pointer.MoveTo(centre);
    }

    /// <summary>A locked cursor is captured by the window for mouse look; changes only are sent.</summary>
    public void SetCursor(bool visible, bool locked)
    {
        if (locked != shownLocked)
        {
            if (locked) DisableCursor();
            else EnableCursor();
            freed = shownLocked == true && !locked;
            shownLocked = locked;
            shownVisible = !locked;
        }
        if (!locked && visible != shownVisible)
        {
            if (visible) ShowCursor();
            else HideCursor();
            shownVisible = visible;
        }
    }
}
