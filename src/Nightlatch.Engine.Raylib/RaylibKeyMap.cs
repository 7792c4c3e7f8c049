/*
 * Two fixed tables pair the engine's key codes with Raylib's keyboard keys and mouse buttons,
 * built once when the class is initialised. They are arrays of pairs and not dictionaries, so one
 * engine key can stand in several entries.
 */
using Nightlatch.Engine.Input;
using Raylib_cs;

namespace Nightlatch.Engine.Raylib;

/// <summary>Our key codes against the window's keys and mouse buttons.</summary>
internal static class RaylibKeyMap
{
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    public static readonly (KeyCode Key, MouseButton Raylib)[] MouseButtons =
    {
        (KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle),
    };

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // The offset from the first key carries over: KeyCode.C, two past A, gives KeyboardKey.A +
        // 2. This holds only while both enums number each run in the same order without gaps.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) list.Add((k, KeyboardKey.A + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) list.Add((k, KeyboardKey.Zero + (k - KeyCode.Alpha0)));
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) list.Add((k, KeyboardKey.F1 + (k - KeyCode.F1)));
        // Return is paired with the main Enter key and the keypad's, so neither entry alone tells
        // whether it is down.
        list.AddRange(new (KeyCode, KeyboardKey)[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Return, KeyboardKey.KpEnter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        });
        return list.ToArray();
    }
}
